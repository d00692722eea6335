/*
 * Checks that a task nobody awaits still reports its failure through Log.Unobserved, and that a
 * successful one logs nothing. The test listens to the static Log.Written event, so it must
 * unsubscribe and restore Log.Quiet even when an assertion fails.
 */
using System.Collections.Concurrent;
using Dustline.Engine.Diagnostics;

namespace Dustline.Engine.Tests.Diagnostics;

public sealed class UnobservedWorkTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WorkLeftToRunIsLoggedOnlyWhenItFails(bool fails)
    {
        // A concurrent queue, because the listener may be called on a pool thread while the test
        // polls.
        var lines = new ConcurrentQueue<(LogLevel level, string message)>();
        void Listen(LogLevel level, string message) => lines.Enqueue((level, message));
        Log.Written += Listen;
        var quiet = Log.Quiet;
        Log.Quiet = true;
        try
        {
            var work = Task.Run(() =>
            {
                if (fails) throw new InvalidDataException("the picture's size is odd");
            });
            Log.Unobserved(work, "painting ahead");
            // The log line is written by the continuation, which may run a moment after the work ends.
            SpinWait.SpinUntil(() => !lines.IsEmpty, TimeSpan.FromSeconds(fails ? 5 : 0.3));
            // A failure ends the wait as soon as its line arrives; success uses up the full 0.3 s,
            // since silence shows only by waiting.
            if (fails)
            {
                var (level, message) = Assert.Single(lines);
                Assert.Equal(LogLevel.Error, level);
                Assert.StartsWith("painting ahead: ", message);
                Assert.Contains("the picture's size is odd", message);
            }
            else Assert.Empty(lines);
        }
        finally
        {
            Log.Written -= Listen;
            Log.Quiet = quiet;
        }
    }
}
