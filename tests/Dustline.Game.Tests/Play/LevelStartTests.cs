/*
 * Checks what a level looks like when it opens and how the vehicle is held and released: by the
 * race countdown, the settings panel and the level-one intro. LevelSeletion decides on ground,
 * labels and screens from the level number, and CarSelection handles vehicles, opponents,
 * countdown and rims. Holding a vehicle means making its Rigidbody kinematic, and more than one of
 * these paths can release it. Timed tests count frames of 0.02 s, fifty to a second, so their
 * limits follow from the step size.
 */
using Dustline.Engine.Objects;
using Dustline.Engine.Physics;
using Dustline.Game.Frontend;
using Dustline.Game.Play;
using Dustline.Game.Tests.Levels;

namespace Dustline.Game.Tests.Play;

public class LevelStartTests
{
    /// <summary>
    /// Crosses four level numbers with race numbers 0 to 4, giving 20 cases: the intro level, a
    /// middle level, the last normal level and the first race.
    /// </summary>
    public static TheoryData<int, int> Numbers()
    {
        var data = new TheoryData<int, int>();
        foreach (var level in new[] { 1, 7, 15, 16 })
            for (var race = 0; race <= 4; race++) data.Add(level, race);
        return data;
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void TheSceneShapesItselfForTheChosenNumber(int levelNo, int raceNo)
    {
        using var host = LevelHost.Open(levelNo, raceNo, lapNo: 3);
        var selection = host.Get<LevelSeletion>();
        var race = levelNo >= 16;
        var opened = levelNo;
        Assert.Equal(levelNo, MainMenu.levelNo);
        // Level numbers start at 1 and the array at 0, so level 7 is entry 6. An entry that is
        // null counts as inactive, which is right for any number but the chosen one.
        for (var i = 0; i < selection.levels.Length; i++)
            Assert.Equal(i == opened - 1, selection.levels[i]?.ActiveSelf ?? false);

        var intro = levelNo == 1;
        // A race shows laps done out of laps chosen, here 0 of the 3 passed to the host, in the
        // same label that otherwise names the level.
        Assert.Equal(race ? "0/3" : "Level " + levelNo, selection._levelNo!.Value);
        Assert.Equal(!race, selection.Mode[0].ActiveSelf);
        Assert.Equal(race, selection.Mode[1].ActiveSelf);
        Assert.Equal(race, selection.Map!.ActiveSelf);
        Assert.Equal(!race, selection.Noz!.ActiveSelf);
        Assert.Equal(intro, selection.helicopter!.ActiveSelf);
        Assert.Equal(intro, selection.Cam!.ActiveSelf);          // the level-1 intro takes the screen
        // The driving screen is held back in two cases: during the level-one intro and during a
        // race countdown.
        Assert.Equal(!race && !intro, selection.KartCanvas!.ActiveSelf);

        var cars = host.Get<CarSelection>();
        // Only race numbers 1 to 3 bring opponents, one for each step. Both 0 and 4 give none, and
        // outside races the number is ignored.
        var opponents = race && raceNo is >= 1 and <= 3 ? raceNo : 0;
        for (var i = 0; i < 3; i++) Assert.Equal(i < opponents, cars.AICar[i]!.ActiveSelf);
        // A race opens with the vehicle held, the countdown at its first picture, index 3, and the
        // engine sound blocked; other levels start free with sound allowed.
        Assert.Equal(race, cars.car!.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(race, cars.counting[3]!.ActiveSelf);
        Assert.Equal(!race, CarSelection.carsoundMode2);
    }

    [Fact]
    public void ANumberWhoseLevelIsNotMadeOpensLevelOnesGroundInstead()
    {
        using var host = LevelHost.Open(2);
        var made = host.Get<LevelSeletion>().levels;
        // Leaving the middle entry null imitates a level that does not exist. Number 2 then falls
        // back to 1, while 3 keeps its own ground, so a gap affects just its own number.
        GameObject?[] levels = [made[0], null, made[2]];
        Assert.Equal(1, LevelSeletion.Playable(2, levels));
        Assert.Equal(3, LevelSeletion.Playable(3, levels));
    }

    /// <summary>
    /// Zero, a negative number and one past the end are corrected to 1 in MainMenu.levelNo itself,
    /// so label, ground and intro all agree on level one.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    [InlineData(40)]
    public void ANumberOutsideTheSceneOpensLevelOne(int levelNo)
    {
        using var host = LevelHost.Open(levelNo);
        Assert.Equal(1, MainMenu.levelNo);
        Assert.Equal("Level 1", host.Get<LevelSeletion>()._levelNo!.Value);
        Assert.True(host.Get<LevelSeletion>().levels[0]!.ActiveSelf);
        Assert.True(host.Get<LevelSeletion>().Cam!.ActiveSelf);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    public void TheRaceCountdownShowsEachNumberForASecondThenReleasesEveryVehicle(int raceNo)
    {
        using var host = LevelHost.Open(16, raceNo, lapNo: 2);
        var cars = host.Get<CarSelection>();
        var shown = new List<int>();
        // Four pictures of 50 frames each make 200 frames, or 4 s; ten more leave room to see the
        // state after the release.
        for (var frame = 0; frame < 4 * 50 + 10; frame++)
        {
            var visible = Enumerable.Range(0, 4).Where(i => cars.counting[i]!.ActiveSelf).ToList();
            // A number is noted only when it differs from the last one noted, which reduces some
            // fifty frames per picture to a single entry and keeps the order.
            if (visible.Count == 1 && (shown.Count == 0 || shown[^1] != visible[0])) shown.Add(visible[0]);
            Assert.True(visible.Count <= 1);
            // Frame 195 is 3.9 s in. The check stops slightly before the 4 s mark so that a
            // rounding of a few frames in the release does not fail it.
            if (frame < 195) Assert.True(cars.car!.GetComponent<Rigidbody>()!.IsKinematic, $"released early at frame {frame}");
            host.Step(0.02f);
        }
        Assert.Equal([3, 2, 1, 0], shown);
        Assert.All(cars.counting, c => Assert.False(c!.ActiveSelf));
        Assert.True(CarSelection.carsoundMode2);
        Assert.True(cars.ControlCanvas!.ActiveSelf);
        Assert.False(cars.car!.GetComponent<Rigidbody>()!.IsKinematic);
        // The whole array is checked, so opponents that this race number leaves inactive are
        // released as well.
        Assert.All(cars.AICar, ai => Assert.False(ai!.GetComponent<Rigidbody>()!.IsKinematic));
    }

    [Fact]
    public void TheSettingsPanelHoldsTheVehicleAndItsBackButtonReleasesIt()
    {
        using var host = LevelHost.Driving(1);
        var cars = host.Get<CarSelection>();
        var body = cars.car!.GetComponent<Rigidbody>()!;
        host.Click("SettingsButton");
        Assert.True(cars.GameplayCanvasPanel!.ActiveSelf);
        Assert.False(cars.ControlCanvas!.ActiveSelf);
        Assert.True(body.IsKinematic);
        // The panel holds the car by its body and not by stopping time, unlike the pause panel, so
        // other things in the level keep running.
        Assert.Equal(1f, Dustline.Engine.Loop.Time.TimeScale); // game time runs on
        host.Click("SettingsBack");
        Assert.False(cars.GameplayCanvasPanel.ActiveSelf);
        Assert.True(cars.ControlCanvas.ActiveSelf);
        Assert.False(body.IsKinematic);
    }

    [Fact]
    public void SettingsDuringTheCountdownReleaseTheVehicleEarlyAndTheCountdownReleasesItAgain()
    {
        using var host = LevelHost.Open(16, 1);
        var cars = host.Get<CarSelection>();
        var body = cars.car!.GetComponent<Rigidbody>()!;
        cars.Setting();
        cars.SettingBack();
        // SettingsBack releases the body without asking whether the countdown is still running, so
        // the car is free within the first second.
        Assert.False(body.IsKinematic);
        host.StepSeconds(1f, 0.02f);
        cars.Setting();
        // The panel is opened again one second in and stays open. After 1 + 3.2 = 4.2 s the
        // countdown has ended and freed the body, even though the settings had just held it.
        host.StepSeconds(3.2f, 0.02f);
        Assert.False(body.IsKinematic);
    }

    [Fact]
    public void LevelOneKeepsTheDrivingScreenHiddenUntilTheIntroHandsOver()
    {
        using var host = LevelHost.Open(1);
        var selection = host.Get<LevelSeletion>();
        // The intro is still playing after 3 s and has handed over by 3 + 4 = 7 s. The animator
        // stays enabled until then and is switched off one frame after the handover.
        host.StepSeconds(3f);
        Assert.True(selection.Cam!.ActiveSelf);
        Assert.False(selection.KartCanvas!.ActiveSelf);
        Assert.True(host.Get<CarSelection>().GetComponent<Dustline.Engine.Animation.Animator>()!.Enabled);
        host.StepSeconds(4f);
        Assert.False(selection.Cam.ActiveSelf);
        Assert.True(selection.KartCanvas.ActiveSelf);
        Assert.True(Dustline.Game.Sound.AudioSystem.carsound);
        host.Step();
        Assert.False(ObjectsOnDisable.carKinematic); // consumed by CarSelection's next frame
        Assert.False(host.Get<CarSelection>().GetComponent<Dustline.Engine.Animation.Animator>()!.Enabled);
    }

    [Fact]
    public void OtherLevelsHideTheHelicopterAndShowTheDrivingScreenAtOnce()
    {
        using var host = LevelHost.Open(2);
        var selection = host.Get<LevelSeletion>();
        Assert.Equal("Level 2", selection._levelNo!.Value);
        Assert.False(selection.helicopter!.ActiveSelf);
        Assert.False(selection.Cam!.ActiveSelf);
        Assert.True(selection.KartCanvas!.ActiveSelf);
    }

    /// <summary>
    /// Numbers 0 to 6 pick the rim picture of that index. Anything below or above falls back to
    /// picture 0, so an odd saved value cannot index outside the array.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(6, 6)]
    [InlineData(7, 0)]   // beyond the rim pictures: rim 0
    [InlineData(-1, 0)]
    public void TheVehicleShowsTheSavedRim(int stored, int shown)
    {
        var store = Dustline.Engine.Storage.PreferenceStore.InMemory();
        store.SetInt("rimSprite", stored);
        using var host = LevelHost.Open(2, store: store);
        var cars = host.Get<CarSelection>();
        // Assert.All passes on an empty collection, so this line makes sure there are renderers to
        // compare.
        Assert.NotEmpty(cars.rimRenderer);
        Assert.All(cars.rimRenderer, r => Assert.Same(cars.rims[shown], r!.Sprite));
    }

    [Fact]
    public void NoDrivingInputReachesTheCarDuringTheLevelOneIntro()
    {
        using var host = LevelHost.Open(1);
        var car = host.Car();
        var start = car.Transform.Position;
        host.KeyDown(Dustline.Engine.Input.Key.W);
        // Key and gamepad trigger are held together so that both input routes are covered in one
        // run.
        host.Gamepad(Dustline.Engine.Input.GamepadAxis.RightTrigger, 1f);
        host.StepSeconds(2f, 0.02f);
        Assert.True(host.Get<LevelSeletion>().Cam!.ActiveSelf, "the intro is still playing");
        // The half metre allows for the car settling on its wheels; driving for 2 s would take it
        // much further.
        Assert.True(System.Numerics.Vector3.Distance(start, car.Transform.Position) < 0.5f, "the car moved during the intro");
        host.KeyUp(Dustline.Engine.Input.Key.W);
        // Space ends the intro early. W is released before and pressed again after, so the drive
        // begins with a fresh key press once input is accepted.
        host.PressKey(Dustline.Engine.Input.Key.Space);
        host.KeyDown(Dustline.Engine.Input.Key.W);
        host.StepSeconds(2f, 0.02f);
        Assert.True(System.Numerics.Vector3.Distance(start, car.Transform.Position) > 3f, "the car drives once the intro hands over");
    }
}
