/*
 * Drives the layout editor for the on-screen controls through the headless host, and checks what
 * the player would see and what lands in the preference store. A test boots its own host,
 * preparing the store beforehand where needed, because the editor restores saved values as it
 * opens. Selection, sliders and drags are then worked with pointer events and frame steps, and
 * results are read from the scene, from Prefs and from static state such as buttonset.move. The
 * slider and marker arrays are indexed by control number, and the same number forms the store
 * keys: control 5 keeps its opacity in "t5" with a flag in "t55", and its size in "s5" and "s55".
 */
using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Engine.Scenes;
using Dustline.Engine.Storage;
using Dustline.Engine.UI;
using Dustline.Game.Controls;
using Dustline.Game.State;
using Screen = Dustline.Engine.Platform.Screen;

namespace Dustline.Game.Tests.Controls;

/// <summary>The layout editor as the player works it: selecting, dragging and the sliders.</summary>
public class LayoutEditorTests
{
    private static buttonIndex Selection(Dustline.Engine.Hosting.HeadlessHost host) => host.Get<buttonIndex>();

    /// <summary>
    /// Returns the indexes, in ascending order, of the sliders switched on themselves. It reads
    /// ActiveSelf, so a hidden parent does not matter, and a null entry throws instead of counting
    /// as hidden.
    /// </summary>
    private static int[] Shown(GameObject?[] sliders) => Enumerable.Range(0, sliders.Length).Where(k => sliders[k]!.ActiveSelf).ToArray();

    /// <summary>
    /// Covers the round trip from the settings page. The trip flag is static and so outlives the
    /// scene change, which is why it is checked to be down again once the menu has reopened the
    /// right page.
    /// </summary>
    [Fact]
    public void TheControlsLayoutButtonOpensTheEditorAndBackReturnsToTheControlsPage()
    {
        using var host = Frontend.Menu.Boot();
        host.Click("SettingsButton");
        host.Click("TabCONTROLS");
        host.Click("ControlsLayout");
        host.Step();
        Assert.Equal(SceneList.LayoutEditor, host.ActiveScene.BuildIndex);
        // Counts the control names that the scene can resolve, so one missing control makes the
        // total fall short.
        Assert.Equal(ControlIndex.Count, ControlIndex.Names.Count(n => host.TryFind(n) != null));
        Assert.False(string.IsNullOrEmpty(host.Find("Hint").GetComponent<Text>()!.Value));

        host.StepSeconds(1.1f);
        host.Click("BackToSettings");
        Assert.True(host.RunUntil(() => host.ActiveScene.Name == SceneList.MenuName, 3f));
        host.Step();
        Assert.True(host.Find("SettingsPanel").ActiveSelf);
        Assert.True(host.Find("ControlsPage").ActiveSelf);
        Assert.False(LayoutEditorTrip.backToSettings);
    }

    [Fact]
    public void AtFirstEverySliderIsLiveAndOneSecondLaterOnlyThePlaceholdersShow()
    {
        using var host = Frontend.Menu.Boot();
        // The scene is loaded directly, since LayoutEditorHost.Open waits 1.1 seconds and would
        // step over the opening state checked here.
        SceneManager.LoadScene(SceneList.LayoutEditor);
        host.Step();
        var selection = Selection(host);
        // Placeholder is itself an index into these arrays, so slots 0 to Placeholder being live
        // gives Placeholder + 1.
        Assert.Equal(buttonIndex.Placeholder + 1, Shown(selection.AlphaSliders).Length);
        Assert.Equal(buttonIndex.Placeholder + 1, Shown(selection.ScaleSliders).Length);
        host.StepSeconds(1.05f);
        Assert.Equal([buttonIndex.Placeholder], Shown(selection.AlphaSliders));
        Assert.Equal([buttonIndex.Placeholder], Shown(selection.ScaleSliders));
        Assert.Equal(SelectionCaption.NoneText, host.Find("Selected").GetComponent<Text>()!.Value);
    }

    public static TheoryData<int> EveryControl => new(ControlIndex.All);

    [Theory]
    [MemberData(nameof(EveryControl))]
    public void PressingAControlShowsItsSlidersAndReleasingItShowsItsMarker(int n)
    {
        // Starts from a "Choice" of 2 so that the 0 expected after the press has to come from
        // selecting a control.
        using var host = LayoutEditorHost.Open(s => s.SetFloat("Choice", 2f));
        var selection = Selection(host);
        // Another control is selected first, so there is an earlier marker and slider pair to
        // clear. The control switch cannot precede itself, so its own case uses the brake.
        var other = n == ControlIndex.ControlSwitch ? ControlIndex.Brake : ControlIndex.ControlSwitch;
        host.Select(other);
        host.Reveal(n);
        var control = host.Control(n);

        // Press and release are sent separately, not through Select, because the sliders change on
        // the press and the marker appears only on the release.
        host.PointerDown(control.Rect().Center);
        host.Step();
        Assert.Equal(n, buttonIndex.i);
        Assert.Equal([n], Shown(selection.AlphaSliders));
        Assert.Equal([n], Shown(selection.ScaleSliders));
        Assert.Equal(0f, Prefs.GetFloat("Choice"));
        // Every marker is hidden, the last control's too, until the release shows this one's.
        Assert.All(selection.Buttons, b => Assert.False(b!.Transform.GetChild(0).GameObject.ActiveSelf));
        host.PointerUp();
        host.Step();
        // Child 0 of a control is its marker. The one-element list shows that a single marker is
        // up, and the next check ties it to this control.
        Assert.Equal(["Selected"], selection.Buttons.Where(b => b!.Transform.GetChild(0).GameObject.ActiveSelf).Select(b => b!.Transform.GetChild(0).GameObject.Name));
        Assert.True(control.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.Equal(ControlIndex.Titles[n], host.Find("Selected").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void SwitchingTheSchemeShowsItsControlsAndDropsTheSelection()
    {
        using var host = LayoutEditorHost.Open();
        Assert.True(host.Control(ControlIndex.ThrottleButtons).ActiveInHierarchy);
        Assert.False(host.Control(ControlIndex.ThrottleWheel).ActiveInHierarchy);
        host.Select(ControlIndex.ThrottleButtons);
        host.Click("TabSTEERINGWHEEL");
        Assert.False(host.Control(ControlIndex.ThrottleButtons).ActiveInHierarchy);
        Assert.True(host.Control(ControlIndex.ThrottleWheel).ActiveInHierarchy);
        // The brake belongs to both schemes, so it stays visible through the switch.
        Assert.True(host.Control(ControlIndex.Brake).ActiveInHierarchy);
        Assert.Equal([buttonIndex.Placeholder], Shown(Selection(host).AlphaSliders));
    }

    [Fact]
    public void TheEditorOpensAtTheSchemeTheLevelsUse()
    {
        // A stored "control" of 1 means the steering wheel scheme; with nothing stored the editor
        // opens on the buttons.
        using var host = LayoutEditorHost.Open(s => s.SetInt("control", 1));
        Assert.True(host.Control(ControlIndex.SteeringWheel).ActiveInHierarchy);
        Assert.False(host.Control(ControlIndex.SteerLeft).ActiveInHierarchy);
    }

    // Moves that bring a corner to the given place: the left and lower edges belong to the screen, the right and upper do not.
    [Theory]
    [InlineData("left", -1f, false)]
    [InlineData("left", 0f, true)]
    [InlineData("left", 0.5f, true)]
    [InlineData("right", 1280f, false)]
    [InlineData("right", 1279.5f, true)]
    [InlineData("bottom", -1f, false)]
    [InlineData("bottom", 0f, true)]
    [InlineData("top", 720f, false)]
    [InlineData("top", 719.5f, true)]
    public void ADragMayBringACornerToTheLeftAndLowerEdgesButNotPastThem(string edge, float to, bool allowed)
    {
        using var host = LayoutEditorHost.Open();
        var control = host.Control(ControlIndex.Brake);
        // Half size on a whole-unit rectangle: the corners land exactly where the moves bring them.
        host.Select(ControlIndex.Brake);
        // The control has to be selected before this, as only then do its sliders act on it.
        Selection(host).ScaleSliders[ControlIndex.Brake]!.GetComponent<Slider>()!.Value = 0.5f;
        control.Rect().Size = new Vector2(200, 160);
        control.Transform.Position = new Vector3(640, 360, 7f);
        // A frame passes before the corners are read, so that they include the new scale.
        host.Step();
        var corners = control.Rect().WorldCorners;
        // Corner 0 is the lower left and corner 2 the upper right. Each move is the distance from
        // the current corner to the wanted place: a left corner at 590 sent to -1 moves by -591.
        var d = edge switch
        {
            "left" => new Vector2(to - corners[0].X, 0),
            "right" => new Vector2(to - corners[2].X, 0),
            "bottom" => new Vector2(0, to - corners[0].Y),
            _ => new Vector2(0, to - corners[2].Y),
        };
        host.DragBy(ControlIndex.Brake, d);
        // A refused move is dropped whole, not cut short at the edge. Depth 7 must survive in both
        // cases.
        var expected = allowed ? new Vector3(640 + d.X, 360 + d.Y, 7f) : new Vector3(640, 360, 7f);
        Assert.Equal(expected, control.Transform.Position);
    }

    [Fact]
    public void AfterARefusedMoveTheControlFollowsThePointerFromWhereItStopped()
    {
        using var host = LayoutEditorHost.Open();
        var control = host.Control(ControlIndex.SteerLeft);
        var start = control.Transform.Position;
        // The screen's left edge is at 0, so the corner's X is the room left for moving.
        var room = control.LowerLeft().X;
        // Ten units short of the edge, then a move past it (refused), then back by thirty.
        host.DragBy(ControlIndex.SteerLeft, new Vector2(-(room - 10), 0), new Vector2(-40, 0), new Vector2(30, 0));
        // The left corner goes to 10, stays there when the move to -30 is refused, then goes to
        // 40. Following the pointer's total travel instead would leave it at 0. Y is unchanged
        // because the move that crosses the drag threshold does not shift the control.
        Assert.Equal(start.X - (room - 10) + 30, control.Transform.Position.X, 3);
        Assert.Equal(start.Y, control.Transform.Position.Y, 3);
    }

    [Fact]
    public void AControlLeftPartlyOffTheScreenMovesOnlyWhereItIsWhollyOn()
    {
        using var host = LayoutEditorHost.Open();
        var control = host.Control(ControlIndex.Pause);
        control.Transform.Position = new Vector3(Screen.Width - 10, 400, 0);
        host.DragBy(ControlIndex.Pause, new Vector2(-5, 0));
        // Five units are not enough to bring the control wholly onto the screen, so even a move in
        // the right direction is refused.
        Assert.Equal(Screen.Width - 10, control.Transform.Position.X);
        host.DragBy(ControlIndex.Pause, new Vector2(-200, 0));
        Assert.Equal(Screen.Width - 210, control.Transform.Position.X);
    }

    [Fact]
    public void ADragIsLoggedAndHoldsTheMoveFlagWhileItLasts()
    {
        using var host = LayoutEditorHost.Open();
        // Listening starts after the editor has opened, so its start-up lines stay out. The list
        // must match exactly, so any other line logged during the drag fails the test.
        using var log = new LayoutEditorHost.LogLines();
        var at = host.Control(ControlIndex.Handbrake).Rect().Center;
        host.PointerDown(at);
        host.Step();
        // A press alone is not a drag: the flag rises only once the pointer has passed the
        // threshold.
        Assert.False(buttonset.move);
        host.MovePointer(at + new Vector2(20, 20));
        host.Step();
        Assert.True(buttonset.move);
        host.PointerUp();
        host.Step();
        Assert.False(buttonset.move);
        Assert.Equal(["Begin Drag", "End Drag"], log.Lines);
    }

    [Fact]
    public void LeavingTheEditorInTheMiddleOfADragEndsIt()
    {
        using var host = LayoutEditorHost.Open();
        var at = host.Control(ControlIndex.Handbrake).Rect().Center;
        host.PointerDown(at);
        host.Step();
        host.MovePointer(at + new Vector2(20, 20));
        host.Step();
        // The pointer is never released, so leaving the scene must itself lower the flag, which is
        // static and would otherwise stay up in the next scene.
        host.KeyDown(Dustline.Engine.Input.Key.Escape);
        host.Step();
        host.Step();
        Assert.Equal(SceneList.Startup, host.ActiveScene.BuildIndex);
        Assert.False(buttonset.move);
    }

    [Fact]
    public void TheSelectedControlsSlidersFadeAndResizeItAndStoreTheValues()
    {
        using var host = LayoutEditorHost.Open();
        host.Select(ControlIndex.Brake);
        var selection = Selection(host);
        var opacity = selection.AlphaSliders[ControlIndex.Brake]!.GetComponent<Slider>()!;
        var size = selection.ScaleSliders[ControlIndex.Brake]!.GetComponent<Slider>()!;
        // The middle of the track gives the middle of the opacity range.
        host.Click(opacity.Rect.Center);
        var end = size.Rect.WorldCorners[3];
        // Corner 3 is the lower right, so this lands one unit inside the right end, close enough
        // to the maximum for the two-decimal check below.
        host.Click(new Vector2(end.X - 1, end.Y + 20));
        var control = host.Control(ControlIndex.Brake);
        var alpha = ControlLook.Face(control)!.Color.A;
        Assert.Equal((ControlLook.MinOpacity + ControlLook.MaxOpacity) / 2, alpha, 2);
        Assert.Equal(alpha, Prefs.GetFloat("t5"));
        Assert.Equal(1f, Prefs.GetFloat("t55"));
        Assert.Equal(ControlLook.MaxSize, control.Transform.LocalScale.X, 2);
        // Size acts on X and Y only; Z keeps the default scale.
        Assert.Equal(new Vector3(size.Value, size.Value, ControlLook.DefaultScale), control.Transform.LocalScale);
        Assert.Equal(size.Value, Prefs.GetFloat("s5"));
        Assert.Equal(1f, Prefs.GetFloat("s55"));
    }

    // Stored values restored through the sliders, whose ranges bound them.
    [Theory]
    [InlineData("t", 0.3f, 0.3f)]
    [InlineData("t", 7f, ControlLook.MaxOpacity)]
    [InlineData("t", -2f, ControlLook.MinOpacity)]
    [InlineData("t", float.NaN, 1f)]
    [InlineData("s", 0.6f, 0.6f)]
    [InlineData("s", 40f, ControlLook.MaxSize)]
    [InlineData("s", float.NegativeInfinity, ControlLook.DefaultScale)]
    public void OpeningRestoresAFlaggedOpacityOrSizeThroughItsSlider(string prefix, float stored, float shown)
    {
        // The throttle of the wheel scheme is control 4, hence "t4" with its flag "t44". Finite
        // values out of range stop at the nearest bound, while NaN and negative infinity fall back
        // to the default: -2 gives MinOpacity, but negative infinity gives DefaultScale, not the
        // smallest size.
        using var host = LayoutEditorHost.Open(s =>
        {
            s.SetFloat(prefix + "4", stored);
            s.SetFloat(prefix + "44", 1f);
        });
        var sliders = prefix == "t" ? Selection(host).AlphaSliders : Selection(host).ScaleSliders;
        Assert.Equal(shown, sliders[ControlIndex.ThrottleWheel]!.GetComponent<Slider>()!.Value);
        // This control is hidden while the buttons scheme shows, so restoring has to reach
        // controls that are off the screen too.
        var control = host.Control(ControlIndex.ThrottleWheel);
        if (prefix == "t") Assert.Equal(new Color(1, 1, 1, shown), ControlLook.Face(control)!.Color);
        else Assert.Equal(new Vector3(shown, shown, ControlLook.DefaultScale), control.Transform.LocalScale);
    }

    [Fact]
    public void InTheDefaultLayoutTheSlidersChangeNothingUntilAControlIsSelected()
    {
        // A "Choice" of 2 stands for the default layout, in which slider values are neither
        // applied nor stored.
        using var host = LayoutEditorHost.Open(s => s.SetFloat("Choice", 2f));
        var selection = Selection(host);
        // The placeholders show; the brake's own slider is moved while hidden, as a reset leaves it.
        var opacity = selection.AlphaSliders[ControlIndex.Brake]!.GetComponent<Slider>()!;
        opacity.Value = 0.4f;
        host.StepFrames(3);
        var control = host.Control(ControlIndex.Brake);
        Assert.Equal(Color.White, ControlLook.Face(control)!.Color);
        Assert.False(Prefs.HasKey("t5"));
        Assert.False(Prefs.HasKey("t55"));

        // Selecting the control ends the default layout, so the 0.4 its slider already holds is
        // now applied and saved with its flag, without the slider being touched again.
        host.Select(ControlIndex.Brake);
        Assert.Equal(new Color(1, 1, 1, 0.4f), ControlLook.Face(control)!.Color);
        Assert.Equal(0.4f, Prefs.GetFloat("t5"));
        Assert.Equal(1f, Prefs.GetFloat("t55"));
    }
}
