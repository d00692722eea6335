using System.Diagnostics;
using Dustline.Engine.Diagnostics;
using Dustline.Engine.Hosting;
using Dustline.Vehicles;
using Dustline.Vehicles.TestGround;

namespace Dustline.Bench;

/// <summary>
/// Cost of driving: the test ground's 513 × 513 terrain with the player's car and three computer-driven cars,
/// every car's controller, wheels, AI and engine sound included.
/// </summary>
public static class PhysicsBench
{
    private const float Step = 0.02f;

    public static IEnumerable<BenchRow> Run()
    {
        Log.Quiet = true;
        yield return new BenchRow("physics: step, 513² terrain, player + 3 AI cars", MedianStepMicros(), "µs/step", "< 1000");
        yield return new BenchRow("physics: headless driving, same scene", SimulatedPerRealSecond(), "sim s / real s", "> 50");
    }

    private static HeadlessHost Scene()
    {
        var host = new HeadlessHost(new TestGroundGame(opponents: 3));
        var player = host.Find("Player").GetComponent<CarController>()!;
        player.GetComponent<VehicleInput>()!.Enabled = false;
        player.Throttle = 0.7f;
        player.Steer = 0.4f; // round and round the middle, wheels and body busy
        // Drive for a while first, long enough in real time for the runtime to finish optimising the hot code.
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < 1.5) host.Step(Step);
        return host;
    }

    /// <summary>Frames of exactly one physics step each; the median frame is the cost of a step.</summary>
    private static double MedianStepMicros()
    {
        using var host = Scene();
        var times = new double[1500];
        var sw = new Stopwatch();
        for (var i = 0; i < times.Length; i++)
        {
            sw.Restart();
            host.Step(Step);
            times[i] = sw.Elapsed.TotalMicroseconds;
        }
        Array.Sort(times);
        return times[times.Length / 2];
    }

    /// <summary>A minute of play at 60 frames a second, as fast as it goes.</summary>
    private static double SimulatedPerRealSecond()
    {
        using var host = Scene();
        const float seconds = 60f;
        var sw = Stopwatch.StartNew();
        host.StepSeconds(seconds);
        return seconds / sw.Elapsed.TotalSeconds;
    }
}
