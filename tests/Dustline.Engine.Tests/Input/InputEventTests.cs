/*
 * Tests input at two levels: InputState alone, fed by QueueKey and advanced by BeginFrame, and a
 * whole host, where key and pointer events are queued between steps and seen by a behaviour or a
 * button. Events given before a step wait for it, so several can fall into one frame. A frame
 * shows at most one press and one release of a key, and what does not fit stays queued for the
 * next. The key tests read edges and held state; the pointer tests count clicks and look at
 * IsPressed.
 */
using System.Numerics;
using Dustline.Engine.Hosting;
using Dustline.Engine.Input;
using Dustline.Engine.Objects;
using Dustline.Engine.UI;

namespace Dustline.Engine.Tests.Input;

/// <summary>Presses and releases are events: each counts once, however short, whatever the frame rate.</summary>
public class InputEventTests
{
    /// <summary>Counts the key edges the game sees, frame by frame.</summary>
    private sealed class KeyWatcher : Behaviour
    {
        /// <summary>
        /// HeldFrames counts frames in which the key is still down once the frame's events are
        /// applied, so a tap inside one frame adds nothing to it.
        /// </summary>
        public int Downs, Ups, HeldFrames;
        protected internal override void Update()
        {
            if (Dustline.Engine.Input.Input.GetKeyDown(Key.Space)) Downs++;
            if (Dustline.Engine.Input.Input.GetKeyUp(Key.Space)) Ups++;
            if (Dustline.Engine.Input.Input.GetKey(Key.Space)) HeldFrames++;
        }
    }

    /// <summary>
    /// Builds a button that a pointer at (640, 360) hits, and steps once so that the scene is
    /// running before any input. The caller owns the host and must dispose it; the list gains one
    /// "b" for each click.
    /// </summary>
    private static (HeadlessHost Host, List<string> Clicks) ButtonScene()
    {
        var clicks = new List<string>();
        var host = TestGame.Host(("ui", _ =>
        {
            var canvas = UIFactory.Canvas("Canvas").Transform;
            UIFactory.Button(canvas, "b", "", Vector2.Zero, new Vector2(200, 100), onClick: () => clicks.Add("b"));
        }));
        host.Step();
        return (host, clicks);
    }

    /// <summary>
    /// For "dud" the first frame takes the press and the release; the second press would repeat an
    /// edge already shown, so it waits and gives "down held" in frame two. Events that change
    /// nothing are dropped and take up no frame, which is why "ddu" needs only one.
    /// </summary>
    public static TheoryData<string, string[]> Sequences() => new()
    {
        // events queued before one step (d = down, u = up), what each frame then shows: down/up/held
        { "du", ["down up"] },
        { "d", ["down held"] },
        { "dud", ["down up", "down held"] },
        { "dudu", ["down up", "down up"] },
        { "ddu", ["down up"] },           // a second press of a held key is no event
        { "u", [""] },                    // nor a release of a key that is up
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void EveryPressAndReleaseShowsInTheFrameItHappenedOrTheNext(string events, string[] frames)
    {
        var state = new InputState();
        foreach (var e in events) state.QueueKey(Key.Space, e == 'd');

        // The expected strings only set how many frames to run; their text is ignored here.
        // ToArray runs each BeginFrame once and now, before the queue is checked. Edges that did
        // not happen become null and OfType drops them, so a quiet frame gives an empty string.
        var seen = frames.Select(_ =>
        {
            state.BeginFrame();
            return string.Join(" ", new[] { state.WentDown(Key.Space) ? "down" : null, state.WentUp(Key.Space) ? "up" : null,
                state.IsHeld(Key.Space) ? "held" : null }.OfType<string>());
        }).ToArray();

        Assert.Equal(frames, seen);
        Assert.False(state.HasQueuedEvents);
    }

    [Fact]
    public void AReleaseAndANewPressInOneFrameKeepTheKeyHeld()
    {
        // The key must be held from an earlier frame, or the release would be no event. Release
        // then press are different edges, so both fit in one frame, and the later one decides the
        // held state.
        var state = new InputState();
        state.QueueKey(Key.A, true);
        state.BeginFrame();
        state.QueueKey(Key.A, false);
        state.QueueKey(Key.A, true);
        state.BeginFrame();

        Assert.True(state.WentUp(Key.A) && state.WentDown(Key.A) && state.IsHeld(Key.A));
    }

    [Fact]
    public void AKeyTappedWithinOneFrameIsOneKeyDownAndOneKeyUp()
    {
        using var host = TestGame.Host(("keys", _ => new GameObject("watcher").AddComponent<KeyWatcher>()));
        var watcher = host.Get<KeyWatcher>();

        host.KeyDown(Key.Space);
        host.KeyUp(Key.Space);
        // One frame would show the tap; the other two prove that its edges are not reported again.
        host.StepFrames(3);

        Assert.Equal((1, 1, 0), (watcher.Downs, watcher.Ups, watcher.HeldFrames));
    }

    [Fact]
    public void APressAndReleaseWithinOneFrameIsOneClick()
    {
        var (host, clicks) = ButtonScene();
        // A deconstructed tuple cannot be declared with using, so the host gets a second variable
        // that disposes it.
        using var _ = host;

        host.PointerDown(new Vector2(640, 360));
        host.PointerUp();
        host.Step();

        Assert.Equal(["b"], clicks);
        Assert.False(host.Get<Button>().IsPressed);
    }

    [Fact]
    public void TwoClicksWithinOneFrameAreTwoClicks()
    {
        var (host, clicks) = ButtonScene();
        using var _ = host;

        for (var i = 0; i < 2; i++)
        {
            host.PointerDown(new Vector2(640, 360));
            host.PointerUp();
        }
        // Two steps leave room for the second click to land in a frame of its own.
        host.StepFrames(2);

        Assert.Equal(["b", "b"], clicks);
    }

    [Fact]
    public void AReleaseAndANewPressWithinOneFrameClickOnceAndHoldTheButtonAgain()
    {
        var (host, clicks) = ButtonScene();
        using var _ = host;
        var button = host.Get<Button>();

        host.PointerDown(new Vector2(640, 360));
        host.Step();
        host.PointerUp();
        host.PointerDown(new Vector2(640, 360));
        host.Step();
        // The step handled the release first, which completes click one, and then the new press,
        // which leaves the button down for click two.
        Assert.Equal((1, true), (clicks.Count, button.IsPressed));

        host.PointerUp();
        host.Step();
        Assert.Equal((2, false), (clicks.Count, button.IsPressed));
    }

    [Fact]
    public void AQuickPressHereAndReleaseThereIsNoClick()
    {
        var (host, clicks) = ButtonScene();
        using var _ = host;

        host.PointerDown(new Vector2(640, 360));
        // The pointer leaves the button between press and release, all before one step, so the
        // release must be judged at its own position and not at that of the press.
        host.MovePointer(new Vector2(100, 100));
        host.PointerUp();
        host.Step();

        Assert.Empty(clicks);
    }
}
