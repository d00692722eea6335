/*
 * Checks where anchored UI elements show, and where the pointer hits them, when the window is not
 * 16:9. Host builds a one-canvas scene, sets the display aspect and steps one frame; the tests
 * then compare the laid-out rectangle with the on-screen one and raycast at points worked out by
 * hand. Layout offsets count from the screen's centre, screen positions from the logical screen's
 * lower-left corner with y upwards, so (640, 360) converts one to the other.
 */
using System.Numerics;
using Dustline.Engine.Hosting;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Engine.UI;

namespace Dustline.Engine.Tests.UI;

/// <summary>
/// Windows of other shapes than 16:9 show more canvas beyond the logical 1280 × 720 screen; anchored elements keep
/// to their edge of it, the pointer finds them where they show, and their laid-out positions never change.
/// </summary>
public class ScreenAnchorTests
{
    private const float FourThree = 4f / 3f;        // 1280 × 960 of canvas: 120 more above and below
    private const float TwentyOneNine = 2560f / 1080f; // 1706.7 × 720: 213.3 more left and right

    /// <summary>
    /// The build callback has run by the time this returns, which is why tests can read the
    /// variables it captured. The caller disposes the host.
    /// </summary>
    private static HeadlessHost Host(float aspect, Action<Transform> build)
    {
        var host = TestGame.Host(("ui", _ => build(UIFactory.Canvas("Canvas").Transform)));
        host.Runtime.DisplayAspect = aspect;
        host.Step();
        return host;
    }

    /// <summary>
    /// The expected place is the offset plus (640, 360), moved with the anchor's edge. TopLeft at
    /// 4:3: (-500, 300) gives (140, 660), and 120 more canvas above makes it (140, 780). Top on the
    /// wide window stays put, as that window adds no height.
    /// </summary>
    public static TheoryData<float, string, Vector2, Vector2> Placements => new()
    {
        // aspect, anchor, laid-out centre (from the screen's centre), where it shows (canvas units, from the logical screen's lower-left)
        { 16f / 9f, nameof(ScreenAnchor.TopLeft), new(-500, 300), new(140, 660) },
        { FourThree, nameof(ScreenAnchor.TopLeft), new(-500, 300), new(140, 780) },
        { FourThree, nameof(ScreenAnchor.BottomRight), new(500, -300), new(1140, -60) },
        { FourThree, nameof(ScreenAnchor.Center), new(200, 100), new(840, 460) },
        { TwentyOneNine, nameof(ScreenAnchor.TopLeft), new(-500, 300), new(140 - 213.333f, 660) },
        { TwentyOneNine, nameof(ScreenAnchor.Right), new(500, 0), new(1140 + 213.333f, 360) },
        { TwentyOneNine, nameof(ScreenAnchor.Top), new(0, 300), new(640, 660) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void AnAnchoredElementShowsAsFarFromItsEdgeAsItWasLaidOutAndThePointerFindsItThere(float aspect, string anchor, Vector2 laidOut, Vector2 shows)
    {
        Image? box = null;
        using var host = Host(aspect, c =>
        {
            // The anchor arrives as a name and is looked up as a static field of ScreenAnchor.
            box = UIFactory.Panel(c, "Box", laidOut, new Vector2(100, 60), Color.White)
                .AnchorTo((ScreenAnchor)typeof(ScreenAnchor).GetField(anchor)!.GetValue(null)!);
        });

        Assert.Equal(shows.X, box!.Rect.ScreenCenter.X, 2);
        Assert.Equal(shows.Y, box.Rect.ScreenCenter.Y, 2);
        // Laid out where it was put, whatever the window.
        Assert.Equal(laidOut + new Vector2(640, 360), box.Rect.Center);
        // The box is 100 × 60, so (45, 25) from its centre is just inside, and 55 to the right is
        // 5 past its edge.
        Assert.Same(box.GameObject, host.Runtime.Events.Raycast(shows + new Vector2(45, 25)));
        Assert.Null(host.Runtime.Events.Raycast(shows + new Vector2(55, 0)));
    }

    [Fact]
    public void ChildrenMoveWithTheirAnchoredParentAndMayKeepToTheirOwnCorner()
    {
        Image? bar = null, title = null, button = null;
        using var host = Host(TwentyOneNine, c =>
        {
            // Centred at 360 + 322 = 682 and 76 high, the bar touches the top at 720.
            bar = UIFactory.Panel(c, "Bar", new Vector2(0, 322), new Vector2(1280, 76), Color.Black).AnchorTo(ScreenAnchor.TopEdge);
            title = UIFactory.Panel(bar.Transform, "Title", new Vector2(0, 0), new Vector2(300, 50), Color.White);
            button = UIFactory.Panel(bar.Transform, "Button", new Vector2(600, 0), new Vector2(50, 50), Color.White).AnchorTo(ScreenAnchor.TopRight);
        });
        var extra = 720f * TwentyOneNine - 1280f;

        var corners = bar!.Rect.ScreenCorners;
        Assert.Equal(-extra / 2, corners[0].X, 2);
        Assert.Equal(1280 + extra / 2, corners[2].X, 2);
        Assert.Equal(new Vector2(640, 682), title!.Rect.ScreenCenter);
        // The button is laid out at 640 + 600 = 1240 and must move by half the extra width once,
        // about 213.3, not again for its parent's stretch.
        Assert.Equal(1240 + extra / 2, button!.Rect.ScreenCenter.X, 2);
    }

    [Theory]
    [InlineData(FourThree)]
    [InlineData(TwentyOneNine)]
    public void ABackdropOverTheWholeScreenFillsTheWindowAndTakesThePointerEverywhere(float aspect)
    {
        Image? dim = null;
        // No anchor is set here: covering the whole logical screen is enough for the panel to be
        // stretched.
        using var host = Host(aspect, c => dim = UIFactory.Panel(c, "Dim", Vector2.Zero, new Vector2(1280, 720), Color.Black));
        var visible = Platform.Screen.VisibleSize;
        var c = dim!.Rect.ScreenCorners;

        Assert.Equal(visible.X, c[2].X - c[0].X, 2);
        Assert.Equal(visible.Y, c[2].Y - c[0].Y, 2);
        // One unit inside the visible upper-right corner, for example (1279, 839) at 4:3, which
        // lies beyond the logical screen's top at 720.
        var farCorner = new Vector2(640, 360) + visible / 2 - Vector2.One;
        Assert.Same(dim.GameObject, host.Runtime.Events.Raycast(farCorner));
    }
}
