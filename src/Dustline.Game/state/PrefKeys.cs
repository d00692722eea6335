namespace Dustline.Game.State;

/// <summary>
/// Every key of the preference store. Keys are case-sensitive and each is used with one type only;
/// "Control" (menu choice) and "control" (level scheme) are different keys.
/// </summary>
public static class PrefKeys
{
    // Wallet (int)
    public const string Coins = "coins";

    // Progress and one-time offers (int)
    public const string Levels = "levels";
    public const string Gift = "Gift";
    public const string YouTube = "yt";
    public const string Facebook = "fb";
    public const string Instagram = "inst";
    /// <summary>"D1" … "D10": 1 once driver n has been hired.</summary>
    public static string Driver(int n) => "D" + n;

    /// <summary>"bestLap16" …: the fastest lap driven on race track n, in seconds (float); absent until a lap is driven.</summary>
    public static string BestLap(int n) => "bestLap" + n;
    /// <summary>"bestTime1" … "bestTime15": the best time level n was finished in, by the driving screen's clock (float seconds); absent until it is.</summary>
    public static string BestTime(int n) => "bestTime" + n;
    /// <summary>"bestRace16_3" …: the best time of a race of <paramref name="laps"/> laps won on track n (float seconds); absent until one is.</summary>
    public static string BestRace(int n, int laps) => "bestRace" + n + "_" + laps;

    // Daily reward
    public const string SavedDate = "SavedDate";       // string
    public const string RewardScore = "Rewardscore";   // float
    public const string Rewards = "Rewards";           // float
    /// <summary>"DayClaimed1" … "DayClaimed7" (int): 1 once the reward of that day of the seven has been collected.</summary>
    public static string DayClaimed(int day) => "DayClaimed" + day;

    // Garage (int); n is the vehicle number, always 0 today
    public static string LvlEngine(int n) => "LvlEngine" + n;
    public static string LvlNitro(int n) => "LvlNitro" + n;
    public static string LvlHandle(int n) => "LvlHandle" + n;
    public static string LvlSpeed(int n) => "LvlSpeed" + n;
    public static string PriceEngine(int n) => "priceEngine" + n;
    public static string PriceNitro(int n) => "priceNitro" + n;
    public static string PriceHandle(int n) => "priceHandle" + n;
    public static string PriceSpeed(int n) => "priceSpeed" + n;
    public static string Skin(int i) => "skin" + i;
    public static string Seat(int i) => "seat" + i;
    public static string Shirt(int i) => "shirt" + i;
    public static string Tyre(int i) => "tyre" + i;
    public static string Rim(int i) => "rim" + i;
    public const string RimSprite = "rimSprite";
    /// <summary>The skin, seat cover, shirt and tyre selected for the vehicle (int item index), kept across launches as the rim is by "rimSprite".</summary>
    public const string SelectedSkin = "selectedSkin", SelectedSeat = "selectedSeat", SelectedShirt = "selectedShirt", SelectedTyre = "selectedTyre";

    // Profile
    public const string OwnerName = "OwnerName";       // string
    public const string CompanyName = "CompanyName";   // string
    public const string CompanyLogo = "CompanyLogo";   // int
    public const string AvatarLogo = "AvatarLogo";     // int
    public const string Setit = "Setit";               // int
    public const string EditProfile = "EditProfile";   // int

    // Settings
    public const string Quality = "quality";           // float 1 Low, 2 Medium, 3 High
    public const string Effect = "effect";             // float 1..4 colour looks
    public const string LevelControl = "control";      // int 0 buttons, 1 wheel
    public const string MenuControl = "Control";       // int 2 buttons, 1 wheel
    public const string Music = "Music";               // float
    public const string Sound = "Sound";               // float
    public const string MusicSaved = "Music00";        // float marker
    public const string SoundSaved = "Sound00";        // float marker
    /// <summary>int: 0 (default) the on-screen controls fade while the player drives by keyboard or gamepad, 1 always shown.</summary>
    public const string OnScreenControls = "OnScreenControls";
    /// <summary>int: 0 switches the stability aid off; absent or 1, it is on.</summary>
    public const string StabilityAid = "StabilityAid";
    /// <summary>int: 0 hides the ghost of the best run; absent or 1, it drives beside the player once there is one.</summary>
    public const string GhostCar = "GhostCar";
    /// <summary>int: the race opponents' difficulty, 0 Easy, 1 Normal (absent: Normal), 2 Hard.</summary>
    public const string RaceDifficulty = "RaceDifficulty";
    /// <summary>"KeysThrottle" …: the player's keys for a driving action (string: the key names of its two places, "W,Up"); absent, the usual keys.</summary>
    public static string Keys(DrivingAction action) => "Keys" + action;
    /// <summary>"PadNitro" …: the player's gamepad button for a driving action (string: the button's name, "South"); absent, the usual button.</summary>
    public static string PadButton(DrivingAction action) => "Pad" + action;
    /// <summary>int: 1 once the player has been shown the driving keys in a level.</summary>
    public const string KeyHintsSeen = "KeyHintsSeen";

    // Touch-control layout (float), per control n = 0..12
    public static string ButtonX(int n) => "ButtonX" + n;
    public static string ButtonY(int n) => "ButtonY" + n;
    public static string ButtonZ(int n) => "ButtonZ" + n;
    public static string ButtonSaved(int n) => Saved("ButtonX", n);
    public static string Opacity(int n) => "t" + n;
    public static string OpacitySaved(int n) => Saved("t", n);
    public static string Size(int n) => "s" + n;
    public static string SizeSaved(int n) => Saved("s", n);
    public static string ButtonRX(int n) => "ButtonRX" + n;
    public static string ButtonRY(int n) => "ButtonRY" + n;
    public static string ButtonRZ(int n) => "ButtonRZ" + n;
    public const string Choice = "Choice";
    public const string Reset = "Reset";

    /// <summary>
    /// A saved flag is its value's prefix with the control index written twice. For control 1 that name ("t11")
    /// is control 11's own value, so control 1's flags put a "_" between the two ("t1_1") and neither overwrites the other.
    /// </summary>
    private static string Saved(string prefix, int n)
    {
        var twice = $"{n}{n}";
        var clashes = Enumerable.Range(0, ControlIndex.Count).Any(other => $"{other}" == twice);
        return clashes ? $"{prefix}{n}_{n}" : prefix + twice;
    }
}
