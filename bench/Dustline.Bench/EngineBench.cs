/*
 * Times single engine frames in a headless host, for two scenes built on the spot. Each cost
 * method wraps a build delegate in a minimal game, hosts it and passes the host to one shared
 * sampler, which returns the median in microseconds. Rows are yielded lazily, so a measurement
 * runs only when the caller enumerates to it.
 */
using System.Collections;
using System.Diagnostics;
using Dustline.Engine.Diagnostics;
using Dustline.Engine.Hosting;
using Dustline.Engine.Loop;
using Dustline.Engine.Objects;
using Dustline.Engine.Scenes;

namespace Dustline.Bench;

/// <summary>Cost of the engine loop itself: many objects, live behaviours, routines in flight.</summary>
public static class EngineBench
{
    private sealed class Busy : Behaviour
    {
        public int Counter;
        protected internal override void Update() => Counter++;
        protected internal override void FixedUpdate() => Counter--;
    }

    private sealed class Waiter : Behaviour
    {
        public static IEnumerator Loop()
        {
            while (true)
            {
                yield return null;
                // At the 1/60 s frames used here 0.05 s spans about three frames, so a routine
                // alternates a one-frame wait with a longer timed one.
                yield return new WaitForSeconds(0.05f);
            }
        }
    }

    private sealed class Bare(Action<Scene> build) : IGame
    {
        public void Configure(EngineRuntime runtime) => runtime.Scenes.Register(new SceneDefinition("bench", build));
        public void Shutdown() { }
    }

    public static IEnumerable<BenchRow> Run()
    {
        Log.Quiet = true;
        yield return new BenchRow("loop: frame, 2,000 objects / 500 live behaviours", FrameCost(), "µs/frame", "< 50");
        yield return new BenchRow("loop: frame, 1,000 routines in flight", RoutineCost(), "µs/frame", "< 100");
    }

    private static double FrameCost()
    {
        using var host = new HeadlessHost(new Bare(_ =>
        {
            for (var i = 0; i < 2000; i++)
            {
                var go = new GameObject("o" + i);
                // Indices 0, 4, 8 up to 1996 match: 2000 / 4 = 500 live behaviours.
                if (i % 4 == 0) go.AddComponent<Busy>();
            }
        }));
        return MedianFrameMicros(host);
    }

    private static double RoutineCost()
    {
        Waiter? w = null;
        using var host = new HeadlessHost(new Bare(_ => w = new GameObject("w").AddComponent<Waiter>()));
        // The build delegate assigns w, so the scene must be built before the loop dereferences
        // it.
        host.Step();
        for (var i = 0; i < 1000; i++) w!.StartRoutine(Waiter.Loop());
        return MedianFrameMicros(host);
    }

    private static double MedianFrameMicros(HeadlessHost host)
    {
        // 300 unrecorded frames, 5 s of game time, keep start-up work out of the samples.
        for (var i = 0; i < 300; i++) host.Runtime.Frame(1f / 60f);
        var samples = new double[2000];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = Stopwatch.GetTimestamp();
            host.Runtime.Frame(1f / 60f);
            samples[i] = Stopwatch.GetElapsedTime(t).TotalMicroseconds;
        }
        Array.Sort(samples);
        // Index 1000 of 2000 sorted samples, so a few slow frames barely move the result.
        return samples[samples.Length / 2];
    }
}
