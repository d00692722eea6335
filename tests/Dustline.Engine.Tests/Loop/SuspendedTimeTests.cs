/*
 * Checks that Time.SuspendedWhile stops game time without touching Time.TimeScale. A Clocked
 * behaviour counts fixed steps, sums DeltaTime and logs finished waits, and the tests compare
 * these before, during and after a suspension.
 */
using System.Collections;
using Dustline.Engine.Hosting;
using Dustline.Engine.Loop;
using Dustline.Engine.Objects;
using Time = Dustline.Engine.Loop.Time;

namespace Dustline.Engine.Tests.Loop;

/// <summary>A suspended game stands still whatever its time scale, and goes on at that scale when it is let go.</summary>
public class SuspendedTimeTests
{
    private sealed class Clocked : Behaviour
    {
        public int Steps;
        public float Scaled;
        public readonly List<string> Log = new();

        protected internal override void FixedUpdate() => Steps++;
        protected internal override void Update() => Scaled += Time.DeltaTime;

        public IEnumerator Waits(object wait, string name)
        {
            yield return wait;
            Log.Add(name);
        }
    }

    private static (HeadlessHost host, Clocked clocked) Start()
    {
        Clocked? c = null;
        var host = TestGame.Host(("a", _ => c = new GameObject("clocked").AddComponent<Clocked>()));
        host.Step(0f);
        return (host, c!);
    }

    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.5f, 25)]
    [InlineData(0f, 0)]
    public void NothingOfGameTimeMovesWhileSuspendedAndTheScaleHoldsOnAfterwards(float scale, int stepsInASecondAfter)
    {
        var (host, c) = Start();
        using var _ = host;
        Time.TimeScale = scale;
        var covered = true;
        // The condition is asked again as the game runs, so changing the captured variable later
        // is enough to let time go on.
        Time.SuspendedWhile = () => covered;
        var gameTime = Time.GameTime;
        // Both this wait and the Invoke need just 0.01 s, so even a single frame of leaked game
        // time at full speed would finish them.
        c.StartRoutine(c.Waits(new WaitForSeconds(0.01f), "scaled"));
        c.StartRoutine(c.Waits(new WaitForSecondsRealtime(0.5f), "real"));
        c.Invoke(() => c.Log.Add("invoked"), 0.01f);

        host.StepSeconds(2f, 0.02f);

        Assert.Equal((0, 0f, gameTime), (c.Steps, c.Scaled, Time.GameTime));
        Assert.Equal(["real"], c.Log);
        Assert.Equal(scale, Time.TimeScale);

        covered = false;
        host.StepSeconds(1f, 0.02f);
        // One step either way is allowed for the fraction of a fixed step left at the edges.
        Assert.InRange(c.Steps, stepsInASecondAfter - 1, stepsInASecondAfter + 1);
        // "real" leads because it ended during the suspension; at scale 0 the other two never come
        // due.
        string[] done = scale > 0 ? ["real", "scaled", "invoked"] : ["real"];
        Assert.Equal(done, c.Log);
    }

    [Fact]
    public void SuspendingBetweenOrInTheMiddleOfFramesStopsTimeForWhatComesAfter()
    {
        var (host, c) = Start();
        using var _ = host;
        host.Step(0.02f);
        var before = c.Scaled;
        Time.SuspendedWhile = () => true;
        // Reads zero at once, without a step in between, so code running later in the same frame
        // sees time standing still too.
        Assert.Equal(0f, Time.DeltaTime);
        host.Step(0.02f);
        Assert.Equal(before, c.Scaled);
    }
}
