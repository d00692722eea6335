/*
 * Tests buying, owning, selecting and previewing the garage's skins, seats, shirts, tyres and
 * rims. A Kind carries the price, the preference key and the garage's methods for one sort of
 * item, so that one theory can run over several sorts. Ownership is stored as 1 under the key plus
 * the item number, and coins are stored beside it. A selection goes to one set of materials and a
 * preview to a second set, the lock materials, which the page's back method sets to the selection
 * again. Tests that need a second launch share one save between two hosts, one after the other.
 */
using Dustline.Engine.Objects;
using Dustline.Engine.Storage;
using Dustline.Game.Content.Textures;
using Dustline.Game.Content.Vehicles;
using Dustline.Game.Garage;
using Dustline.Game.Tests.Frontend;

namespace Dustline.Game.Tests.Garage;

public class CosmeticItemTests
{
    /// <summary>One kind of item as the garage wires it, for the tests that are the same for every kind.</summary>
    public sealed record Kind(string Name, int Price, string Key, Func<VehicleSelection, GameObject?[]> Owned, Func<VehicleSelection, GameObject?[]> Buy,
        Action<VehicleSelection, int> Select, Action<VehicleSelection, int> Preview, Action<VehicleSelection, int> BuyIt)
    {
        /// <summary>
        /// Replaces the text a record generates, which would print the delegates too, with the
        /// short name that the failure messages join to "after leaving".
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// The delegates come in the order owned buttons, buy buttons, select, preview, buy. Several
    /// have the same type, so the compiler does not notice two that are swapped. The key is joined
    /// to the item number: skin 3 is stored under "skin3".
    /// </summary>
    public static readonly Kind Skins = new("Skin", 15000, "skin", g => g.SkinUnlockButton, g => g.BuySkinButton, (g, i) => g.SkinTex(i), (g, i) => g.SkinLockTex(i), (g, i) => g.BuySkinMethod(i));
    public static readonly Kind Seats = new("Seat", 20000, "seat", g => g.SeatUnlockButton, g => g.BuySeatButton, (g, i) => g.SeatTex(i), (g, i) => g.SeatLockTex(i), (g, i) => g.BuySeatMethod(i));
    public static readonly Kind Shirts = new("Shirt", 20000, "shirt", g => g.ShirtUnlockButton, g => g.BuyShirtButton, (g, i) => g.ShirtTex(i), (g, i) => g.ShirtLockTex(i), (g, i) => g.BuyShirtMethod(i));
    public static readonly Kind Tyres = new("Tyre", 10000, "tyre", g => g.TyreUnlockButton, g => g.BuyTyreButton, (g, i) => g.TyreTex(i), (g, i) => g.TyreLockTex(i), (g, i) => g.BuyTyreMethod(i));
    public static readonly Kind Rims = new("Rim", 10000, "rim", g => g.RimUnlockButton, g => g.BuyRimButton, (g, i) => g.RimTex(i), (g, i) => g.RimLockTex(i), (g, i) => g.BuyRimMethod(i));

    /// <summary>
    /// Numbers start at 0, so 11 means twelve skins. NothingToSell's test also looks up the last
    /// item here, so each kind needs exactly one row or its Single call throws.
    /// </summary>
    public static TheoryData<Kind, int> LastItems() => new() { { Skins, 11 }, { Seats, 7 }, { Shirts, 5 }, { Tyres, 6 }, { Rims, 6 } };

    /// <summary>
    /// Both halves must hold: the owned button shows, and the object that holds the buy button is
    /// hidden. The buy button's own state would not do, since it is also off on a locked card that
    /// nobody has pressed.
    /// </summary>
    private static bool IsOwnedOnScreen(VehicleSelection garage, Kind kind, int item) =>
        kind.Owned(garage)[item]!.ActiveSelf && !kind.Buy(garage)[item]!.Transform.Parent!.GameObject.ActiveSelf;

    [Theory]
    [MemberData(nameof(LastItems))]
    public void AnItemIsBoughtWithExactlyItsPriceAndNotWithOneCoinLess(Kind kind, int item)
    {
        // One coin short, for example 14999 for a skin: the press still clicks and opens the
        // message, but coins, key and card stay as they were.
        using (var host = GarageScreen.Open(s => s.SetInt("coins", kind.Price - 1)))
        {
            var garage = GarageScreen.Of(host);
            var clicks = Menu.Clicks(host);
            kind.BuyIt(garage, item);
            Assert.Equal(clicks + 1, Menu.Clicks(host));
            Assert.True(garage.notEnoughMsg!.ActiveSelf);
            Assert.Equal(kind.Price - 1, Menu.Coins);
            Assert.False(Prefs.HasKey(kind.Key + item));
            Assert.False(IsOwnedOnScreen(garage, kind, item));
            Assert.Equal((kind.Price - 1).ToString(), garage.youHave!.Value);
        }
        // The same purchase with the exact price leaves 0 coins, which shows that the price itself
        // is enough.
        using (var host = GarageScreen.Open(s => s.SetInt("coins", kind.Price)))
        {
            var garage = GarageScreen.Of(host);
            var rimBefore = GarageScreen.DisplayRim(garage);
            kind.BuyIt(garage, item);
            Assert.False(garage.notEnoughMsg!.ActiveSelf);
            Assert.Equal(0, Menu.Coins);
            Assert.Equal("0", garage.youHave!.Value);           // a purchase shows the balance without "$"
            Assert.Equal(1, Prefs.GetInt(kind.Key + item));
            Assert.True(IsOwnedOnScreen(garage, kind, item));
            // Buying does not select: the selection and the display vehicle stay as they were.
            Assert.Same(SkinPictures.Body(0), VehicleMaterials.SkinMat.MainTexture);
            Assert.Same(rimBefore, GarageScreen.DisplayRim(garage));
            // Rims are the exception: buying one writes its number to "rimSprite" at once, while
            // the other kinds leave that at 0.
            Assert.Equal(kind == Rims ? item : 0, Prefs.GetInt("rimSprite"));
        }
    }

    [Fact]
    public void BoughtItemsStayOwnedAfterLeavingTheGarageAndAfterANewLaunch()
    {
        // The save is made outside both host blocks, so the second launch reads what the first one
        // wrote.
        using var save = GarageScreen.Save(("coins", 200000));
        (Kind kind, int item)[] bought = [(Skins, 4), (Seats, 2), (Shirts, 5), (Tyres, 1), (Rims, 3)];
        using (var host = GarageScreen.Launch(save))
        {
            var garage = GarageScreen.Of(host);
            foreach (var (kind, item) in bought) kind.BuyIt(garage, item);
            host.Click("BackCar");
            // Leaving brings in a new VehicleSelection. Waiting for an instance other than the old
            // one keeps the checks below from reading the garage that was left.
            Assert.True(host.RunUntil(() => host.GetAll<VehicleSelection>().FirstOrDefault() is { } again && again != garage, 3f));
            host.StepSeconds(1.2f);
            GarageScreen.Enter(host);
            foreach (var (kind, item) in bought) Assert.True(IsOwnedOnScreen(GarageScreen.Of(host), kind, item), kind + " after leaving");
        }
        using (var host = GarageScreen.Launch(save))
        {
            var garage = GarageScreen.Of(host);
            foreach (var (kind, item) in bought) Assert.True(IsOwnedOnScreen(garage, kind, item), kind + " after a new launch");
            Assert.False(IsOwnedOnScreen(garage, Skins, 5));
            // One item of each kind costs 75000 together, so 125000 must be left, and nothing may
            // be charged again on the way.
            Assert.Equal(200000 - 15000 - 20000 - 20000 - 10000 - 10000, Menu.Coins);
        }
    }

    /// <summary>
    /// The stored number is compared with 1 and not merely with zero, so 2 and -1 count as not
    /// owned. A skin and a rim are both checked.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void OnlyAStoredOneMeansOwned(int stored, bool owned)
    {
        using var host = GarageScreen.Open(s =>
        {
            s.SetInt("skin3", stored);
            s.SetInt("rim2", stored);
        });
        var garage = GarageScreen.Of(host);
        Assert.Equal(owned, IsOwnedOnScreen(garage, Skins, 3));
        Assert.Equal(owned, IsOwnedOnScreen(garage, Rims, 2));
        // Item 0 is always owned and keeps its card; the others keep their locked cards.
        Assert.True(garage.SkinUnlockButton[0]!.ActiveSelf);
        Assert.False(IsOwnedOnScreen(garage, Skins, 4));
    }

    [Fact]
    public void APreviewedSkinShowsOnlyOnTheDisplayVehicleUntilTheSkinPageGoesBack()
    {
        using var host = GarageScreen.Open(s => s.SetInt("skin2", 1));
        var garage = GarageScreen.Of(host);
        garage.SkinTex(2);
        garage.SkinLockTex(7);
        // The preview of skin 7 goes to the lock materials, body and bonnet alike, while the plain
        // materials keep the selected skin 2.
        Assert.Same(SkinPictures.Body(7), VehicleMaterials.SkinLockMat.MainTexture);
        Assert.Same(SkinPictures.Bonnet(7), VehicleMaterials.SkinBonutLockMat.MainTexture);
        Assert.Same(SkinPictures.Body(2), VehicleMaterials.SkinMat.MainTexture);
        Assert.Same(SkinPictures.Bonnet(2), VehicleMaterials.SkinBonutMat.MainTexture);
        // Going back copies the selection over the preview and leaves selectskin alone.
        garage.backSkin();
        Assert.Same(SkinPictures.Body(2), VehicleMaterials.SkinLockMat.MainTexture);
        Assert.Same(SkinPictures.Bonnet(2), VehicleMaterials.SkinBonutLockMat.MainTexture);
        Assert.Equal(2, VehicleSelection.selectskin);
    }

    [Fact]
    public void OneFlagServesEveryPageSoAnotherPagesBackLeavesTheSkinPreview()
    {
        using var host = GarageScreen.Open();
        var garage = GarageScreen.Of(host);
        // The skin preview raises the shared flag, and the seat page's back uses it up. The skin
        // page's back then finds nothing to undo, so skin 5 stays on the lock material although
        // skin 0 is still selected.
        garage.SkinLockTex(5);
        garage.backSeat();
        garage.backSkin();
        Assert.Same(SkinPictures.Body(5), VehicleMaterials.SkinLockMat.MainTexture);
        Assert.Same(SkinPictures.Body(0), VehicleMaterials.SkinMat.MainTexture);
    }

    public static TheoryData<Kind, bool> SelectingHides() => new() { { Skins, true }, { Seats, false }, { Shirts, false }, { Tyres, false } };

    /// <summary>
    /// Item 3 is previewed and its buy button switched on by hand, then item 0 is selected. The
    /// button goes off for skins and stays on for seats, shirts and tyres, until the next preview
    /// of that kind hides it.
    /// </summary>
    [Theory]
    [MemberData(nameof(SelectingHides))]
    public void SelectingAnItemHidesTheShownBuyButtonOnlyOnTheSkinPage(Kind kind, bool hides)
    {
        using var host = GarageScreen.Open();
        var garage = GarageScreen.Of(host);
        kind.Preview(garage, 3);
        kind.Buy(garage)[3]!.SetActive(true);          // as the locked card's press shows it
        kind.Select(garage, 0);
        Assert.Equal(!hides, kind.Buy(garage)[3]!.ActiveSelf);
        kind.Preview(garage, 2);
        Assert.False(kind.Buy(garage)[3]!.ActiveSelf);  // a preview hides its page's buy buttons
    }

    [Fact]
    public void ABoughtRimGoesOnTheLevelVehicleWhileTheGaragesBackShowsTheRimLastSelected()
    {
        // The coins pay for exactly one rim, and rim 2 is owned from the start so that it can be
        // selected without a purchase.
        using var save = GarageScreen.Save(("coins", 10000), ("rim2", 1));
        var rims = Content.Sprites.RimPictures.All;
        using (var host = GarageScreen.Launch(save))
        {
            var garage = GarageScreen.Of(host);
            garage.RimTex(2);
            Assert.Equal((2, 2), (Prefs.GetInt("rimSprite"), VehicleSelection.selectrim));
            Assert.All(garage.rimRenderer, r => Assert.Same(rims[2], r!.Sprite));
            garage.BuyRimMethod(4);
            // The two numbers part here: "rimSprite" is the stored rim and follows the purchase to
            // 4, while selectrim is the one selected in this run and stays at 2.
            Assert.Equal((4, 2), (Prefs.GetInt("rimSprite"), VehicleSelection.selectrim));
            Assert.All(garage.rimRenderer, r => Assert.Same(rims[2], r!.Sprite));
            garage.RimLockTex(5);
            Assert.All(garage.rimRenderer, r => Assert.Same(rims[5], r!.Sprite));
            // Back goes by selectrim, so rim 2 returns although rim 4 is now the stored one.
            garage.backRim();
            Assert.All(garage.rimRenderer, r => Assert.Same(rims[2], r!.Sprite));
        }
        using (var host = GarageScreen.Launch(save))
        {
            var garage = GarageScreen.Of(host);
            // The garage opens on the stored rim; its back goes to the rim selected in this run, rim 0 so far.
            Assert.Same(rims[4], GarageScreen.DisplayRim(garage));
            garage.backRim();
            Assert.Same(rims[0], GarageScreen.DisplayRim(garage));
            // Going back changes the display alone, so the stored rim is still 4.
            Assert.Equal(4, Prefs.GetInt("rimSprite"));
        }
    }

    /// <summary>
    /// Skins run from 0 to 11, so a preview of 15 shows 11 and one of -4 shows 0. Buying does not
    /// move to the nearest in the same way: with coins for exactly one skin, neither the number
    /// asked for nor the nearest may be bought.
    /// </summary>
    [Theory]
    [InlineData(15, 11)]
    [InlineData(-4, 0)]
    public void AnItemNumberOutsideTheKindIsPreviewedAsTheNearestAndBuysNothing(int asked, int used)
    {
        using var host = GarageScreen.Open(s => s.SetInt("coins", 15000));
        var garage = GarageScreen.Of(host);
        // Drops the warnings of the start, so that the count at the end covers the two calls
        // below: one warning from the preview and one from the purchase, each naming the number
        // asked for.
        host.Warnings.Clear();
        garage.SkinLockTex(asked);
        Assert.Same(SkinPictures.Body(used), VehicleMaterials.SkinLockMat.MainTexture);
        garage.BuySkinMethod(asked);
        Assert.Equal(15000, Menu.Coins);
        Assert.False(Prefs.HasKey("skin" + used));
        Assert.False(Prefs.HasKey("skin" + asked));
        Assert.Equal(2, host.Warnings.Count(w => w.Contains("skin " + asked)));
    }

    /// <summary>For each kind, numbers that reach the buy operation and must cost nothing: past its last item, before its first, item 0 (always owned), an item owned already.</summary>
    public static TheoryData<Kind, int> NothingToSell() => new()
    {
        { Skins, 12 }, { Skins, 400 }, { Skins, 0 }, { Skins, 3 },
        { Seats, 8 }, { Seats, -1 }, { Seats, 3 },
        { Shirts, 6 }, { Shirts, 0 }, { Shirts, 3 },
        { Tyres, 7 }, { Tyres, 3 },
        { Rims, 7 }, { Rims, 0 }, { Rims, 3 },
    };

    [Theory]
    [MemberData(nameof(NothingToSell))]
    public void BuyingNeverChargesForAnItemOwnedOrNotThere(Kind kind, int item)
    {
        // Item 3 of every kind owned, and so is the last one, which a number past the end used to fall back on.
        var last = (int)LastItems().Single(row => Equals(row[0], kind))[1];
        // The coins cover any of the prices, so a purchase cannot be refused for want of money and
        // the message must stay closed.
        using var host = GarageScreen.Open(s =>
        {
            s.SetInt("coins", 100000);
            s.SetInt(kind.Key + 3, 1);
            s.SetInt(kind.Key + last, 1);
        });
        var garage = GarageScreen.Of(host);
        // A copy of all the keys, not just those of this kind, so that a write under an unexpected
        // key also makes the comparison fail.
        var keys = Prefs.Keys.ToDictionary(k => k, k => Prefs.GetInt(k));

        kind.BuyIt(garage, item);
        host.Step();

        Assert.Equal(100000, Menu.Coins);
        Assert.Equal(keys, Prefs.Keys.ToDictionary(k => k, k => Prefs.GetInt(k)));
        Assert.False(garage.notEnoughMsg!.ActiveSelf);
    }

    [Fact]
    public void TheNotEnoughMessageClosesWithItsButtonOrEscape()
    {
        using var host = GarageScreen.Open(s => s.SetInt("coins", 100));
        host.Click("TabSEATS");
        host.Click("SeatLocked4");
        host.Click("BuySeat4");
        var message = GarageScreen.Of(host).notEnoughMsg!;
        Assert.True(message.ActiveSelf);
        host.Click(message.Transform.FindDeep("OK")!.GameObject);
        Assert.False(message.ActiveSelf);
        host.Click("BuySeat4");
        Assert.True(message.ActiveSelf);
        // Escape must close the message and stop there: the garage panel underneath has to stay
        // open.
        host.PressKey(Dustline.Engine.Input.Key.Escape);
        Assert.False(message.ActiveSelf);
        Assert.True(host.Find("GaragePanel").ActiveSelf);
        Assert.False(Prefs.HasKey("seat4"));
    }

    [Fact]
    public void LeavingAPageByItsTabOrItsBackButtonPutsTheChosenItemBackOnTheDisplayVehicle()
    {
        // Nothing is selected in this test, so the chosen item to come back to is 0 on both pages.
        using var host = GarageScreen.Open();
        host.Click("TabSHIRTS");
        host.Click("ShirtLocked3");
        Assert.True(host.Find("BuyShirt3").ActiveSelf);
        Assert.Same(ShirtPictures.Texture(3), VehicleMaterials.ShirtLockMat.MainTexture);
        // Changing tabs has to undo the preview just as the page's back button does, and to hide
        // the buy button that the locked card opened.
        host.Click("TabTYRES");
        Assert.Same(ShirtPictures.Texture(0), VehicleMaterials.ShirtLockMat.MainTexture);
        Assert.False(host.Find("BuyShirt3").ActiveSelf);

        host.Click("TyreLocked2");
        host.Click("TyreBack");
        Assert.Same(TyrePictures.Texture(0), VehicleMaterials.TyreLockMat.MainTexture);
        Assert.True(host.Find("UpgradesPage").ActiveSelf);
    }

    /// <summary>
    /// Follows the whole way by clicks: the locked card previews, the buy button takes 15000 of the
    /// 16000 coins, and a further press on the card, now owned, selects the skin. Without that last
    /// press the skin would be owned but not chosen.
    /// </summary>
    [Fact]
    public void APlayerBuysAndSelectsASkinWithClicksAndTheCardSaysSo()
    {
        using var host = GarageScreen.Open(s => s.SetInt("coins", 16000));
        host.Click("TabPAINT");
        Assert.True(host.Find("SkinSelected0").ActiveSelf);
        host.Click("SkinLocked9");
        Assert.Same(SkinPictures.Body(9), VehicleMaterials.SkinLockMat.MainTexture);
        host.Click("BuySkin9");
        Assert.Equal(1000, Menu.Coins);
        host.Click("SkinOwned9");
        host.Step();
        Assert.Equal(9, VehicleSelection.selectskin);
        Assert.Same(SkinPictures.Body(9), VehicleMaterials.SkinMat.MainTexture);
        Assert.True(host.Find("SkinSelected9").ActiveSelf);
        Assert.False(host.Find("SkinSelected0").ActiveSelf);
    }

    /// <summary>
    /// The views are numbered 1 to 3, so 0 and 4 lie just outside. The number stays in target as
    /// asked, but neither yaw nor distance may follow it.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void AViewRequestOutsideTheThreeViewsLeavesTheCameraAndStays(int view)
    {
        using var host = GarageScreen.Open();
        var camera = GarageScreen.Camera(host);
        // Idle turning would change the yaw within the two seconds and hide what the request
        // itself does.
        camera.rotationSpeed = 0;
        var (yaw, distance) = (camera.x, camera.distance);
        GarageScreen.Of(host).Cameratargets(view);
        host.StepSeconds(2f);
        Assert.Equal(view, VehicleSelection.target);
        Assert.Equal((yaw, distance), (camera.x, camera.distance));
    }
}
