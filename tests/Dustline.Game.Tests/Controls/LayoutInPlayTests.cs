/*
 * Checks that the layout held in the preference store is what the level's on-screen controls show,
 * with position, scale and face colour compared as one Look per control. The first tests fill an
 * in-memory store before starting level 2 on it, and compare the result with a level started
 * without prepared values or with a layout worked out by hand. Others change the store through the
 * static Prefs while a host runs, or edit the layout in the editor and load the level in that same
 * host. Everything is compared exactly, so a stored value has to arrive without rounding.
 */
using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Engine.Scenes;
using Dustline.Engine.Storage;
using Dustline.Game.Controls;
using Dustline.Game.Frontend;
using Dustline.Game.State;
using Dustline.Game.Tests.Levels;

namespace Dustline.Game.Tests.Controls;

/// <summary>The level's on-screen controls taking the stored layout whenever they show.</summary>
public class LayoutInPlayTests
{
    /// <summary>
    /// As a record it compares by value, which lets two looks, or two arrays of them, taken from
    /// different hosts be tested for equality directly.
    /// </summary>
    public sealed record Look(Vector3 Position, Vector3 Scale, Color Color);

    private static Look LookOf(GameObject control) =>
        new(control.Transform.Position, control.Transform.LocalScale, ControlLook.Face(control)!.Color);

    /// <summary>
    /// The collection is built at once, so the looks outlive the host they were read from. Callers
    /// use the array position as the control number, so ControlIndex.All has to run in numeric
    /// order from 0.
    /// </summary>
    private static Look[] Looks(Dustline.Engine.Hosting.HeadlessHost host) => [.. ControlIndex.All.Select(n => LookOf(host.Control(n)))];

    /// <summary>The level's controls as the scene builds them, before any layout.</summary>
    private static Look[] Authored()
    {
        using var host = LevelHost.Driving(2);
        return Looks(host);
    }

    /// <summary>
    /// The store is filled before the level starts, because the controls take their layout as they
    /// first show. A value written afterwards would be seen only at a later activation.
    /// </summary>
    private static Dustline.Engine.Hosting.HeadlessHost Level(Action<PreferenceStore> prepare)
    {
        var store = PreferenceStore.InMemory();
        prepare(store);
        return LevelHost.Driving(2, store);
    }

    /// <summary>
    /// Each row gives a label, the stored pairs, the control concerned and how its authored look
    /// should change. A flag key mostly repeats the control number: t44 switches on the opacity in
    /// t4. The keys ending in 11 are the exception, being control 11's values and no flags, so that
    /// row changes nothing. Finite opacities and sizes outside the slider range are clamped (3
    /// becomes MaxOpacity, 1e30 becomes MaxSize), while NaN and infinity leave the authored look. A
    /// position is taken whole or ignored: x 1280 is accepted, -4000 is not, and a missing z counts
    /// as 0.
    /// </summary>
    public static TheoryData<string, (string key, float value)[], int, Func<Look, Look>> StoredLooks => new()
    {
        { "opacity of control 4", [("t44", 1f), ("t4", 0.5f)], ControlIndex.ThrottleWheel, l => l with { Color = new Color(1, 1, 1, 0.5f) } },
        { "size of control 0", [("s00", 1f), ("s0", 0.6f)], ControlIndex.SteerLeft, l => l with { Scale = new Vector3(0.6f, 0.6f, ControlLook.DefaultScale) } },
        { "size of control 12", [("s1212", 1f), ("s12", 0.6f)], ControlIndex.ControlSwitch, l => l with { Scale = new Vector3(0.6f, 0.6f, ControlLook.DefaultScale) } },
        { "position of control 7", [("ButtonX77", 1f), ("ButtonX7", 300f), ("ButtonY7", 150f), ("ButtonZ7", 0f)], ControlIndex.NitroWheel, l => l with { Position = new Vector3(300, 150, 0) } },
        { "control 11 without control 1's flags", [("ButtonX11", 1f), ("t11", 1f), ("s11", 1f)], ControlIndex.SteerRight, l => l },
        { "opacity above the slider", [("t22", 1f), ("t2", 3f)], ControlIndex.SteeringWheel, l => l with { Color = new Color(1, 1, 1, ControlLook.MaxOpacity) } },
        { "opacity below the slider", [("t33", 1f), ("t3", 0f)], ControlIndex.ThrottleButtons, l => l with { Color = new Color(1, 1, 1, ControlLook.MinOpacity) } },
        { "opacity that is no number", [("t33", 1f), ("t3", float.NaN)], ControlIndex.ThrottleButtons, l => l },
        { "size beyond the slider", [("s99", 1f), ("s9", 1e30f)], ControlIndex.CameraChange, l => l with { Scale = new Vector3(ControlLook.MaxSize, ControlLook.MaxSize, ControlLook.DefaultScale) } },
        { "size that is no number", [("s99", 1f), ("s9", float.PositiveInfinity)], ControlIndex.CameraChange, l => l },
        { "position far off the screen", [("ButtonX66", 1f), ("ButtonX6", -4000f), ("ButtonY6", 200f)], ControlIndex.NitroButtons, l => l },
        { "position that is no number", [("ButtonX66", 1f), ("ButtonX6", 400f), ("ButtonY6", float.NaN)], ControlIndex.NitroButtons, l => l },
        { "position partly off the screen", [("ButtonX55", 1f), ("ButtonX5", 1280f), ("ButtonY5", 0f)], ControlIndex.Brake, l => l with { Position = new Vector3(1280, 0, 0) } },
        { "flag of 0.999", [("s00", 0.999f), ("s0", 0.6f)], ControlIndex.SteerLeft, l => l },
    };

    /// <summary>
    /// Compares all the controls and not just the one concerned, so a key read for the wrong
    /// control fails too. Control n must match the row's expected look and the others their
    /// authored one.
    /// </summary>
    [Theory]
    [MemberData(nameof(StoredLooks))]
    public void AStoredValueChangesOnlyItsOwnControl(string what, (string key, float value)[] stored, int n, Func<Look, Look> expected)
    {
        // Measured from a level of its own, so the expectation follows the scene and needs no
        // copied coordinates.
        var authored = Authored();
        using var host = Level(s => { foreach (var (k, v) in stored) s.SetFloat(k, v); });
        var looks = Looks(host);
        for (var i = 0; i < ControlIndex.Count; i++)
            Assert.True((i == n ? expected(authored[i]) : authored[i]) == looks[i], $"{what}: control {i} is {looks[i]}");
    }

    /// <summary>
    /// The mode in Choice outranks the flags of single controls: 2 shows the recorded defaults, and
    /// 1 leaves the scene's own layout even though flags are set.
    /// </summary>
    [Fact]
    public void TheDefaultLayoutOverridesEveryFlagAndAnyOtherModeChangesNothing()
    {
        var authored = Authored();
        // Gives each control a custom layout and a recorded default that differ, so the assertions
        // can tell which was used. For control 3 the custom x is 250 and the default x is 380.
        void Flags(PreferenceStore s)
        {
            foreach (var n in ControlIndex.All)
            {
                s.SetFloat(Game.State.PrefKeys.OpacitySaved(n), 1f);
                s.SetFloat(Game.State.PrefKeys.Opacity(n), 0.3f);
                s.SetFloat(Game.State.PrefKeys.ButtonSaved(n), 1f);
                s.SetFloat(Game.State.PrefKeys.ButtonX(n), 100 + 50 * n);
                s.SetFloat(Game.State.PrefKeys.ButtonY(n), 400);
                s.SetFloat(Game.State.PrefKeys.ButtonRX(n), 200 + 60 * n);
                s.SetFloat(Game.State.PrefKeys.ButtonRY(n), 300);
            }
        }
        // Expects opacity 1 although 0.3 is stored and flagged, and z 0 because no default z was
        // stored.
        using (var host = Level(s => { Flags(s); s.SetFloat("Choice", 2f); }))
            Assert.Equal(ControlIndex.All.Select(n => new Look(new Vector3(200 + 60 * n, 300, 0), new Vector3(ControlLook.DefaultScale), Color.White)), Looks(host));
        using (var host = Level(s => { Flags(s); s.SetFloat("Choice", 1f); }))
            Assert.Equal(authored, Looks(host));
    }

    /// <summary>
    /// Covers the two halves of re-activation: a changed value is picked up while its flag is 1,
    /// but clearing a flag doesn't return the control to its authored look.
    /// </summary>
    [Fact]
    public void EveryActivationReadsTheStoreAgainAndKeepsWhatAClearedFlagLeft()
    {
        using var host = Level(s => { s.SetFloat("t88", 1f); s.SetFloat("t8", 0.5f); s.SetFloat("s88", 1f); s.SetFloat("s8", 0.3f); });
        var layout = host.Get<buttonsetGamePlay>();
        var control = host.Control(ControlIndex.Handbrake);
        Assert.Equal(0.5f, layout.alphavalue8);
        Assert.Equal(0.3f, layout.scalevalue8);

        // Only the opacity flag is cleared and only the size value changed. Opacity should
        // therefore stay at the 0.5 applied earlier, while size moves from 0.3 to 0.7 because s88
        // is still 1.
        Prefs.SetFloat("t88", 0f);
        Prefs.SetFloat("s8", 0.7f);
        // Going into the settings and back makes the controls show again, which triggers the
        // second read of the store.
        host.Click("SettingsButton");
        host.Click("SettingsBack");
        Assert.Equal(new Color(1, 1, 1, 0.5f), ControlLook.Face(control)!.Color);
        Assert.Equal(0.7f, control.Transform.LocalScale.X);
        Assert.Equal(0.5f, layout.AppliedOpacity(ControlIndex.Handbrake));
        // A control with no stored opacity reports 1.
        Assert.Equal(1f, layout.AppliedOpacity(ControlIndex.Brake));
    }

    /// <summary>
    /// Pairs each control with a wide and a narrower window, so a layout that depended on the
    /// window's shape would fail in one of the two rows.
    /// </summary>
    public static TheoryData<int, float> EveryControlAtTwoShapes()
    {
        var data = new TheoryData<int, float>();
        foreach (var n in ControlIndex.All)
        {
            data.Add(n, 16f / 9f);
            data.Add(n, 4f / 3f);
        }
        return data;
    }

    // What the player leaves in the editor is what the level shows: laid out the same whatever the window's shape, and shown in the same place.
    [Theory]
    [MemberData(nameof(EveryControlAtTwoShapes))]
    public void AControlMovedFadedAndResizedInTheEditorAppearsSoInTheLevel(int n, float aspect)
    {
        using var host = LayoutEditorHost.Open();
        // Set before any position is read, so the drag and all the measurements happen at the same
        // shape.
        host.Runtime.DisplayAspect = aspect;
        host.Reveal(n);
        var from = host.Control(n).Transform.Position;
        // Towards the middle of the screen, where every control has room.
        var move = new Vector2(from.X < 640 ? 37 : -37, from.Y < 360 ? 41 : -41);
        // A control at (200, 500) gets the move (37, -41). The uneven amounts also show up swapped
        // axes.
        host.DragBy(n, move);
        Assert.Equal(from + new Vector3(move, 0), host.Control(n).Transform.Position);
        var selection = host.Get<buttonIndex>();
        selection.AlphaSliders[n]!.GetComponent<Engine.UI.Slider>()!.Value = 0.45f;
        selection.ScaleSliders[n]!.GetComponent<Engine.UI.Slider>()!.Value = 0.55f;
        // The editor needs a frame to carry the slider values to the control before its look is
        // read.
        host.Step();
        var edited = LookOf(host.Control(n));
        // World corners check the layout itself and screen corners check where it lands in the
        // window. Both are taken now, since loading the level replaces the editor's scene.
        var corners = host.Control(n).Rect().WorldCorners;
        var shown = host.Control(n).Rect().ScreenCorners;

        MainMenu.levelNo = 2;
        // The control setting has to match the group the control sits in, 1 for a parent whose
        // name ends in Wheel and 0 otherwise, or the control would not be active in the level.
        Prefs.SetInt("control", host.Control(n).Transform.Parent!.Name.EndsWith("Wheel", StringComparison.Ordinal) ? 1 : 0);
        SceneManager.LoadScene(SceneList.Level);
        host.StepFrames(3);
        var played = host.Control(n);
        Assert.True(played.ActiveInHierarchy);
        Assert.Equal(edited, LookOf(played));
        Assert.Equal(corners, played.Rect().WorldCorners);
        Assert.Equal(shown, played.Rect().ScreenCorners);
    }

    /// <summary>What the player does in the editor after pressing RESET, before leaving it.</summary>
    public static TheoryData<string> TouchesAfterReset => ["nothing", "a press on a control", "a drag of a control", "a control's sliders moved"];

    /// <summary>
    /// After a reset the editor, the level and a reopened editor must agree, whichever edit follows
    /// the reset. The expectation is read from the editor, so the test doesn't fix what each edit
    /// should look like.
    /// </summary>
    [Theory]
    [MemberData(nameof(TouchesAfterReset))]
    public void AfterAResetTheLevelShowsWhatTheEditorShows(string touch)
    {
        using var host = LayoutEditorHost.Open();
        // A layout of the player's own first: controls moved, faded and resized.
        host.DragBy(ControlIndex.Brake, new Vector2(-120, 60));
        host.DragBy(ControlIndex.Handbrake, new Vector2(0, 90));
        var selection = host.Get<buttonIndex>();
        selection.AlphaSliders[ControlIndex.Handbrake]!.GetComponent<Engine.UI.Slider>()!.Value = 0.35f;
        selection.ScaleSliders[ControlIndex.Handbrake]!.GetComponent<Engine.UI.Slider>()!.Value = 0.7f;
        host.Step();

        host.Click("ResetLayout");
        // The "nothing" row matches no case and goes straight on, which tests the reset by itself.
        switch (touch)
        {
            case "a press on a control":
                host.Select(ControlIndex.Pause);
                break;
            case "a drag of a control":
                host.DragBy(ControlIndex.SteerLeft, new Vector2(40, 30));
                break;
            case "a control's sliders moved":
                host.Select(ControlIndex.Pause);
                selection.AlphaSliders[ControlIndex.Pause]!.GetComponent<Engine.UI.Slider>()!.Value = 0.5f;
                selection.ScaleSliders[ControlIndex.Pause]!.GetComponent<Engine.UI.Slider>()!.Value = 0.6f;
                break;
        }
        host.StepFrames(2);
        var edited = Looks(host);

        MainMenu.levelNo = 2;
        SceneManager.LoadScene(SceneList.Level);
        host.StepFrames(3);
        Assert.Equal(edited, Looks(host));

        // Opening the editor again rebuilds the layout from the store, so this also catches a look
        // that was shown but never saved.
        host.Reopen();
        Assert.Equal(edited, Looks(host));
    }
}
