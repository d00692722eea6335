/*
 * Checks how routines and delayed calls are resumed, nested, timed and ended. A Runner in a
 * one-object scene logs its progress, and the tests step the host by known amounts and look at the
 * log. Scaled waits and Invoke follow game time, real-time waits don't. Time.TimeScale is static,
 * so tests that need a special speed set it after their host has started.
 */
using System.Collections;
using Dustline.Engine.Loop;
using Dustline.Engine.Objects;
using Time = Dustline.Engine.Loop.Time;

namespace Dustline.Engine.Tests.Loop;

public class RoutineTests
{
    private sealed class Runner : Behaviour
    {
        public readonly List<string> Log = new();
        public void Tick() => Log.Add("tick");

        /// <summary>
        /// Takes object so that the same routine can be run with either kind of wait.
        /// </summary>
        public IEnumerator Waits(object wait)
        {
            Log.Add("begin");
            yield return wait;
            Log.Add("end");
        }

        public IEnumerator EveryFrame()
        {
            // Never ends by itself, so a log that stops growing shows that the routine was stopped
            // from outside.
            while (true) { Log.Add("frame"); yield return null; }
        }

        public IEnumerator Outer()
        {
            yield return Inner();
            Log.Add("outer done");
        }

        private IEnumerator Inner()
        {
            yield return null;
            Log.Add("inner done");
        }
    }

    /// <summary>
    /// The zero-length step builds the scene, and only then is the runner assigned. The caller owns
    /// the returned host and has to dispose it.
    /// </summary>
    private static (Dustline.Engine.Hosting.HeadlessHost host, Runner runner) Start()
    {
        Runner? r = null;
        var host = TestGame.Host(("a", _ => r = new GameObject("runner").AddComponent<Runner>()));
        host.Step(0f);
        return (host, r!);
    }

    public static TheoryData<float, bool, bool> Waits => new()
    {
        // time scale, real-time wait?, finished after one real second
        { 1f, false, true },
        { 0.5f, false, false },
        { 0f, false, false },
        { 0f, true, true },
        { 0.5f, true, true },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void ScaledWaitsFollowTheTimeScaleAndRealWaitsDoNot(float scale, bool realtime, bool finished)
    {
        var (host, r) = Start();
        using var _ = host;
        Time.TimeScale = scale;
        r.StartRoutine(r.Waits(realtime ? new WaitForSecondsRealtime(0.9f) : new WaitForSeconds(0.9f)));
        // StartRoutine runs the routine up to its first yield at once, before another frame.
        Assert.Equal(["begin"], r.Log);
        // One real second is 0.5 s of game time at half speed, short of the 0.9 s wait; at scale 0
        // a scaled wait gets no nearer its end.
        host.StepSeconds(1f);
        Assert.Equal(finished, r.Log.Contains("end"));
    }

    [Fact]
    public void ScaledWaitEndsOnTheFrameItsTimeIsReached()
    {
        var (host, r) = Start();
        using var _ = host;
        r.StartRoutine(r.Waits(new WaitForSeconds(0.5f)));
        // With frames of 1/60 s, 29 of them make about 0.483 s and the thirtieth reaches 0.5 s.
        host.StepFrames(29);
        Assert.DoesNotContain("end", r.Log);
        host.Step();
        Assert.Contains("end", r.Log);
    }

    [Fact]
    public void NestedRoutinesRunInsideTheirParent()
    {
        var (host, r) = Start();
        using var _ = host;
        r.StartRoutine(r.Outer());
        host.Step();
        // The inner routine waits a single frame, and its parent goes on in the same step in which
        // it ends, with no extra frame lost.
        Assert.Equal(["inner done", "outer done"], r.Log);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("unload")]
    [InlineData("stop")]
    public void RoutinesStopWithTheirObjectOrScene(string how)
    {
        Runner? r = null;
        using var host = TestGame.Host(("a", _ => r = new GameObject("runner").AddComponent<Runner>()), ("b", _ => { }));
        host.Step(0f);
        var routine = r!.StartRoutine(r.EveryFrame());
        host.Step();
        switch (how)
        {
            case "deactivate": r.GameObject.SetActive(false); break;
            case "destroy": GameObject.Destroy(r.GameObject); break;
            case "unload": Dustline.Engine.Scenes.SceneManager.LoadScene(1); break;
            case "stop": r.StopRoutine(routine); break;
        }
        // Destroying and loading are carried out during a step, so the count is taken only after
        // this one.
        host.Step();
        var count = r.Log.Count;
        // Switching the object back on must not revive the routine: deactivation ends it, it
        // doesn't pause it.
        if (how == "deactivate") r.GameObject.SetActive(true);
        host.StepFrames(3);
        Assert.Equal(count, r.Log.Count);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void DelayedAndRepeatedCallsUseGameTimeAndCanBeCancelled()
    {
        var (host, r) = Start();
        using var _ = host;
        r.Invoke(r.Tick, 0.5f);
        host.StepSeconds(0.4f);
        Assert.Empty(r.Log);
        host.StepSeconds(0.2f);
        Assert.Equal(["tick"], r.Log);

        r.Log.Clear();
        r.InvokeRepeating(r.Tick, 0f, 0.25f);
        host.StepSeconds(1f);
        // Calls fall at 0, 0.25, 0.5 and 0.75 s; the one due at 1 s lies right on the end, so
        // rounding decides whether it is a fifth.
        Assert.InRange(r.Log.Count, 4, 5);
        r.CancelInvoke(r.Tick);
        var n = r.Log.Count;
        Time.TimeScale = 1;
        host.StepSeconds(1f);
        Assert.Equal(n, r.Log.Count);

        r.Invoke(r.Tick, 0.1f);
        // The call is already pending when time stops, and a whole real second must not bring it
        // due.
        Time.TimeScale = 0;
        host.StepSeconds(1f);
        Assert.Equal(n, r.Log.Count);
    }

    [Fact]
    public void ManyRoutinesInFlightAllAdvance()
    {
        var (host, r) = Start();
        using var _ = host;
        // The waits spread from 0.10 to 0.19 s, a hundred routines for each length, so they finish
        // on different frames while others are still in the list.
        for (var i = 0; i < 1000; i++) r.StartRoutine(r.Waits(new WaitForSeconds(0.1f + i % 10 * 0.01f)));
        Assert.Equal(1000, host.Runtime.RoutineCount);
        host.StepSeconds(0.3f);
        Assert.Equal(1000, r.Log.Count(l => l == "end"));
        Assert.Equal(0, host.Runtime.RoutineCount);
    }
}
