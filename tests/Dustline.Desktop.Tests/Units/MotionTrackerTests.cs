/*
 * Checks when an object counts as still, judged by the transform passed in on each frame. The
 * tracker remembers objects between calls, so a test advances it with NextFrame and then asks
 * about the object once per frame.
 */
using System.Numerics;
using Dustline.Desktop.Rendering;

namespace Dustline.Desktop.Tests.Units;

public sealed class MotionTrackerTests
{
    [Fact]
    public void AThingCountsAsStillOnceItHasNotMovedForASecond()
    {
        var tracker = new MotionTracker();
        var thing = new object();
        var at = Matrix4x4.CreateTranslation(1, 2, 3);
        var answers = new List<bool>();

        for (var f = 0; f < MotionTracker.StillFrames + 5; f++)
        {
            tracker.NextFrame();
            answers.Add(tracker.IsStill(thing, at));
        }

        // The first StillFrames answers must be false. The loop runs five frames longer, and only
        // the last answer must be true.
        Assert.All(answers.Take(MotionTracker.StillFrames), Assert.False);
        Assert.True(answers[^1]);
    }

    [Fact]
    public void AMoveMakesAStillThingMovingAgain()
    {
        var tracker = new MotionTracker();
        var thing = new object();
        for (var f = 0; f < MotionTracker.StillFrames + 5; f++)
        {
            tracker.NextFrame();
            tracker.IsStill(thing, Matrix4x4.Identity);
        }

        tracker.NextFrame();
        var afterMove = tracker.IsStill(thing, Matrix4x4.CreateTranslation(0, 0.01f, 0));

        Assert.False(afterMove);
    }
}
