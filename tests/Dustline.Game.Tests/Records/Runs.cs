using Dustline.Ads;
using Dustline.Engine.Hosting;
using Dustline.Engine.Objects;
using Dustline.Engine.UI;
using Dustline.Game.Play;
using Dustline.Game.Tests.Levels;
using Dustline.Vehicles;

namespace Dustline.Game.Tests.Records;

/// <summary>A player's run of a level in the headless host: each checkpoint taken at a chosen time on the clock, then the finish.</summary>
internal static class Runs
{
    /// <summary>The level's checkpoints in trail order.</summary>
    public static GameObject[] Gates(this HeadlessHost host) => host.Get<CheckpointCounter>().checkpoints;

    /// <summary>
    /// Steps (the car standing where it is) until the driving screen's clock reads <paramref name="seconds"/>; a clock
    /// not yet started is started as a player starts it, by the car moving off (a nudge it rolls to a stop from).
    /// </summary>
    public static void ClockTo(this HeadlessHost host, float seconds)
    {
        var clock = host.Get<HudReadout>();
        if (!clock.Started)
        {
            var car = host.Car().GetComponent<CarController>()!;
            car.Body.Velocity += car.Transform.Forward;
            if (!host.RunUntil(() => clock.Started, 1f)) throw new InvalidOperationException("The clock did not start.");
        }
        while (clock.Elapsed < seconds) host.Step(0.02f);
    }

    /// <summary>Takes checkpoint k at <paramref name="times"/>[k] and crosses the finish at the last time; returns once the complete panel shows.</summary>
    public static RunResult FinishAt(this HeadlessHost host, params float[] times)
    {
        var gates = host.Gates();
        for (var k = 0; k < times.Length - 1; k++)
        {
            host.ClockTo(times[k]);
            host.Enter(gates[k]);
        }
        host.ClockTo(times[^1]);
        host.Enter(host.Tagged("complete"));
        var panel = host.Get<GamePlay>().levelCompletePanel!;
        if (!host.RunUntil(() => panel.ActiveInHierarchy, 10f)) throw new InvalidOperationException("The level was not completed.");
        host.Step();
        return panel.GetComponent<RunResult>()!;
    }

    public static string Text(this HeadlessHost host, string name) => host.Find(name).GetComponent<Text>()!.Value;

    /// <summary>A press on a button a player can see: an advertisement over it is closed first, once it can be.</summary>
    public static void Press(this HeadlessHost host, string button)
    {
        var ads = AdService.Instance!;
        if (ads.InterstitialOverlay.ActiveInHierarchy)
        {
            host.RunUntil(() => ads.InterstitialOverlay.Transform.FindDeep("CloseAd")!.GameObject.GetComponent<Button>()!.Interactable, 10f);
            host.Click("CloseAd");
        }
        host.Click(button);
    }
}
