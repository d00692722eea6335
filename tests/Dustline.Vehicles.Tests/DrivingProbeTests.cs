/*
 * Prints measurements of the car's behaviour to the test output, for reading while tuning. There
 * are no assertions, so a probe fails only if something throws, and a RunUntil that times out just
 * prints where the car got to. Each probe builds its own Ground at a fitting start, sets the
 * inputs and logs speed, gear, tilt or grounded wheels as the run goes on.
 */
using System.Numerics;
using Dustline.Vehicles.TestGround;
using Xunit.Abstractions;

namespace Dustline.Vehicles.Tests;

public class DrivingProbeTests(ITestOutputHelper output)
{
    [Fact]
    public void Brake()
    {
        using var g = new Ground(TestGroundLayout.StraightStart, 90f);
        g.Drive(throttle: 1f);
        g.RunUntil(() => g.Position.X > 100f, 20f);
        output.WriteLine($"at {g.Position.X:F1} speed {g.Car.SpeedKmh:F1}");
        g.Drive(brake: 1f);
        // Holds the whole position, not just X, so the braking distance includes sideways drift.
        var x0 = g.Position;
        g.RunUntil(() => g.Car.SpeedKmh < 1f, 15f);
        output.WriteLine($"braked over {Vector3.Distance(g.Position, x0):F1} m; z drift {g.Position.Z:F2} gear {g.Car.Gear}");
        g.Run(2f);
        output.WriteLine($"after 2 s more holding brake: speed {g.Car.ForwardSpeed:F2} gear {g.Car.Gear}");
    }

    [Fact]
    public void Slope()
    {
        using var g = new Ground(TestGroundLayout.SlopeFoot, 0f);
        g.Drive(throttle: 1f);
        for (var i = 0; i < 16; i++)
        {
            g.Run(1f);
            output.WriteLine($"t={i + 1} z={g.Position.Z:F1} y={g.Position.Y:F2} v={g.Car.SpeedKmh:F1} gear={g.Car.Gear} up={g.Upright:F3} grounded={g.Car.GroundedWheels}");
        }
    }

    [Fact]
    public void Jump()
    {
        using var g = new Ground(TestGroundLayout.RampRunUp, 90f);
        g.Drive(throttle: 1f);
        var minUp = 1f; var air = 0f; var maxAir = 0f;
        g.RunUntil(() => g.Position.X > 60f, 30f, () =>
        {
            minUp = MathF.Min(minUp, g.Upright);
            // Adds up step times while the car is off the ground and starts again from 0 at each
            // touchdown, so maxAir ends as the longest single flight.
            air = g.Car.IsGrounded ? 0f : air + Ground.Step;
            maxAir = MathF.Max(maxAir, air);
            // The cast drops the fraction, so a line is printed on each step whose whole metre
            // divides by 3: 6.0 to 6.99 prints, 7.5 does not.
            if (g.Position.X > -30 && g.Position.X < 40 && (int)(g.Position.X) % 3 == 0) output.WriteLine($"x={g.Position.X:F1} y={g.Position.Y:F2} v={g.Car.SpeedKmh:F0} up={g.Upright:F3} fwdY={g.Car.Transform.Forward.Y:F2} grounded={g.Car.GroundedWheels}");
        });
        output.WriteLine($"min up {minUp:F3}, longest air {maxAir:F2} s, final up {g.Upright:F3}");
    }

    [Fact]
    public void Circle()
    {
        using var g = new Ground(TestGroundLayout.Spawn, 0f);
        for (var i = 0; i < 20; i++)
        {
            var speed = g.Car.SpeedKmh;
            g.Drive(throttle: speed < 45 ? 0.6f : 0.1f, steer: 1f);
            g.Run(1f);
            var v = g.Car.Body.Velocity; var f = g.Car.Transform.Forward;
            // The angle in degrees between where the car moves and where it points. The clamp
            // keeps a rounded dot product such as 1.0000001 from turning Acos into NaN.
            var slip = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(v), f), -1, 1)) * 57.3f;
            output.WriteLine($"t={i + 1} pos=({g.Position.X:F1},{g.Position.Z:F1}) v={g.Car.SpeedKmh:F1} yawrate={g.Car.Body.AngularVelocity.Y:F2} slip={slip:F1} up={g.Upright:F3}");
        }
    }

    [Fact]
    public void Bumps()
    {
        using var g = new Ground(TestGroundLayout.BumpsStart, 0f);
        g.Drive(throttle: 1f);
        var minUp = 1f;
        var n = 0;
        // The tilt is taken on every callback, but only each 25th one is printed, to keep the log
        // short.
        g.RunUntil(() => g.Position.Z > 160f, 25f, () => { minUp = MathF.Min(minUp, g.Upright); if (n++ % 25 == 0) output.WriteLine($"pos=({g.Position.X:F1},{g.Position.Y:F2},{g.Position.Z:F1}) fwd={g.Car.Transform.Forward} v={g.Car.SpeedKmh:F0} up={g.Upright:F2} gr={g.Car.GroundedWheels} yawrate={g.Car.Body.AngularVelocity.Y:F2}"); });
        output.WriteLine($"reached z {g.Position.Z:F1} speed {g.Car.SpeedKmh:F0} min up {minUp:F3}");
    }
}
