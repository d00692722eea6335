using System.Globalization;
using Dustline.Engine.Audio;
using Dustline.Engine.Diagnostics;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Engine.Storage;
using Dustline.Engine.UI;
using Dustline.Game.Content.Vehicles;
using Dustline.Game.Frontend;
using Dustline.Game.State;

namespace Dustline.Game.Garage;

/// <summary>
/// The garage: upgrade steps of the four stats bought with coins, and the cosmetic items (skins, seats, shirts, tyres,
/// rims) previewed on the display vehicle, bought once and selected for the vehicle the player drives. It also passes
/// the player's choice of camera view to the garage camera. Every stored value is read when it is needed.
/// </summary>
public class VehicleSelection : Behaviour
{
    public const int MaxLevel = 10, PriceStep = 1000;

    /// <summary>The item of each kind last selected during this run.</summary>
    public static int selectskin, selectseat, selectshirt, selecttyre, selectrim;
    /// <summary>Camera view requested: 0 none, 1 to 3 a preset view.</summary>
    public static int target;

    // ---- upgrades ----
    /// <summary>Its first child holds the rows Engine, Nitro, Handling, Speed; in each, child 0 is the level label and child 1 the price label.</summary>
    public GameObject? upgradePanal;
    public Text? youHave;
    public AudioClip? upgrade;
    public AudioClip? error;

    // ---- cosmetic items ----
    public readonly ItemKind Skins = SkinKind(), Seats = SeatKind(), Shirts = ShirtKind(), Tyres = TyreKind();
    /// <summary>Rims are sprites on <see cref="rimRenderer"/>, not textures on materials.</summary>
    public readonly ItemKind Rims = new("rim", 7, 10000, PrefKeys.Rim);

    // The scene's names for the kinds' pictures, materials and cards.
    public Texture2D?[] skinTexture { get => Skins.Pictures; set => Skins.Pictures = value; }
    public Texture2D?[] skinBonutTexture { get => Skins.SecondPictures; set => Skins.SecondPictures = value; }
    public Texture2D?[] seatTexture { get => Seats.Pictures; set => Seats.Pictures = value; }
    public Texture2D?[] shirtTexture { get => Shirts.Pictures; set => Shirts.Pictures = value; }
    public Texture2D?[] tyreTexture { get => Tyres.Pictures; set => Tyres.Pictures = value; }
    public Material? SkinMat { get => Skins.Selection; set => Skins.Selection = value; }
    public Material? SkinBonutMat { get => Skins.SecondSelection; set => Skins.SecondSelection = value; }
    public Material? SeatMat { get => Seats.Selection; set => Seats.Selection = value; }
    public Material? ShirtMat { get => Shirts.Selection; set => Shirts.Selection = value; }
    public Material? TyreMat { get => Tyres.Selection; set => Tyres.Selection = value; }
    public Material? SkinLockMat { get => Skins.Preview; set => Skins.Preview = value; }
    public Material? SkinBonutLockMat { get => Skins.SecondPreview; set => Skins.SecondPreview = value; }
    public Material? SeatLockMat { get => Seats.Preview; set => Seats.Preview = value; }
    public Material? ShirtLockMat { get => Shirts.Preview; set => Shirts.Preview = value; }
    public Material? TyreLockMat { get => Tyres.Preview; set => Tyres.Preview = value; }
    public GameObject?[] BuySkinButton { get => Skins.BuyButtons; set => Skins.BuyButtons = value; }
    public GameObject?[] SkinUnlockButton { get => Skins.OwnedButtons; set => Skins.OwnedButtons = value; }
    public GameObject?[] BuySeatButton { get => Seats.BuyButtons; set => Seats.BuyButtons = value; }
    public GameObject?[] SeatUnlockButton { get => Seats.OwnedButtons; set => Seats.OwnedButtons = value; }
    public GameObject?[] BuyShirtButton { get => Shirts.BuyButtons; set => Shirts.BuyButtons = value; }
    public GameObject?[] ShirtUnlockButton { get => Shirts.OwnedButtons; set => Shirts.OwnedButtons = value; }
    public GameObject?[] BuyTyreButton { get => Tyres.BuyButtons; set => Tyres.BuyButtons = value; }
    public GameObject?[] TyreUnlockButton { get => Tyres.OwnedButtons; set => Tyres.OwnedButtons = value; }
    public GameObject?[] BuyRimButton { get => Rims.BuyButtons; set => Rims.BuyButtons = value; }
    public GameObject?[] RimUnlockButton { get => Rims.OwnedButtons; set => Rims.OwnedButtons = value; }

    public Sprite?[] rims = [];
    public SpriteRenderer?[] rimRenderer = [];
    public GameObject? notEnoughMsg;
    public GameObject? ButtonSound;

    /// <summary>A select or preview of a skin, seat, shirt or tyre since the last back: the preview may differ from the selection.</summary>
    private bool IfClicked;
    private AudioSource? source;

    protected override void Start()
    {
        source = GetComponent<AudioSource>();
        for (var row = 0; row < Stats.Length; row++)
        {
            var (level, price) = Stored(row);
            SetLabel(row, 1, level == MaxLevel ? "Max" : "$" + Plain(price));
            SetLabel(row, 0, "Lvl " + Plain(level));
        }
        foreach (var kind in new[] { Skins, Seats, Shirts, Tyres }) ShowOwned(kind);
        ShowRim(RimFor(rims, Prefs.GetInt(PrefKeys.RimSprite)));
        ShowOwned(Rims);
    }

    // The kinds whose selection is kept under a key of its own; the rim's is "rimSprite".
    private static ItemKind SkinKind() => new("skin", 12, 15000, PrefKeys.Skin, PrefKeys.SelectedSkin);
    private static ItemKind SeatKind() => new("seat", 8, 20000, PrefKeys.Seat, PrefKeys.SelectedSeat);
    private static ItemKind ShirtKind() => new("shirt", 6, 20000, PrefKeys.Shirt, PrefKeys.SelectedShirt);
    private static ItemKind TyreKind() => new("tyre", 7, 10000, PrefKeys.Tyre, PrefKeys.SelectedTyre);

    /// <summary>
    /// At game start: the skin, seat, shirt and tyre selected in an earlier run go back on the vehicle (driven and
    /// on display) and are the garage's selection again, so a bought and selected item is never lost to a relaunch.
    /// </summary>
    public static void WearKeptSelections()
    {
        selectskin = SkinKind().KeptSelection();
        selectseat = SeatKind().KeptSelection();
        selectshirt = ShirtKind().KeptSelection();
        selecttyre = TyreKind().KeptSelection();
        VehicleMaterials.Wear(selectskin, selectseat, selectshirt, selecttyre);
    }

    // ---- upgrades ----

    private static readonly (Func<int, string> level, Func<int, string> price)[] Stats =
    [
        (PrefKeys.LvlEngine, PrefKeys.PriceEngine),
        (PrefKeys.LvlNitro, PrefKeys.PriceNitro),
        (PrefKeys.LvlHandle, PrefKeys.PriceHandle),
        (PrefKeys.LvlSpeed, PrefKeys.PriceSpeed),
    ];

    public void EngineUpgrade() => Upgrade(0);
    public void NitroUpgrade() => Upgrade(1);
    public void HandlingUpgrade() => Upgrade(2);
    public void SpeedUpgrade() => Upgrade(3);

    /// <summary>One step of a stat: refused at the cap (exactly 10) or when the coins do not cover the stored price.</summary>
    private void Upgrade(int row)
    {
        var (levelKey, priceKey) = (Stats[row].level(MainMenu.carNumber), Stats[row].price(MainMenu.carNumber));
        var level = Prefs.GetInt(levelKey);
        var price = Prefs.GetInt(priceKey);
        if (level == MaxLevel || !Wallet.TrySpend(price))
        {
            source?.PlayOneShot(error);
            return;
        }
        var newPrice = Plus(price, PriceStep);
        var newLevel = Plus(level, 1);
        Prefs.SetInt(priceKey, newPrice);
        Prefs.SetInt(levelKey, newLevel);
        SetLabel(row, 0, "Lvl " + Plain(newLevel));
        SetLabel(row, 1, newLevel == MaxLevel ? "Max" : "$" + Plain(newPrice));
        if (youHave != null) youHave.Value = "$" + Plain(Wallet.Balance);
        source?.PlayOneShot(upgrade);
    }

    private (int level, int price) Stored(int row) =>
        (Prefs.GetInt(Stats[row].level(MainMenu.carNumber)), Prefs.GetInt(Stats[row].price(MainMenu.carNumber)));

    private void SetLabel(int row, int child, string text)
    {
        var rows = upgradePanal?.Transform;
        if (rows == null || rows.ChildCount == 0 || rows.GetChild(0).ChildCount <= row) return;
        var r = rows.GetChild(0).GetChild(row);
        if (r.ChildCount > child && r.GetChild(child).GameObject.GetComponent<Text>() is { } label) label.Value = text;
    }

    // ---- select an owned item ----

    public void SkinTex(int skin)
    {
        selectskin = Select(Skins, skin);
        Skins.HideBuyButtons();
    }

    public void SeatTex(int seat) => selectseat = Select(Seats, seat);
    public void ShirtTex(int shirt) => selectshirt = Select(Shirts, shirt);
    public void TyreTex(int tyre) => selecttyre = Select(Tyres, tyre);

    public void RimTex(int rim)
    {
        rim = Rims.Item(rim);
        PlayClick();
        Prefs.SetInt(PrefKeys.RimSprite, rim);
        selectrim = rim;
        ShowRim(At(rims, rim));
    }

    /// <summary>Dresses both vehicles in the item, keeps it for the next launches and returns it, for the kind's selected index.</summary>
    private int Select(ItemKind kind, int item)
    {
        item = kind.Item(item);
        IfClicked = true;
        PlayClick();
        kind.ShowSelected(item);
        kind.ShowPreview(item);
        kind.KeepSelected(item);
        return item;
    }

    // ---- preview a locked item ----

    public void SkinLockTex(int skinLock) => Preview(Skins, skinLock);
    public void SeatLockTex(int seatLock) => Preview(Seats, seatLock);
    public void ShirtLockTex(int shirtLock) => Preview(Shirts, shirtLock);
    public void TyreLockTex(int tyreLock) => Preview(Tyres, tyreLock);

    public void RimLockTex(int rimLock)
    {
        rimLock = Rims.Item(rimLock);
        PlayClick();
        Rims.HideBuyButtons();
        ShowRim(At(rims, rimLock));
    }

    private void Preview(ItemKind kind, int item)
    {
        item = kind.Item(item);
        IfClicked = true;
        PlayClick();
        kind.HideBuyButtons();
        kind.ShowPreview(item);
    }

    // ---- buy ----

    public void BuySkinMethod(int buy) => Buy(Skins, buy);
    public void BuySeatMethod(int buy) => Buy(Seats, buy);
    public void BuyShirtMethod(int buy) => Buy(Shirts, buy);
    public void BuyTyreMethod(int buy) => Buy(Tyres, buy);

    /// <summary>Buying a rim also makes it the rim of the vehicle the player drives; the display vehicle keeps its rims.</summary>
    public void BuyRimMethod(int buy) => Buy(Rims, buy, rim => Prefs.SetInt(PrefKeys.RimSprite, rim));

    /// <summary>
    /// Charges the kind's price if the coins cover it and marks the item owned; otherwise shows the not-enough message.
    /// Only an item there is and not owned yet is sold: a number that names none, or an owned item, buys nothing.
    /// </summary>
    private void Buy(ItemKind kind, int item, Action<int>? alsoOnPurchase = null)
    {
        PlayClick();
        if (!kind.ForSale(item)) return;
        if (!Wallet.TrySpend(kind.Price))
        {
            notEnoughMsg?.SetActive(true);
            return;
        }
        if (youHave != null) youHave.Value = Plain(Wallet.Balance);
        kind.ShowOwned(item);
        alsoOnPurchase?.Invoke(item);
        Prefs.SetInt(kind.OwnershipKey(item), 1);
    }

    // ---- back ----

    public void backSkin() => Back(Skins, selectskin);
    public void backSeat() => Back(Seats, selectseat);
    public void backShirt() => Back(Shirts, selectshirt);
    public void backTyre() => Back(Tyres, selecttyre);

    public void backRim()
    {
        PlayClick();
        ShowRim(At(rims, selectrim));
        Rims.HideBuyButtons();
    }

    private void Back(ItemKind kind, int selected)
    {
        PlayClick();
        if (IfClicked)
        {
            kind.ShowPreview(selected);
            IfClicked = false;
        }
        kind.HideBuyButtons();
    }

    // ---- camera views ----

    public void Cameratargets(int Camtarget) => target = Camtarget;

    // ---- shared ----

    /// <summary>The rim picture for a stored rim index; an index outside the set shows rim 0.</summary>
    public static Sprite? RimFor(Sprite?[] rims, int index)
    {
        if (index >= 0 && index < rims.Length) return rims[index];
        Log.Warning($"The rim {index} is not one of the {rims.Length} rims; rim 0 is shown.");
        return rims.Length > 0 ? rims[0] : null;
    }

    private static void ShowOwned(ItemKind kind)
    {
        for (var i = 1; i < kind.Count; i++)
            if (kind.IsOwned(i)) kind.ShowOwned(i);
    }

    private void ShowRim(Sprite? rim)
    {
        foreach (var r in rimRenderer)
            if (r != null) r.Sprite = rim;
    }

    private void PlayClick() => ButtonSound?.GetComponent<AudioSource>()?.Play();

    /// <summary>The element of a wired array, or nothing where the scene wired none.</summary>
    private static T? At<T>(T?[] items, int item) where T : class => item >= 0 && item < items.Length ? items[item] : null;

    /// <summary>A sum that stops at the largest int instead of wrapping round to a negative one.</summary>
    private static int Plus(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    private static string Plain(int value) => value.ToString(CultureInfo.InvariantCulture);
}
