/*
 * Puts a car on the real levels in a headless host and checks what its motion produces: dust
 * particles, skid marks, tyre volume and splash drops. Each test opens its own host, sets a pose
 * (and for the trail tests a velocity) and steps simulated time in 0.02 s slices. It then reads
 * the counts and volumes straight from the live components, so a value read before the stepping
 * serves as the baseline for the one read after it.
 */
using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Game.Driving;
using Dustline.Game.Tests.Levels;
using Dustline.Vehicles;

namespace Dustline.Game.Tests.Driving;

/// <summary>What the car leaves behind on the real levels: dust on loose ground, skid marks, spray, and the tyres' sound.</summary>
public class CarFeelTests
{
    /// <summary>Puts the car on the trail of level 1, heading along it, moving at <paramref name="speed"/> m/s, <paramref name="sideways"/> of it across the car.</summary>
    private static CarController Launch(Dustline.Engine.Hosting.HeadlessHost host, float speed, float sideways = 0f, float s = 60f)
    {
        var trail = host.Level().Trail;
        var car = host.Car().GetComponent<CarController>()!;
        var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, trail.HeadingAt(s) * MathF.PI / 180f);
        host.Place(trail.PointAt(s, 0) + Vector3.UnitY * 0.9f, heading);
        // The car is put down 0.9 m above the trail and needs this time to settle. Setting the
        // velocity first would mix the landing into the measured motion.
        host.StepSeconds(0.6f, 0.02f);
        var forward = Vector3.Transform(Vector3.UnitZ, heading);
        var right = Vector3.Transform(Vector3.UnitX, heading);
        // The speed is split linearly, not rotated: 14 m/s with sideways 0.6 gives 5.6 m/s forward
        // and 8.4 m/s across, about 10.1 m/s in total.
        car.Body.Velocity = forward * (speed * (1f - sideways)) + right * (speed * sideways);
        return car;
    }

    [Theory]
    [InlineData(16f, true)]
    [InlineData(0f, false)]
    public void TheRearWheelsThrowDustOnTheTrailOnlyWhenTheCarMoves(float speed, bool dusty)
    {
        using var host = LevelHost.Driving();
        var spray = host.Get<WheelSpray>();
        var dust = spray.dust.OfType<ParticleEmitter>().ToArray();
        Launch(host, speed);
        host.StepSeconds(0.5f, 0.02f);
        Assert.Equal(2, dust.Length);
        Assert.Equal(dusty, dust.Sum(d => d.Count) > 5);
        // For the standing car this asks only that at least one emitter has stopped, since All
        // turns false at the first one that fails.
        Assert.Equal(dusty, dust.All(d => d.EmissionRate > 0f));
    }

    [Fact]
    public void ASlidingCarLeavesSkidMarksAndIsHeardScrubbing()
    {
        using var host = LevelHost.Driving();
        var marks = GameObject.FindObjectOfType<GroundMarks>()!;
        var tyres = host.Get<TyreSound>();
        Launch(host, 14f);
        host.StepSeconds(0.5f, 0.02f);
        // Straight rolling must leave no marks at all, so the marks counted further down come from
        // the slide.
        Assert.Equal(0, marks.Count);
        Assert.True(tyres.skid!.Volume < 0.02f, $"a rolling car scrubs at {tyres.skid.Volume:0.00}");

        Launch(host, 14f, sideways: 0.6f);
        host.StepSeconds(0.4f, 0.02f);
        Assert.True(marks.Count > 4, $"{marks.Count} marks");
        Assert.True(tyres.skid.IsPlaying && tyres.skid.Volume > 0.1f, $"the skid is at {tyres.skid.Volume:0.00}");
        Assert.True(marks.Mesh.Vertices.Length > 0, "the marks are in the mesh that is drawn");
    }

    [Fact]
    public void ACarDroppingIntoTheLakeThrowsUpASplash()
    {
        using var host = LevelHost.Driving();
        var spray = host.Get<WheelSpray>();
        var level = spray.surface.WaterLevel!.Value;
        var grid = host.Level().Grid;
        // The deepest point of the lake.
        var deep = Enumerable.Range(0, grid.Columns * grid.Rows).MinBy(i => grid.Heights[i]);
        // Heights are stored row by row: the remainder is the column (X) and the integer quotient
        // the row (Z). With 100 columns, index 250 is column 50 in row 2.
        var at = new Vector3(deep % grid.Columns * grid.Cell, level + 3f, deep / grid.Columns * grid.Cell);
        host.Place(at, Quaternion.Identity);
        Assert.Equal(0, spray.spray!.Count);
        host.RunUntil(() => spray.spray.Count > 0, 2f, 0.02f);
        Assert.True(spray.spray.Count > 30, $"{spray.spray.Count} drops");
        Assert.All(spray.spray.Particles.ToArray(), p => Assert.InRange(p.Position.Y, level - 1f, level + 4f));
    }
}
