/*
 * Drives the car over the straight, slope, ramp, bumps and open ground, and checks speed, grip,
 * braking and stability against ranges. Every test sets inputs with Drive, steps the physics with
 * Run, RunUntil or Host.Step, and often collects a worst or best value in a callback along the
 * way. Headings are in degrees: 0 faces +Z and 90 faces +X, which decides the axis each test
 * measures. The ranges leave room for tuning, so they pin down behaviour and not exact numbers.
 */
using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Vehicles.TestGround;

namespace Dustline.Vehicles.Tests;

/// <summary>The car on the test ground with real physics, driven through its inputs.</summary>
public class DrivingTests
{
    private static Ground OnTheStraight() => new(TestGroundLayout.StraightStart, 90f);

    /// <summary>Full throttle down the straight; the fastest speed seen.</summary>
    private static float TopSpeed(Ground g, bool nitro = false)
    {
        var fastest = 0f;
        g.Drive(throttle: 1f, nitro: nitro);
        // Keeps the highest speed seen and not the last one. The run ends past X 190 or after 30
        // s, whichever comes first.
        g.RunUntil(() => g.Position.X > 190f, 30f, () => fastest = MathF.Max(fastest, g.Car.SpeedKmh));
        return fastest;
    }

    [Fact]
    public void FullThrottleOnTheFlatReachesTheTopSpeedAndNoMore()
    {
        using var g = OnTheStraight();
        g.Drive(throttle: 1f);
        g.Run(5f);
        Assert.InRange(g.Car.SpeedKmh, 90f, 140f); // brisk, but not there yet
        Assert.True(g.Car.Gear >= 4, $"gear {g.Car.Gear}");
        // Carries on from where the first five seconds left the car, so the rest of the straight
        // has to be enough to reach top speed.
        var top = TopSpeed(g);
        Assert.InRange(top, 0.93f * g.Car.MaxSpeedKmh, 1.01f * g.Car.MaxSpeedKmh);
        // The check above is relative to the car's own setting. This one also keeps the setting
        // itself within believable bounds.
        Assert.InRange(top, 80f, 200f);
        Assert.Equal(0f, g.Position.Z, 0.5f); // and it ran straight
    }

    [Theory]
    [InlineData(110f)]
    [InlineData(180f)]
    public void TopSpeedFollowsTheTunable(float maxSpeed)
    {
        using var g = OnTheStraight();
        g.Car.MaxSpeedKmh = maxSpeed;
        // Both cases have the same power, so only MaxSpeedKmh can separate them. The accepted
        // ranges, 99 to 111 and 162 to 182 km/h, don't overlap.
        g.Car.EnginePower = 450f;
        Assert.InRange(TopSpeed(g), 0.9f * maxSpeed, 1.01f * maxSpeed);
    }

    [Fact]
    public void NitroPushesPastTheTopSpeed()
    {
        using var plain = OnTheStraight();
        using var boosted = OnTheStraight();
        boosted.Car.NitroStrength = 1f;
        var normal = TopSpeed(plain);
        var withNitro = TopSpeed(boosted, nitro: true);
        Assert.True(boosted.Car.IsNitroActive);
        Assert.True(withNitro > normal + 15f, $"{withNitro} vs {normal}");
    }

    /// <summary>
    /// The parameters are tyre grip, surface grip and the accepted stopping distance in metres.
    /// Multiplied, 1.15 and 0.52 give 0.598, close to the 0.6 of the worn tyres, and those two
    /// cases share one range. It starts at 95 m, where the range for good grip ends.
    /// </summary>
    [Theory]
    [InlineData(1.15f, 1f, 60f, 95f)]
    [InlineData(0.6f, 1f, 95f, 170f)]   // worn tyres: grip, not the brakes, sets the distance
    [InlineData(1.15f, 0.52f, 95f, 170f)] // the same tyres on ice-like ground ahead
    public void BrakingFromFullSpeedStopsWithinASensibleDistanceAndInAStraightLine(float grip, float surface, float shortest, float longest)
    {
        using var g = OnTheStraight();
        g.Car.Grip = grip;
        g.Drive(throttle: 1f);
        g.RunUntil(() => g.Car.SpeedKmh > 0.97f * g.Car.MaxSpeedKmh, 25f);
        var from = g.Position;
        // The ground turns slippery where the braking starts, so every case has the same run-up.
        g.Car.SurfaceGrip = _ => surface;
        g.Drive(brake: 1f);
        Assert.True(g.RunUntil(() => g.Car.ForwardSpeed < 0.3f, 15f));
        Assert.InRange(Vector3.Distance(from, g.Position), shortest, longest);
        // The car heads +X, so a forward Z under 0.05 means it has turned less than about 3°.
        Assert.True(MathF.Abs(g.Car.Transform.Forward.Z) < 0.05f, "it kept its heading");
    }

    [Fact]
    public void HoldingTheBrakeOnceStoppedReversesUpToAModestSpeed()
    {
        using var g = new Ground(TestGroundLayout.Spawn, 0f);
        var start = g.Position;
        // From a standstill, the brake alone has to select reverse. The car faces +Z, so backing
        // up lowers Z.
        g.Drive(brake: 1f);
        g.Run(6f);
        Assert.Equal(-1, g.Car.Gear);
        Assert.True(g.Position.Z < start.Z - 10f, "it backed up");
        // ForwardSpeed is negative in reverse and in metres per second. The range of 20 to 34 km/h
        // is about -5.6 to -9.4 m/s.
        Assert.InRange(-g.Car.ForwardSpeed * 3.6f, 20f, 34f);
        g.Drive(throttle: 1f);
        g.Run(3f);
        Assert.True(g.Car.ForwardSpeed > 5f, "throttle brakes the reverse, then drives forward");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(70f)]
    [InlineData(-20f)]
    public void AHeldStillBrakeStopsTheCarWhicheverWayItRollsAndNeverReverses(float kmh)
    {
        using var g = OnTheStraight();
        // Sets the car rolling directly, without a run-up: 70 km/h becomes 19.4 m/s forwards and
        // -20 becomes 5.6 m/s backwards.
        g.Car.Body.Velocity = g.Car.Transform.Forward * (kmh / 3.6f);
        // Without this, a brake held at standstill would go on into reverse, as the test of
        // holding the brake shows.
        g.Car.HoldStill = true;
        g.Drive(brake: 1f);
        g.Run(6f);
        Assert.True(MathF.Abs(g.Car.ForwardSpeed) < 0.3f, $"still rolling at {g.Car.ForwardSpeed * 3.6f:F1} km/h");
        var at = g.Position;
        g.Run(3f);
        Assert.True(Vector3.Distance(at, g.Position) < 0.3f, "it stays put with the brake held");
        Assert.NotEqual(-1, g.Car.Gear);
    }

    [Fact]
    public void ClimbsTheTwentyFiveDegreeSlope()
    {
        using var g = new Ground(TestGroundLayout.SlopeFoot, 0f);
        var steepest = 0f;
        g.Drive(throttle: 1f);
        var top = TestGroundLayout.SlopeStartZ + TestGroundLayout.SlopeLength;
        var climbed = g.RunUntil(() => g.Position.Z > top, 20f, () =>
        {
            // With a wheel in the air the contact normals don't describe the slope under the whole
            // car, so such steps are skipped.
            if (g.Car.GroundedWheels < 4) return;
            var ground = g.Car.Wheels.Aggregate(Vector3.Zero, (n, w) => n + w.ContactNormal);
            // The summed normals point along the average ground normal, and its Y is the cosine of
            // the slope. On 25° ground Y is about 0.906, which gives 25 back.
            steepest = MathF.Max(steepest, MathF.Acos(Vector3.Normalize(ground).Y) * MathUtil.Rad2Deg);
        });
        Assert.True(climbed, $"stuck at z {g.Position.Z:F1}, {g.Car.SpeedKmh:F0} km/h");
        Assert.InRange(steepest, 23f, 27f); // it really was on the 25° part
        Assert.True(g.Position.Y > 15f);
        Assert.True(g.Upright > 0.85f);
    }

    [Fact]
    public void StandsStillOnTheSlopeWithNoInput()
    {
        var onSlope = TestGroundLayout.SlopeStartZ + 20f;
        // Starts 20 m up the slope, 1.3 m above the terrain height at that spot, since the ground
        // there is well above zero.
        using var g = new Ground(new Vector3(0, TestGroundTerrain.HeightAt(0, onSlope) + 1.3f, onSlope), 0f);
        var parked = g.Position;
        g.Run(3f);
        Assert.True(Vector3.Distance(parked, g.Position) < 0.5f, $"slid from {parked} to {g.Position}");
    }

    [Fact]
    public void LandsAJumpFromTheRampUpright()
    {
        using var g = new Ground(TestGroundLayout.RampRunUp, 90f);
        var airborne = 0f;
        var longestFlight = 0f;
        var worstTilt = 1f;
        g.Drive(throttle: 1f);
        g.RunUntil(() => g.Position.X > TestGroundLayout.RampEndX + 60f, 25f, () =>
        {
            airborne = g.Car.IsGrounded ? 0f : airborne + Ground.Step;
            longestFlight = MathF.Max(longestFlight, airborne);
            // Tilt counts only past the end of the ramp, because the ramp itself pitches the car
            // up while it drives on it.
            if (g.Position.X > TestGroundLayout.RampEndX) worstTilt = MathF.Min(worstTilt, g.Upright);
        });
        Assert.True(longestFlight > 0.6f, $"flew {longestFlight:F2} s");
        Assert.True(worstTilt > 0.9f, $"tilted to {worstTilt:F2}");
        Assert.True(g.Car.SpeedKmh > 60f, "kept going after landing");
        g.Drive(brake: 1f);
        g.Run(1f);
        Assert.Equal(4, g.Car.GroundedWheels);
    }

    [Fact]
    public void SteersRoundACircleWithoutSpinningOut()
    {
        using var g = new Ground(TestGroundLayout.Spawn, 0f);
        var worstSlip = 0f;
        var points = new List<Vector3>();
        for (var step = 0; step < 20 * 50; step++)
        {
            g.Drive(throttle: g.Car.SpeedKmh < 45f ? 0.7f : 0.1f, steer: 1f);
            g.Host.Step(Ground.Step);
            // The first 150 of the 1000 steps are left out, as the car is still speeding up and
            // its path is not yet a circle.
            if (step < 150) continue; // once the circle has settled
            points.Add(g.Position);
            var v = g.Car.Body.Velocity;
            // At crawling speed the direction of travel means little, and normalising a zero
            // velocity would give NaN.
            if (v.Length() > 3f)
                worstSlip = MathF.Max(worstSlip, MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(v), g.Car.Transform.Forward), -1f, 1f)) * MathUtil.Rad2Deg);
        }
        // The mean of the recorded positions stands in for the circle's centre. The spread of
        // distances from it then shows how far the path strays from a true circle.
        var centre = points.Aggregate(Vector3.Zero, (a, p) => a + p) / points.Count;
        var radii = points.Select(p => Vector2.Distance(new(p.X, p.Z), new(centre.X, centre.Z))).ToList();
        Assert.True(worstSlip < 15f, $"slid at {worstSlip:F1}°");
        Assert.True(radii.Max() - radii.Min() < 6f, $"radius wandered from {radii.Min():F1} to {radii.Max():F1}");
        Assert.True(g.Car.Body.AngularVelocity.Y > 0.5f, "still turning right");
        Assert.True(g.Upright > 0.95f);
    }

    [Fact]
    public void HandbrakeKicksTheTailOutInATurn()
    {
        // Each call builds a fresh Ground and repeats the same run-up, so the handbrake is the
        // only difference between the two results.
        float Slide(bool handbrake)
        {
            using var g = OnTheStraight();
            g.Drive(throttle: 1f);
            g.RunUntil(() => g.Car.SpeedKmh > 70f, 10f);
            var worst = 0f;
            for (var i = 0; i < 50; i++)
            {
                g.Drive(steer: 1f, handbrake: handbrake);
                g.Host.Step(Ground.Step);
                // The rear wheels' signed slips are averaged before the absolute value is taken,
                // so slips in opposite directions cancel and only a shared slide of the tail
                // counts.
                worst = MathF.Max(worst, MathF.Abs(g.Car.Wheels.Where(w => w.IsRear).Average(w => w.SideSlip)));
            }
            return worst;
        }
        Assert.True(Slide(handbrake: true) > 2f * Slide(handbrake: false));
    }

    [Fact]
    public void CrossesTheBumpsAtSpeedWithoutRollingOver()
    {
        using var g = new Ground(TestGroundLayout.BumpsStart, 0f);
        var worstTilt = 1f;
        var bounced = false;
        g.RunUntil(() => g.Position.Z > 150f, 30f, () =>
        {
            // Hold the line like a driver would, at full throttle.
            var heading = MathF.Atan2(g.Car.Transform.Forward.X, g.Car.Transform.Forward.Z);
            var offLine = g.Position.X - TestGroundLayout.BumpsStart.X;
            // Steers against both the heading error in radians and the distance off the line.
            // Pointing 0.1 rad towards +X while 2 m off to that side gives -0.2 - 0.2 = -0.4, a
            // turn back to the left.
            g.Drive(throttle: 1f, steer: Math.Clamp(-2f * heading - 0.1f * offLine, -1f, 1f));
            worstTilt = MathF.Min(worstTilt, g.Upright);
            // Once set it stays set, so one step with a wheel off the ground is enough to show
            // that the bumps were felt.
            bounced |= g.Car.GroundedWheels < 4;
        });
        Assert.True(g.Position.Z > 150f, $"only reached z {g.Position.Z:F0}");
        Assert.True(bounced, "the bumps did shake it");
        Assert.True(worstTilt > 0.8f, $"tilted to {worstTilt:F2}");
    }

    [Fact]
    public void ABadLandingCanRollItOver()
    {
        using var g = new Ground(TestGroundLayout.Spawn, 0f);
        // Thrown off the ground on its side, spinning: nothing rights it.
        g.Car.ResetTo(g.Position + new Vector3(0, 6f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1.4f));
        // Set after ResetTo, which puts the car down stopped. The spin has the same sign as the
        // 1.4 rad (80°) lean, so it tips the car further over.
        g.Car.Body.AngularVelocity = new Vector3(0, 0, 3f);
        g.Run(5f);
        Assert.True(g.Upright < 0.3f, $"up {g.Upright:F2}");
    }
}
