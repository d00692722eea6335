using System.Collections;
using Dustline.Engine.Animation;
using Dustline.Engine.Audio;
using Dustline.Engine.Loop;
using Dustline.Engine.Objects;
using Dustline.Engine.Platform;
using Dustline.Engine.Scenes;
using Dustline.Engine.Storage;
using Dustline.Engine.UI;
using Dustline.Game.Platform;
using Dustline.Game.State;

using Dustline.Vehicles.Controls;

namespace Dustline.Game.Frontend;

/// <summary>The main menu: its commands, the level, race and lap choice, free coins, drivers, settings and the scene changes into play.</summary>
public class MainMenu : Behaviour
{
    /// <summary>Level or race number: 1 to 15 level mode, 16 and above race mode.</summary>
    public static int levelNo;
    /// <summary>The number chosen for the level scene, as a level or a race.</summary>
    public static LevelNumber CurrentLevel => new(levelNo);
    /// <summary>Computer opponents in a race, 1 to 3.</summary>
    public static int RaceNo;
    /// <summary>How many opponents a race brings in: <see cref="RaceNo"/> when it is 1 to 3, none otherwise.</summary>
    public static int Opponents => RaceNo is >= 1 and <= 3 ? RaceNo : 0;
    /// <summary>Laps of a race, 1 to 4; 1 after every menu start.</summary>
    public static int LapNo;
    /// <summary>Vehicle number appended to the garage's upgrade keys; always 0.</summary>
    public static int carNumber;
    /// <summary>The player is coming back from the garage.</summary>
    public static bool backStore;
    /// <summary>A rewarded video was watched to the end and its reward is due.</summary>
    public static bool showad;
    /// <summary>The mode button last pressed in the menu.</summary>
    public static int mode;

    public const int GiftCoins = 1000;
    public const int LinkCoins = 1000;
    public const int CoinGiftCoins = 70000;
    public static readonly string[] LapTexts = ["One Lap", "Two Laps", "Three Laps", "Four Laps"];
    public static readonly int[] DriverPrices = [10100, 11500, 12000, 13300, 14200, 15000, 16600, 17600, 18900, 19900];
    private static readonly string[] LinkKeys = [PrefKeys.YouTube, PrefKeys.Facebook, PrefKeys.Instagram];

    /// <summary>The menu's loading screen.</summary>
    public GameObject? Loading;
    /// <summary>The bar on the loading screen, which holds the level back until it has run to its end.</summary>
    public Loading2? LoadingBar;
    public GameObject? StartCamera;
    public GameObject? StoreCamera;
    /// <summary>Shown at once when the player leaves the garage.</summary>
    public GameObject? storepanel;
    /// <summary>Shown for a second when the menu comes back from the garage.</summary>
    public GameObject? startpanel;
    public GameObject? RewardGift;
    /// <summary>While one of these is up (the profile editor at the first launch), the welcome gift waits, so one thing is asked at a time.</summary>
    public GameObject?[] GiftWaitsFor = [];
    /// <summary>The link buttons: 0 video channel, 1 social page, 2 photo page.</summary>
    public GameObject?[] FreeMoneyButtons = new GameObject?[3];
    public GameObject?[] DriverHire = new GameObject?[10];
    public GameObject?[] DriverEmploye = new GameObject?[10];
    public GameObject?[] TopButtonGlow = [];
    public Text? totalCoins;
    /// <summary>The object whose audio source plays the button sound.</summary>
    public GameObject? ButtonSound;
    /// <summary>The notice shown when coins are handed out.</summary>
    public GameObject? Money;
    /// <summary>The not-enough-coins message, shown when a driver's price is more than the coins (as the garage shows it for an item).</summary>
    public GameObject? notEnoughMsg;
    public Text? LapText;
    public Text? QualtiyText;
    public Text? EffectText;
    /// <summary>The quality markers Low, Medium, High, each with an image.</summary>
    public GameObject?[] Qualities = new GameObject?[3];

    private Animator? Cam;
    private int RewardNo;
    private bool giftDue;

    /// <summary>Opens the level scene with whatever level number is already chosen, after two real seconds.</summary>
    public IEnumerator LaodingCall()
    {
        yield return new WaitForSecondsRealtime(2f);
        LevelLoad.Open(LoadingBar);
    }

    /// <summary>Shows the loading screen, asks for an interstitial, then opens the level scene (game time).</summary>
    public IEnumerator load_Loading()
    {
        Loading?.SetActive(true);
        yield return new WaitForSeconds(0.5f);
        AdsGateway.ShowInterstitial();
        yield return new WaitForSeconds(1f);
        LevelLoad.Open(LoadingBar);
    }

    protected override void Awake()
    {
        Time.TimeScale = 1f;
        carNumber = 0;
        LapNo = 1;
        Cam = StartCamera?.GetComponent<Animator>();
        if (backStore)
        {
            startpanel?.SetActive(true);
            Invoke(StartMenu, 1f);
            backStore = false;
        }
        giftDue = Prefs.GetInt(PrefKeys.Gift) == 0;
        foreach (var q in Qualities) q?.SetActive(false);
        Qualities[QualityChoice.MarkerIndex(Prefs.GetFloat(PrefKeys.Quality))]?.SetActive(true);
        RefreshDrivers();
    }

    protected override void Update()
    {
        OfferGift();
        if (totalCoins != null) totalCoins.Value = Wallet.Balance.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (!showad) return;
        if (RewardNo == 1) Wallet.Credit(1000);
        else if (RewardNo == 2) Wallet.Credit(1500);
        RewardNo = 0;
        showad = false;
    }

    /// <summary>
    /// The welcome gift, once per install, as soon as nothing else is asked of the player. "Gift" is written when
    /// the gift shows, so a newcomer who quits in the profile editor still gets it at the next start.
    /// </summary>
    private void OfferGift()
    {
        if (!giftDue) return;
        foreach (var o in GiftWaitsFor)
            if (o is { ActiveSelf: true }) return;
        giftDue = false;
        RewardGift?.SetActive(true);
        Prefs.SetInt(PrefKeys.Gift, 1);
    }

    // ---- garage and back ----

    public void StoreCam()
    {
        StartCamera?.SetActive(false);
        StoreCamera?.SetActive(true);
    }

    public void BackStore() => SceneManager.LoadScene(SceneList.Startup);

    public void StartMenu() => startpanel?.SetActive(false);

    public void Modes(int index) => mode = index;

    // ---- commands ----

    public void MenuSelection(string str)
    {
        PlayButtonSound();
        switch (str)
        {
            case MenuCommands.SelectCar:
                Cam?.SetBool("Menu", true);
                Invoke(StoreCam, 1.1f);
                break;
            case MenuCommands.BackCar:
                backStore = true;
                Invoke(BackStore, 1f);
                storepanel?.SetActive(true);
                break;
            case MenuCommands.Yes:
                Application.Quit();
                break;
            case MenuCommands.Play:
                // Straight after launch no level was chosen yet: carry on with the player's next level.
                if (levelNo == 0) levelNo = NextLevel();
                Loading?.SetActive(true);
                StartRoutine(LaodingCall());
                break;
            case MenuCommands.Policy:
                Open_URL(ExternalPages.PrivacyPolicy);
                break;
            case MenuCommands.More:
                Open_URL(ExternalPages.DeveloperStorePage);
                break;
            case MenuCommands.RateUs:
                Open_URL(ExternalPages.GameStorePage);
                break;
        }
    }

    /// <summary>The highest unlocked level, kept within 1 to the last level.</summary>
    public static int NextLevel() => Math.Clamp(Prefs.GetInt(PrefKeys.Levels), LevelNumber.FirstLevel, LevelNumber.LastLevel);

    public void LevelFunction(int LevelName)
    {
        PlayButtonSound();
        levelNo = LevelName;
        StartRoutine(load_Loading());
    }

    public void RaceFunction(int RaceName) => RaceNo = RaceName;

    public void LapFunction()
    {
        var i = LapText == null ? -1 : Array.IndexOf(LapTexts, LapText.Value);
        if (i >= 0) LapNo = i + 1;
    }

    /// <summary>Keeps the race difficulty picked in the set-up (0 Easy, 1 Normal, 2 Hard) for this and later races; another number is ignored.</summary>
    public void DifficultyFunction(int level)
    {
        if (Enum.IsDefined((RaceDifficulty)level)) RaceSettings.Difficulty = (RaceDifficulty)level;
    }

    public void claim()
    {
        RewardGift?.SetActive(false);
        Wallet.Credit(GiftCoins);
    }

    public void Open_URL(string link) => Application.OpenURL(link);

    // ---- free coins ----

    public void ShowRewardedAd(int no)
    {
        RewardNo = no;
        AdsGateway.ShowRewardedVideo();
    }

    public void FreeMoneyButton()
    {
        PlayButtonSound();
        for (var k = 0; k < LinkKeys.Length; k++)
            if (Prefs.GetInt(LinkKeys[k]) == 1) Element(FreeMoneyButtons, k)?.SetActive(false);
    }

    public void FreeMoney(int money)
    {
        PlayButtonSound();
        if (money is >= 0 and <= 2)
        {
            Wallet.Credit(LinkCoins);
            Prefs.SetInt(LinkKeys[money], 1);
            Element(FreeMoneyButtons, money)?.SetActive(false);
            Open_URL(ExternalPages.LinkPage(money)!);
            Money?.SetActive(true);
        }
        else if (money == 3)
        {
            Wallet.Credit(CoinGiftCoins);
            Money?.SetActive(true);
        }
    }

    // ---- drivers ----

    public void Driver() => RefreshDrivers();

    public void DiverHiring(int hire)
    {
        PlayButtonSound();
        if (hire < 0 || hire >= DriverPrices.Length) return;
        var price = DriverPrices[hire];
        if (!Wallet.TrySpend(price))
        {
            notEnoughMsg?.SetActive(true);
            return;
        }
        Prefs.SetInt(PrefKeys.Driver(hire + 1), 1);
        ShowHired(hire);
    }

    public void Topbtn(int glow)
    {
        PlayButtonSound();
        foreach (var g in TopButtonGlow) g?.SetActive(false);
        Element(TopButtonGlow, glow)?.SetActive(true);
    }

    private void RefreshDrivers()
    {
        for (var n = 1; n <= DriverPrices.Length; n++)
            if (Prefs.GetInt(PrefKeys.Driver(n)) == 1) ShowHired(n - 1);
    }

    private void ShowHired(int index)
    {
        Element(DriverHire, index)?.SetActive(false);
        Element(DriverEmploye, index)?.SetActive(true);
    }

    // ---- settings ----

    public void GameQuality()
    {
        GetComponent<AudioSource>()?.Play();
        foreach (var q in Qualities) q?.SetActive(false);
        var i = QualtiyText == null ? -1 : QualityChoice.IndexOfName(QualtiyText.Value);
        if (i < 0) return;
        if (Element(Qualities, i) is { } marker)
        {
            marker.SetActive(true);
            if (marker.GetComponent<Image>() is { } img) img.Enabled = true;
        }
        Prefs.SetFloat(PrefKeys.Quality, i + 1);
        QualityChoice.ApplyStored();
    }

    public void GameEffects()
    {
        if (EffectText != null && LookChoice.StoredValueOf(EffectText.Value) is { } value)
            Prefs.SetFloat(PrefKeys.Effect, value);
    }

    /// <summary>Touch buttons; the levels follow the choice too.</summary>
    public void ChangeControlbtnz() => ChooseControls(ControlScheme.Buttons);

    /// <summary>Steering wheel; the levels follow the choice too.</summary>
    public void ChangeControlSteering() => ChooseControls(ControlScheme.SteeringWheel);

    private void ChooseControls(ControlScheme scheme)
    {
        PlayButtonSound();
        ControlType.Current = scheme.PackageType;
        Prefs.SetInt(PrefKeys.MenuControl, scheme.MenuValue);
        Prefs.SetInt(PrefKeys.LevelControl, scheme.LevelValue);
    }

    // ---- helpers ----

    private void PlayButtonSound() => ButtonSound?.GetComponent<AudioSource>()?.Play();

    private static GameObject? Element(GameObject?[] array, int index) =>
        index >= 0 && index < array.Length ? array[index] : null;
}
