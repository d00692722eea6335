/*
 * Checks the zone that slows time for the player: the time scale steps down from 1 to 0.6, holds
 * there in game time and goes back to 1, with the body's rotation about X frozen meanwhile. The
 * tests place the car on the zone and sample the scale after each frame or after a wait. Because
 * the hold runs in game time, a wait in real seconds must be divided by 0.6, and a scale of 0
 * stops it altogether.
 */
using System.Numerics;
using Dustline.Engine.Loop;
using Dustline.Engine.Objects;
using Dustline.Engine.Physics;
using Dustline.Game.Driving;
using Dustline.Game.Tests.Levels;

namespace Dustline.Game.Tests.Driving;

public class SlowMotionTests
{
    [Fact]
    public void EnteringAZoneStepsTimeDownFrameByFrameHoldsThenRestores()
    {
        using var host = LevelHost.Driving();
        var zone = GameObject.FindObjectOfType<slow>()!;
        var body = host.Car().GetComponent<Rigidbody>()!;
        var centre = zone.Transform.Position;
        host.Place(centre, zone.Transform.Rotation);
        // The entry is reported in the physics step of the next frame; the routine's first wait ends a frame later.
        var scales = new List<float>();
        for (var i = 0; i < 8; i++)
        {
            host.Step(0.02f);
            scales.Add(Time.TimeScale);
        }
        // The search starts at the first 0.9, so the exact frame of the entry does not matter. The
        // comparison is exact: repeatedly subtracting 0.1 would drift and miss 0.8.
        var first = scales.IndexOf(0.9f);
        Assert.True(first >= 0, string.Join(", ", scales));
        Assert.Equal([0.9f, 0.8f, 0.7f, 0.6f], scales.GetRange(first, 4));
        Assert.Equal(RigidbodyConstraints.FreezeRotationX, body.Constraints);
        // 0.6 holds for 0.7 s of game time (about 1.17 s of real time), then everything is normal again.
        host.StepSeconds(1.1f, 0.02f);
        Assert.Equal(0.6f, Time.TimeScale);
        host.StepSeconds(0.15f, 0.02f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(RigidbodyConstraints.None, body.Constraints);
    }

    [Fact]
    public void SomethingThatIsNotThePlayerChangesNothing()
    {
        using var host = LevelHost.Driving();
        var zone = GameObject.FindObjectOfType<slow>()!;
        var crate = new GameObject("Crate");
        crate.Transform.Position = zone.Transform.Position + new Vector3(0, 1, 0);
        // A moving body with a collider, so it could set off a trigger; what it lacks is being the
        // player.
        crate.AddComponent<Rigidbody>();
        crate.AddComponent<BoxCollider>();
        host.StepSeconds(0.3f, 0.02f);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void APauseHoldsTheZoneWhereItIs()
    {
        using var host = LevelHost.Driving();
        var zone = GameObject.FindObjectOfType<slow>()!;
        host.Place(zone.Transform.Position, zone.Transform.Rotation);
        host.RunUntil(() => Time.TimeScale == 0.6f, 1f, 0.02f);
        // Three seconds at scale 0 add no game time. A hold measured in real time would have run
        // out and set the scale back to 1.
        Time.TimeScale = 0f;
        host.StepSeconds(3f, 0.02f);
        Assert.Equal(0f, Time.TimeScale);
        Time.TimeScale = 0.6f;
        // 1.3 s at scale 0.6 is 0.78 s of game time, enough to finish the 0.7 s hold.
        host.StepSeconds(1.3f, 0.02f);
        Assert.Equal(1f, Time.TimeScale);
    }
}
