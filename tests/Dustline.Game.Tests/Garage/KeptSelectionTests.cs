using Dustline.Engine.Rendering;
using Dustline.Engine.Storage;
using Dustline.Game.Content.Textures;
using Dustline.Game.Content.Vehicles;
using Dustline.Game.Garage;

namespace Dustline.Game.Tests.Garage;

/// <summary>The skin, seat, shirt and tyre chosen in the garage are still chosen after the game is closed and started again.</summary>
public class KeptSelectionTests
{
    /// <summary>A kind as the player meets it: its tab and card names, its key, what the garage and the materials hold of it.</summary>
    public sealed record Kind(string Name, string Tab, string Key, Func<int> Selected, Material Driven, Material Display, Func<int, Texture2D> Picture)
    {
        public override string ToString() => Name;
    }

    private static readonly Kind Skin = new("Skin", "PAINT", "skin", () => VehicleSelection.selectskin, VehicleMaterials.SkinMat, VehicleMaterials.SkinLockMat, SkinPictures.Body);
    private static readonly Kind Seat = new("Seat", "SEATS", "seat", () => VehicleSelection.selectseat, VehicleMaterials.SeatMat, VehicleMaterials.SeatLockMat, SeatPictures.Texture);
    private static readonly Kind Shirt = new("Shirt", "SHIRTS", "shirt", () => VehicleSelection.selectshirt, VehicleMaterials.ShirtMat, VehicleMaterials.ShirtLockMat, ShirtPictures.Texture);
    private static readonly Kind Tyre = new("Tyre", "TYRES", "tyre", () => VehicleSelection.selecttyre, VehicleMaterials.TyreMat, VehicleMaterials.TyreLockMat, TyrePictures.Texture);

    public static TheoryData<Kind, int> Chosen() => new() { { Skin, 8 }, { Seat, 7 }, { Shirt, 2 }, { Tyre, 5 } };

    [Theory]
    [MemberData(nameof(Chosen))]
    public void AnItemBoughtAndSelectedIsStillOnTheVehicleAndInUseAfterARelaunch(Kind kind, int item)
    {
        using var save = GarageScreen.Save(("coins", 30000));
        using (var host = GarageScreen.Launch(save))
        {
            host.Click("Tab" + kind.Tab);
            host.Click(kind.Name + "Locked" + item);
            host.Click("Buy" + kind.Name + item);
            host.Click(kind.Name + "Owned" + item);
            Assert.Equal(item, kind.Selected());
        }
        using (var host = Tests.Boot.ToMenu(save.Open()))
        {
            // Before the garage is ever opened: the vehicle the player drives and the one on display wear it.
            Assert.Equal(item, kind.Selected());
            Assert.Same(kind.Picture(item), kind.Driven.MainTexture);
            Assert.Same(kind.Picture(item), kind.Display.MainTexture);
            GarageScreen.Enter(host);
            host.Click("Tab" + kind.Tab);
            host.Step();
            Assert.True(host.Find(kind.Name + "Selected" + item).ActiveSelf, "the card of the kept item says IN USE");
            Assert.False(host.Find(kind.Name + "Selected0").ActiveSelf);
            // Trying another item on and going back returns to the kept one.
            host.Click(kind.Name + "Locked" + (item == 1 ? 2 : 1));
            host.Click(kind.Name + "Back");
            Assert.Same(kind.Picture(item), kind.Display.MainTexture);
            Assert.DoesNotContain(host.Warnings, w => w.Contains("kept"));
        }
    }

    /// <summary>A kept value the kind cannot wear: the kind, the kept number, an item the store says is owned (0 for none), what the warning names.</summary>
    public static TheoryData<Kind, int, int, string> Unwearable() => new()
    {
        { Skin, 12, 0, "kept skin 12 is not one of the 12" },
        { Seat, -1, 0, "kept seat -1 is not one of the 8" },
        { Shirt, 4, 0, "kept shirt 4 is not owned" },
        { Tyre, 3, 2, "kept tyre 3 is not owned" },
    };

    [Theory]
    [MemberData(nameof(Unwearable))]
    public void AKeptItemTheKindCannotWearGivesItemZeroAndIsNoted(Kind kind, int kept, int owned, string warning)
    {
        var store = ReturningPlayer.Store();
        store.SetInt("selected" + kind.Name, kept);
        if (owned > 0) store.SetInt(kind.Key + owned, 1);
        using var host = Tests.Boot.ToMenu(store);
        Assert.Equal(0, kind.Selected());
        Assert.Same(kind.Picture(0), kind.Driven.MainTexture);
        Assert.Same(kind.Picture(0), kind.Display.MainTexture);
        Assert.Contains(host.Warnings, w => w.Contains(warning));
        // The stored value is left for the player's next choice to replace.
        Assert.Equal(kept, Prefs.GetInt("selected" + kind.Name));
    }
}
