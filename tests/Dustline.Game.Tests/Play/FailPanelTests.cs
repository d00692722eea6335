/*
 * Ends runs in different ways and reads what the fail panel then shows: the cause, the state of
 * the continue offer and the progress along the trail. Hazards are met through the physics or by a
 * simulated trigger entry, while the offer and progress tests call LevelFail directly because the
 * cause does not matter there. Levels from 16 up are races, with a panel of their own and a
 * countdown that must be stepped through first. Texts and buttons are looked up by name beneath
 * the panel under test, since the same names can occur in others.
 */
using System.Numerics;
using Dustline.Engine.Hosting;
using Dustline.Engine.Objects;
using Dustline.Engine.Physics;
using Dustline.Engine.Storage;
using Dustline.Engine.UI;
using Dustline.Game.Content.Landscape;
using Dustline.Game.Driving;
using Dustline.Game.Play;
using Dustline.Game.Tests.Levels;

namespace Dustline.Game.Tests.Play;

/// <summary>The fail panels say what ended the run, and the level's says before the press whether a continue can be bought.</summary>
public class FailPanelTests
{
    /// <summary>Each kind of hazard the levels are built with, met as a player meets it.</summary>
    public static TheoryData<string, int, string, string> Causes() => new()
    {
        { "the lake", 1, "WaterFail", "Into the water" },
        { "a lava river", 9, "LavaFail", "Into the lava" },
        { "the fall below the ground", 1, "FallZone", "Off the edge" },
        { "a pit", 3, "GapFall", "Missed the jump" },
        { "a TNT crate, hit", 3, "Obstacle", "Hit the TNT" },
        { "a burning barrel, after its explosion", 4, "Fire", "Fire!" },
        { "the fall below a race track", 16, "FallZone", "Off the edge" },
    };

    [Theory]
    [MemberData(nameof(Causes))]
    public void TheFailPanelSaysWhatEndedTheRun(string what, int level, string hazard, string reason)
    {
        using var host = LevelHost.Driving(level);
        if (level >= 16) host.StepSeconds(4.2f, 0.02f); // the countdown
        var gp = host.Get<GamePlay>();
        var panel = level >= 16 ? gp.levelFailPanelRace! : gp.levelFailPanel!;
        // Several objects can share a hazard's name, so the first one active in the scene is
        // taken.
        var target = host.All().First(g => g.Name == hazard && g.ActiveInHierarchy);
        // A solid collider reports only a real collision, so the car is driven into it. A trigger,
        // or an object without a collider, fails the pattern and is entered directly.
        if (target.GetComponent<Collider>() is { IsTrigger: false }) RunInto(host, target);
        else host.Enter(target);
        // The wait of up to 4 s leaves room for causes that do not fail the run at once, such as
        // the barrel that explodes first.
        Assert.True(host.RunUntil(() => panel.ActiveSelf, 4f, 0.02f), $"{what}: no fail panel");
        Assert.Equal(reason, Why(panel));
    }

    [Fact]
    public void ARaceLostToAnOpponentSaysSo()
    {
        using var host = LevelHost.Open(16, 0, lapNo: 1);
        host.StepSeconds(4.2f, 0.02f);
        // Marks an opponent as already home before the player completes the single lap, so
        // finishing it counts as a loss.
        PlayerScriptAI.AIReachedAlready = 1;
        host.DriveLap();
        var panel = host.Get<GamePlay>().levelFailPanelRace!;
        Assert.True(host.RunUntil(() => panel.ActiveSelf, 6f, 0.02f));
        Assert.Equal("An opponent finished first", Why(panel));
    }

    /// <summary>
    /// The rows fix two rules. The price lies above 149 and no higher than 400, and a lack of coins
    /// is reported ahead of a missing checkpoint, as the last row, which lacks both, shows.
    /// </summary>
    public static TheoryData<int, bool, string, bool, string> Offers() => new()
    {
        { 400, true, ContinueOffer.Ready, true, "" },
        { 400, false, ContinueOffer.NoCheckpoint, false, "NoCheckpoint" },
        { 149, true, ContinueOffer.TooFewCoins, false, "NotEnoughCoins" },
        { 0, false, ContinueOffer.TooFewCoins, false, "NotEnoughCoins" },
    };

    /// <summary>The panel tells before the press; the press itself still does what it always did.</summary>
    [Theory]
    [MemberData(nameof(Offers))]
    public void TheContinueSaysBeforeThePressWhetherItCanBeBought(int coins, bool checkpoint, string caption, bool available, string messageOnPress)
    {
        var store = PreferenceStore.InMemory();
        store.SetInt("coins", coins);
        using var host = LevelHost.Driving(store: store);
        if (checkpoint) host.Enter(host.Tagged("checkpoint"));
        var gp = host.Get<GamePlay>();
        gp.LevelFail();
        host.Step();
        var panel = gp.levelFailPanel!;
        Assert.Equal(caption, panel.Transform.FindDeep("ContinueHint")!.GameObject.GetComponent<Text>()!.Value);
        var button = panel.Transform.FindDeep("Continue")!.GameObject.GetComponent<Button>()!;
        Assert.Equal(available ? Content.Palette.Go : Scenes.Widgets.WidgetKit.Quiet, button.Color);
        // Only the colour marks an offer that cannot be bought. The button must stay pressable,
        // because the press is what brings up the explaining message.
        Assert.True(button.Interactable);

        host.Click("Continue");
        if (available) Assert.True(GamePlay.isCheck);
        else
        {
            Assert.True(panel.Transform.FindDeep(messageOnPress)!.GameObject.ActiveSelf);
            // A refused press must leave the purse untouched.
            Assert.Equal(coins, Prefs.GetInt("coins"));
        }
    }

    [Theory]
    [InlineData(3, 0.25f)]
    [InlineData(10, 0.6f)]
    public void TheFailPanelShowsHowFarAlongTheTrailTheRunGot(int level, float share)
    {
        using var host = LevelHost.Driving(level);
        var layout = host.Level();
        var course = layout.FinishAt - LevelShape.StartAt;
        // Progress is measured from the start position, not from the trail's zero. A share of 0.25
        // therefore puts the car a quarter of the way between StartAt and FinishAt.
        var s = LevelShape.StartAt + share * course;
        // HeadingAt returns degrees while the quaternion takes radians, hence the conversion.
        host.Place(layout.Trail.PositionAt(s) + Vector3.UnitY * LevelShape.PoseHeight, Quaternion.CreateFromAxisAngle(Vector3.UnitY, layout.Trail.HeadingAt(s) * MathF.PI / 180f));
        host.StepFrames(2, 0.02f);
        var gp = host.Get<GamePlay>();
        gp.LevelFail();
        host.Step();
        var panel = gp.levelFailPanel!;
        Assert.Equal(share, panel.Transform.FindDeep("ProgressFill")!.GameObject.GetComponent<Image>()!.FillAmount, 0.01f);
        var driven = TrailGuide.DistanceText(share * course);
        Assert.Equal(driven + " of " + TrailGuide.DistanceText(course), panel.Transform.FindDeep("ProgressText")!.GameObject.GetComponent<Text>()!.Value);
    }

    private static string Why(GameObject panel) => panel.Transform.FindDeep("Why")!.GameObject.GetComponent<Text>()!.Value;

    /// <summary>Drives the vehicle into a solid object from a few metres away.</summary>
    private static void RunInto(HeadlessHost host, GameObject solid)
    {
        var at = solid.Transform.Position;
        var level = host.Level().Trail;
        // The object's position is turned into a distance along the trail, so that the run-up
        // begins 8 m earlier on the trail itself and not merely 8 m away in a straight line.
        var s = level.Nearest(at).s;
        var from = level.PositionAt(s - 8f) + Vector3.UnitY * LevelShape.PoseHeight;
        var heading = at - from;
        // Atan2 of X over Z gives a yaw that is zero along +Z: an offset of 8 in X and 0 in Z
        // becomes a quarter turn.
        host.Place(from, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(heading.X, heading.Z)));
        // Height is removed before normalising so that the push is level and exactly 12 m/s. The 8
        // m run-up then takes about 0.7 s, well inside the caller's wait.
        host.Car().GetComponent<Rigidbody>()!.Velocity = Vector3.Normalize(heading with { Y = 0 }) * 12f;
    }
}
