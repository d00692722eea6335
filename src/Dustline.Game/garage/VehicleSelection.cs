using System.Globalization;
using Dustline.Engine.Audio;
using Dustline.Engine.Diagnostics;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Engine.Storage;
using Dustline.Engine.UI;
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
    public const int SkinCount = 12, SeatCount = 8, ShirtCount = 6, TyreCount = 7, RimCount = 7;
    public const int SkinPrice = 15000, SeatPrice = 20000, ShirtPrice = 20000, TyrePrice = 10000, RimPrice = 10000;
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
    public Texture2D?[] skinTexture = [];
    public Texture2D?[] skinBonutTexture = [];
    public Texture2D?[] seatTexture = [];
    public Texture2D?[] shirtTexture = [];
    public Texture2D?[] tyreTexture = [];
    public Sprite?[] rims = [];
    /// <summary>Shared with the vehicle the player drives.</summary>
    public Material? SkinMat, SkinBonutMat, SeatMat, ShirtMat, TyreMat;
    /// <summary>The display vehicle's.</summary>
    public Material? SkinLockMat, SkinBonutLockMat, SeatLockMat, ShirtLockMat, TyreLockMat;
    public SpriteRenderer?[] rimRenderer = [];
    public GameObject?[] BuySkinButton = [], SkinUnlockButton = [];
    public GameObject?[] BuySeatButton = [], SeatUnlockButton = [];
    public GameObject?[] BuyShirtButton = [], ShirtUnlockButton = [];
    public GameObject?[] BuyTyreButton = [], TyreUnlockButton = [];
    public GameObject?[] BuyRimButton = [], RimUnlockButton = [];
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
        ShowOwned(PrefKeys.Skin, SkinCount, SkinUnlockButton, BuySkinButton);
        ShowOwned(PrefKeys.Seat, SeatCount, SeatUnlockButton, BuySeatButton);
        ShowOwned(PrefKeys.Shirt, ShirtCount, ShirtUnlockButton, BuyShirtButton);
        ShowOwned(PrefKeys.Tyre, TyreCount, TyreUnlockButton, BuyTyreButton);
        ShowRim(RimFor(rims, Prefs.GetInt(PrefKeys.RimSprite)));
        ShowOwned(PrefKeys.Rim, RimCount, RimUnlockButton, BuyRimButton);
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
        skin = Item(skin, SkinCount, "skin");
        Select(ref selectskin, skin, skinTexture, SkinMat, SkinLockMat);
        SetTexture(SkinBonutMat, skinBonutTexture, skin);
        SetTexture(SkinBonutLockMat, skinBonutTexture, skin);
        HideAll(BuySkinButton);
    }

    public void SeatTex(int seat) => Select(ref selectseat, Item(seat, SeatCount, "seat"), seatTexture, SeatMat, SeatLockMat);
    public void ShirtTex(int shirt) => Select(ref selectshirt, Item(shirt, ShirtCount, "shirt"), shirtTexture, ShirtMat, ShirtLockMat);
    public void TyreTex(int tyre) => Select(ref selecttyre, Item(tyre, TyreCount, "tyre"), tyreTexture, TyreMat, TyreLockMat);

    public void RimTex(int rim)
    {
        rim = Item(rim, RimCount, "rim");
        PlayClick();
        Prefs.SetInt(PrefKeys.RimSprite, rim);
        selectrim = rim;
        ShowRim(At(rims, rim));
    }

    private void Select(ref int selected, int item, Texture2D?[] pictures, Material? selection, Material? preview)
    {
        IfClicked = true;
        PlayClick();
        selected = item;
        SetTexture(selection, pictures, item);
        SetTexture(preview, pictures, item);
    }

    // ---- preview a locked item ----

    public void SkinLockTex(int skinLock)
    {
        skinLock = Item(skinLock, SkinCount, "skin");
        Preview(BuySkinButton, skinLock, skinTexture, SkinLockMat);
        SetTexture(SkinBonutLockMat, skinBonutTexture, skinLock);
    }

    public void SeatLockTex(int seatLock) => Preview(BuySeatButton, Item(seatLock, SeatCount, "seat"), seatTexture, SeatLockMat);
    public void ShirtLockTex(int shirtLock) => Preview(BuyShirtButton, Item(shirtLock, ShirtCount, "shirt"), shirtTexture, ShirtLockMat);
    public void TyreLockTex(int tyreLock) => Preview(BuyTyreButton, Item(tyreLock, TyreCount, "tyre"), tyreTexture, TyreLockMat);

    public void RimLockTex(int rimLock)
    {
        rimLock = Item(rimLock, RimCount, "rim");
        PlayClick();
        HideAll(BuyRimButton);
        ShowRim(At(rims, rimLock));
    }

    private void Preview(GameObject?[] buyButtons, int item, Texture2D?[] pictures, Material? preview)
    {
        IfClicked = true;
        PlayClick();
        HideAll(buyButtons);
        SetTexture(preview, pictures, item);
    }

    // ---- buy ----

    public void BuySkinMethod(int buy) => Buy(Item(buy, SkinCount, "skin"), SkinPrice, PrefKeys.Skin, SkinUnlockButton, BuySkinButton);
    public void BuySeatMethod(int buy) => Buy(Item(buy, SeatCount, "seat"), SeatPrice, PrefKeys.Seat, SeatUnlockButton, BuySeatButton);
    public void BuyShirtMethod(int buy) => Buy(Item(buy, ShirtCount, "shirt"), ShirtPrice, PrefKeys.Shirt, ShirtUnlockButton, BuyShirtButton);
    public void BuyTyreMethod(int buy) => Buy(Item(buy, TyreCount, "tyre"), TyrePrice, PrefKeys.Tyre, TyreUnlockButton, BuyTyreButton);

    /// <summary>Buying a rim also makes it the rim of the vehicle the player drives; the display vehicle keeps its rims.</summary>
    public void BuyRimMethod(int buy) =>
        Buy(Item(buy, RimCount, "rim"), RimPrice, PrefKeys.Rim, RimUnlockButton, BuyRimButton, rim => Prefs.SetInt(PrefKeys.RimSprite, rim));

    /// <summary>Charges the kind's price if the coins cover it and marks the item owned; otherwise shows the not-enough message.</summary>
    private void Buy(int item, int price, Func<int, string> ownershipKey, GameObject?[] owned, GameObject?[] buyButtons, Action<int>? alsoOnPurchase = null)
    {
        PlayClick();
        if (!Wallet.TrySpend(price))
        {
            notEnoughMsg?.SetActive(true);
            return;
        }
        if (youHave != null) youHave.Value = Plain(Wallet.Balance);
        At(owned, item)?.SetActive(true);
        At(buyButtons, item)?.Transform.Parent?.GameObject.SetActive(false);
        alsoOnPurchase?.Invoke(item);
        Prefs.SetInt(ownershipKey(item), 1);
    }

    // ---- back ----

    public void backSkin()
    {
        var restore = IfClicked;
        Back(ref selectskin, skinTexture, SkinLockMat, BuySkinButton);
        if (restore) SetTexture(SkinBonutLockMat, skinBonutTexture, selectskin);
    }

    public void backSeat() => Back(ref selectseat, seatTexture, SeatLockMat, BuySeatButton);
    public void backShirt() => Back(ref selectshirt, shirtTexture, ShirtLockMat, BuyShirtButton);
    public void backTyre() => Back(ref selecttyre, tyreTexture, TyreLockMat, BuyTyreButton);

    public void backRim()
    {
        PlayClick();
        ShowRim(At(rims, selectrim));
        HideAll(BuyRimButton);
    }

    private void Back(ref int selected, Texture2D?[] pictures, Material? preview, GameObject?[] buyButtons)
    {
        PlayClick();
        if (IfClicked)
        {
            SetTexture(preview, pictures, selected);
            IfClicked = false;
        }
        HideAll(buyButtons);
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

    private void ShowOwned(Func<int, string> ownershipKey, int count, GameObject?[] owned, GameObject?[] buyButtons)
    {
        for (var i = 1; i < count; i++)
        {
            if (Prefs.GetInt(ownershipKey(i)) != 1) continue;
            if (i < owned.Length) owned[i]?.SetActive(true);
            if (i < buyButtons.Length) buyButtons[i]?.Transform.Parent?.GameObject.SetActive(false);
        }
    }

    private void ShowRim(Sprite? rim)
    {
        foreach (var r in rimRenderer)
            if (r != null) r.Sprite = rim;
    }

    private void PlayClick() => ButtonSound?.GetComponent<AudioSource>()?.Play();

    private static void HideAll(GameObject?[] buttons)
    {
        foreach (var b in buttons) b?.SetActive(false);
    }

    private static void SetTexture(Material? material, Texture2D?[] pictures, int item)
    {
        if (material != null && At(pictures, item) is { } picture) material.MainTexture = picture;
    }

    /// <summary>An item number as the garage uses it: one outside the kind's items is taken as the nearest item, and noted.</summary>
    private static int Item(int item, int count, string kind)
    {
        if (item >= 0 && item < count) return item;
        var nearest = Math.Clamp(item, 0, count - 1);
        Log.Warning($"There is no {kind} {item} (there are {count}); {kind} {nearest} is used.");
        return nearest;
    }

    /// <summary>The element of a wired array, or nothing where the scene wired none.</summary>
    private static T? At<T>(T?[] items, int item) where T : class => item >= 0 && item < items.Length ? items[item] : null;

    /// <summary>A sum that stops at the largest int instead of wrapping round to a negative one.</summary>
    private static int Plus(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    private static string Plain(int value) => value.ToString(CultureInfo.InvariantCulture);
}
