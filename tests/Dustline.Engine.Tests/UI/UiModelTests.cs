/*
 * Checks the basic UI elements: value limits, rectangle corners, and how pointer input finds its
 * target. WithCanvas hosts a scene with one canvas that the test fills through UIFactory.
 * Positions given to the factory are offsets from the canvas centre, while pointer positions count
 * from the lower left, so the centre is (640, 360). Pointer tests step the host so that the scene
 * and each pointer change are processed before the outcome is read.
 */
using System.Numerics;
using Dustline.Engine.Hosting;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Engine.UI;

namespace Dustline.Engine.Tests.UI;

public class UiModelTests
{
    /// <summary>
    /// Notes the order of the drag callbacks. Last is written only by OnDrag, so it shows where the
    /// last move was reported, not where the drag ended.
    /// </summary>
    private sealed class DragRecorder : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Events = new();
        public Vector2 Last;
        public void OnBeginDrag(PointerEventData e) => Events.Add("begin");
        public void OnDrag(PointerEventData e) { Events.Add("drag"); Last = e.Position; }
        public void OnEndDrag(PointerEventData e) => Events.Add("end");
    }

    private static HeadlessHost WithCanvas(Action<Transform> build) =>
        TestGame.Host(("ui", _ => build(UIFactory.Canvas("Canvas").Transform)));

    /// <summary>
    /// NaN fails every ordered comparison, so it needs a result of its own: it has to read back as
    /// a full image.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, 1f)]
    public void ImageFillStaysWithinZeroToOne(float set, float expected)
    {
        var img = new GameObject("i").AddComponent<Image>();
        img.FillAmount = set;
        Assert.Equal(expected, img.FillAmount);
    }

    [Theory]
    [InlineData(-3f, 0f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(12f, 1f)]
    public void SliderValueStaysWithinItsRange(float set, float expected)
    {
        using var host = WithCanvas(_ => { });
        var s = UIFactory.Slider(host.Find("Canvas").Transform, "s", Vector2.Zero, new Vector2(200, 20));
        float? reported = null;
        s.OnValueChanged.AddListener(v => reported = v);
        s.Value = set;
        Assert.Equal(expected, s.Value);
        // Listeners hear the value after clamping, so setting 12 reports 1. Setting -3 clamps to
        // 0, where the new slider already stands, and an unchanged value reports nothing.
        Assert.Equal(expected == 0f ? null : expected, reported);
    }

    [Fact]
    public void WorldCornersAreInCanvasPixelsFromTheLowerLeft()
    {
        // The centre lands at (640 - 540, 360 - 310) = (100, 50); half of 100 by 60 to each side
        // gives x from 50 to 150 and y from 20 to 80. The corners run lower left, upper left,
        // upper right, lower right.
        using var host = WithCanvas(c => UIFactory.Group(c, "box", new Vector2(-540, -310), new Vector2(100, 60)));
        var corners = host.Find("box").GetComponent<RectTransform>()!.WorldCorners;
        Assert.Equal(new Vector3(50, 20, 0), corners[0]);
        Assert.Equal(new Vector3(50, 80, 0), corners[1]);
        Assert.Equal(new Vector3(150, 80, 0), corners[2]);
        Assert.Equal(new Vector3(150, 20, 0), corners[3]);
    }

    [Fact]
    public void ClicksGoToTheTopmostElementAndDisabledButtonsIgnoreThem()
    {
        var clicks = new List<string>();
        using var host = WithCanvas(c =>
        {
            // "under" covers x from 540 to 740 and "over" x from 590 to 790, so they share 590 to
            // 740.
            UIFactory.Button(c, "under", "", Vector2.Zero, new Vector2(200, 100), onClick: () => clicks.Add("under"));
            UIFactory.Button(c, "over", "", new Vector2(50, 0), new Vector2(200, 100), onClick: () => clicks.Add("over"));
        });
        host.Step();
        host.Click(new Vector2(560, 360)); // only the lower button is here
        host.Click(new Vector2(660, 360)); // both overlap: the later one is on top
        // A disabled button still covers what lies beneath it: the next click must not fall
        // through and add a second "under".
        host.Find("over").GetComponent<Button>()!.Interactable = false;
        host.Click(new Vector2(660, 360));
        host.Click(new Vector2(100, 100)); // empty canvas
        Assert.Equal(["under", "over"], clicks);
    }

    [Fact]
    public void ReleasingAwayFromAButtonIsNotAClick()
    {
        var clicks = 0;
        using var host = WithCanvas(c => UIFactory.Button(c, "b", "", Vector2.Zero, new Vector2(100, 100), onClick: () => clicks++));
        host.Step();
        host.PointerDown(new Vector2(640, 360));
        host.Step();
        // The button reaches only from 590 to 690 across, so the release happens well outside the
        // element that was pressed.
        host.MovePointer(new Vector2(900, 600));
        host.Step();
        host.PointerUp();
        host.Step();
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void DragsReportBeginMovesAndEndWithThePointerPosition()
    {
        using var host = WithCanvas(c => UIFactory.Panel(c, "pad", Vector2.Zero, new Vector2(300, 300), Color.White).GameObject.AddComponent<DragRecorder>());
        host.Step();
        var rec = host.Get<DragRecorder>();
        // Confirms that the pad is what the pointer can hit at the starting point, so a failed hit
        // shows here and not as an empty event list.
        Assert.True(host.Runtime.Events.Raycast(new Vector2(640, 360)) != null);
        host.Drag(new Vector2(640, 360), new Vector2(700, 400), frames: 4);
        Assert.Equal("begin", rec.Events[0]);
        Assert.Equal("end", rec.Events[^1]);
        Assert.Contains("drag", rec.Events);
        // The last drag event must carry the final position, not that of an earlier frame.
        Assert.Equal(new Vector2(700, 400), rec.Last);
    }

    [Fact]
    public void PointerOverUiIsTrueOnlyOverRaycastTargets()
    {
        using var host = WithCanvas(c =>
        {
            UIFactory.Panel(c, "panel", Vector2.Zero, new Vector2(100, 100), Color.White);
            UIFactory.Label(c, "label", "text", new Vector2(300, 0), new Vector2(100, 100));
        });
        host.MovePointer(new Vector2(640, 360));
        host.Step();
        Assert.True(host.Runtime.Events.IsPointerOverUI);
        // The centre of the label, 300 to the right of the middle. The label is drawn there but
        // takes no pointer hits.
        host.MovePointer(new Vector2(940, 360));
        host.Step();
        Assert.False(host.Runtime.Events.IsPointerOverUI);
    }
}
