/*
 * Checks that the vehicle looks the same wherever it appears: on display in the garage, in a
 * level, after a restart and after a new launch. Selections made in the garage change shared
 * materials, and the level vehicle uses those same objects, so most checks compare by reference.
 * MaterialOf and MeshOf fetch a part by name, and ToLevel takes a running menu into level 2. The
 * level number is static state and has to be set before the scene loads.
 */
using Dustline.Engine.Hosting;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Engine.Scenes;
using Dustline.Game.Content.Sprites;
using Dustline.Game.Content.Textures;
using Dustline.Game.Content.Vehicles;
using Dustline.Game.Frontend;
using Dustline.Game.Play;
using Dustline.Game.State;
using Dustline.Game.Tests.Levels;

namespace Dustline.Game.Tests.Garage;

public class VehicleLookTests
{
    /// <summary>
    /// Answers for a single part of that name, although a vehicle has several tyres. A misspelt
    /// part name ends the test with a null reference.
    /// </summary>
    private static Material MaterialOf(GameObject vehicle, string part) =>
        vehicle.Transform.FindDeep(part)!.GameObject.GetComponent<MeshRenderer>()!.Material!;

    private static Mesh MeshOf(GameObject vehicle, string part) =>
        vehicle.Transform.FindDeep(part)!.GameObject.GetComponent<MeshRenderer>()!.Mesh!;

    /// <summary>From the menu of the running game, into level 2, as the level button does.</summary>
    private static GameObject ToLevel(HeadlessHost host)
    {
        // Set before the load, because the level scene takes its number from here.
        MainMenu.levelNo = 2;
        SceneManager.LoadScene(SceneList.Level);
        host.Step();
        host.Step();
        return host.Car();
    }

    /// <summary>
    /// The order is the one the expected arrays follow: body, bonnet, seats, shirt, tyre. A skin
    /// supplies the first two, so five textures stand for four selections.
    /// </summary>
    private static Texture2D?[] LevelTextures(GameObject car) =>
        [.. new[] { "Body", "Bonnet", "Seats", "Shirt", "Tyre" }.Select(p => MaterialOf(car, p).MainTexture)];

    [Fact]
    public void TheLevelVehicleWearsWhatWasSelectedForTheRestOfTheRunAndAfterANewLaunch()
    {
        // A key such as "skin8" set to 1 marks the item as owned, so the test can select it
        // without buying it first.
        using var save = GarageScreen.Save(("skin8", 1), ("seat3", 1), ("shirt2", 1), ("tyre5", 1), ("rim6", 1));
        using (var host = GarageScreen.Launch(save))
        {
            var garage = GarageScreen.Of(host);
            garage.SkinTex(8);
            garage.SeatTex(3);
            garage.ShirtTex(2);
            garage.TyreTex(5);
            garage.RimTex(6);
            var car = ToLevel(host);
            // The very same material object, not an equal one: this is how a choice made in the
            // garage reaches the level.
            Assert.Same(VehicleMaterials.SkinMat, MaterialOf(car, "Body"));
            Assert.Same(VehicleMaterials.TyreMat, MaterialOf(car, "Tyre"));
            Assert.Equal([SkinPictures.Body(8), SkinPictures.Bonnet(8), SeatPictures.Texture(3), ShirtPictures.Texture(2), TyrePictures.Texture(5)], LevelTextures(car));
            Assert.All(host.Get<CarSelection>().rimRenderer, r => Assert.Same(RimPictures.All[6], r!.Sprite));
            // Every wheel shows the tyre, and the rims face out on both sides and on the spare.
            Assert.Equal(5, car.Transform.SelfAndDescendants().Count(g => g.Name == "Tyre"));
            Assert.Equal(9, host.Get<CarSelection>().rimRenderer.Length);

            host.Get<GamePlay>().Restart();
            host.Step();
            host.Step();
            // The car is looked up again, because the one found before the restart belongs to the
            // earlier run.
            Assert.Equal([SkinPictures.Body(8), SkinPictures.Bonnet(8), SeatPictures.Texture(3), ShirtPictures.Texture(2), TyrePictures.Texture(5)], LevelTextures(host.Car()));
        }
        // A bought and selected item is the player's for good: a new launch keeps every kind, not only the rim.
        using (var host = Tests.Boot.ToMenu(save.Open()))
        {
            // The garage is not opened in this launch, so the look can come only from what was
            // saved.
            var car = ToLevel(host);
            Assert.Equal([SkinPictures.Body(8), SkinPictures.Bonnet(8), SeatPictures.Texture(3), ShirtPictures.Texture(2), TyrePictures.Texture(5)], LevelTextures(car));
            Assert.All(host.Get<CarSelection>().rimRenderer, r => Assert.Same(RimPictures.All[6], r!.Sprite));
        }
    }

    /// <summary>
    /// Rim 6 is valid in the test above and 7 is not, so 7 probes the first number past the end, -1
    /// the one before the start and 1000 a value far outside.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    [InlineData(1000)]
    public void AStoredRimOutsideTheSetShowsRimZeroInTheGarageAndTheLevelAndIsNoted(int stored)
    {
        using var host = GarageScreen.Open(s => s.SetInt("rimSprite", stored));
        Assert.Same(RimPictures.All[0], GarageScreen.DisplayRim(GarageScreen.Of(host)));
        Assert.Contains(host.Warnings, w => w.Contains("rim " + stored));
        // Emptied so that the last check needs a fresh warning from the level and cannot be met by
        // the garage's.
        host.Warnings.Clear();
        ToLevel(host);
        Assert.All(host.Get<CarSelection>().rimRenderer, r => Assert.Same(RimPictures.All[0], r!.Sprite));
        Assert.Contains(host.Warnings, w => w.Contains("rim " + stored));
    }

    [Fact]
    public void ThePlayerTheOpponentsAndTheDisplayVehicleAreOneModelAndEachOpponentHasItsOwnPaint()
    {
        using var host = GarageScreen.Open();
        var display = host.Find("DisplayVehicle");
        // The display vehicle has materials of its own, apart from those of the driven one, so an
        // item can be tried on without changing what the player drives.
        Assert.Same(VehicleMaterials.SkinLockMat, MaterialOf(display, "Body"));
        Assert.Same(VehicleMaterials.ShirtLockMat, MaterialOf(display, "Shirt"));

        // Opponents need a race, and race tracks are numbered from 16.
        MainMenu.levelNo = 16;
        MainMenu.RaceNo = 3;
        SceneManager.LoadScene(SceneList.Level);
        host.Step();
        host.Step();
        var player = host.Car();
        var opponents = host.Get<CarSelection>().AICar.Select(c => c!).ToArray();
        // Sharing is checked by reference for each part, so a separately built mesh of equal shape
        // would fail.
        foreach (var part in new[] { "Body", "Bonnet", "Frame", "Seats", "Shirt", "Tyre" })
            Assert.All(opponents, o => Assert.Same(MeshOf(player, part), MeshOf(o, part)));
        Assert.Same(MeshOf(player, "Body"), OffRoaderMeshes.Body);
        var paints = opponents.Select(o => MaterialOf(o, "Body")).ToArray();
        // Opponents are told apart by material colour, so three distinct colours are expected
        // here, and each shirt has to match its own body.
        Assert.Equal(3, paints.Select(m => m.Color).Distinct().Count());
        Assert.All(paints, m => Assert.NotSame(VehicleMaterials.SkinMat, m));
        Assert.All(opponents, o => Assert.Equal(MaterialOf(o, "Body").Color, MaterialOf(o, "Shirt").Color));
    }
}
