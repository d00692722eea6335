using System.Numerics;
using Dustline.Engine.Loop;
using Dustline.Engine.Objects;
using Dustline.Game.Content.Landscape;
using Dustline.Game.World;
using Dustline.Vehicles;

namespace Dustline.Autopilot;

/// <summary>
/// Drives the player's vehicle along the active level's trail through the vehicle's own inputs: it steers for a point
/// ahead, picks a line through the coins and round the hazards, brakes for bends, takes jumps at a set speed and
/// backs out when stuck.
/// </summary>
[ExecutionOrder(-15)]
public sealed class TrailBot : Behaviour, IDriver
{
    private const float Braking = 5f;       // m/s² it plans to brake at
    private CarController? car;
    private LevelLayout? layout;
    private float s;
    private float stuckFor, reverseFor, upsideDownFor;
    /// <summary>The throttle the bot gave last step (the vehicle's own input clears the car's every step before the bot runs).</summary>
    private float pushed;
    private RoutePlan? plan;
    private float dodge;
    private CarController? passing;
    private int passSide;

    public float Progress => s;
    /// <summary>The autopilot backs out of trouble or restarts; it never uses the recover key.</summary>
    public int Recoveries => 0;
    public float Covered { get; private set; }
    public float Offset { get; private set; }
    public float UpsideDownFor => upsideDownFor;
    /// <summary>Top speed it aims for on straights, m/s.</summary>
    public float Cruise { get; set; } = 26f;
    /// <summary>Sideways grip it is willing to corner at, m/s².</summary>
    public float Lateral { get; set; } = 4.5f;
    /// <summary>The other vehicles on the track (race opponents), passed or followed rather than run into.</summary>
    public IReadOnlyList<CarController> Traffic { get; set; } = [];

    /// <summary>The autopilot drives through the car's inputs in the physics step; nothing happens between frames.</summary>
    public void BetweenFrames(float dt) { }

    public void Follow(CarController vehicle, LevelLayout level)
    {
        car = vehicle;
        layout = level;
        s = level.Trail.Nearest(vehicle.Transform.Position).s;
        plan = new RoutePlan(level.Data, level.Trail, p => vehicle.SurfaceGrip?.Invoke(p) ?? 1f);
    }

    protected override void FixedUpdate()
    {
        if (car == null || layout == null || car.Body.IsKinematic) return;
        var trail = layout.Trail;
        var pos = car.Transform.Position;
        var was = s;
        (s, Offset) = trail.Nearest(pos, s, 25f);
        var moved = s - was;
        if (trail.IsLoop && MathF.Abs(moved) > trail.Length / 2) moved -= MathF.Sign(moved) * trail.Length;
        Covered += moved;
        var velocity = car.Body.Velocity;
        var speed = velocity.Length();
        var dt = Time.DeltaTime;

        var up = car.Transform.Up;
        upsideDownFor = up.Y < 0.35f ? upsideDownFor + dt : 0f;

        var (wantDodge, speedCap) = Dodge(trail, speed);
        dodge = MathUtil.MoveTowards(dodge, wantDodge, 3f * dt);

        // Steer for the line's direction a little ahead, plus a pull back onto the line for the distance off it;
        // the wheel angle is then scaled to the lock the car has at this speed.
        var ahead = MathF.Max(4f, 0.3f * speed);
        var from = trail.PointAt(s, OffsetAt(s) + dodge);
        var to = trail.PointAt(s + ahead, OffsetAt(s + ahead) + dodge);
        var heading = Flat(car.Transform.Forward);
        var want = Flat(to - from);
        var headingError = MathF.Atan2(heading.X * want.Z - heading.Z * want.X, Vector3.Dot(heading, want));
        var drift = OffsetAt(s) + dodge - Offset;
        // Yaw damping: turn at the rate the bend asks for, no faster, so the car does not weave at speed.
        var bend = WrapRadians((trail.HeadingAt(s + 4f) - trail.HeadingAt(s - 4f)) * MathF.PI / 180f) / 8f;
        var yawRate = car.Body.AngularVelocity.Y;
        var wheel = -headingError + MathF.Atan2(1.6f * drift, speed + 3f) - 0.12f * (yawRate - speed * bend);
        var lockDeg = car.LockAngleAt(speed);
        var steer = Math.Clamp(wheel * 180f / MathF.PI / lockDeg, -1f, 1f);

        var wanted = MathF.Min(plan!.TargetSpeed(s, Cruise, Lateral, Braking), speedCap);
        if (reverseFor > 0)
        {
            reverseFor -= dt;
            car.Throttle = -1f;
            pushed = 0f;
            car.Brake = 0f;
            car.Steer = -steer;
            car.Handbrake = false;
            return;
        }
        stuckFor = speed < 1f && pushed > 0.5f ? stuckFor + dt : 0f;
        if (stuckFor > 2.5f) { reverseFor = 1.6f; stuckFor = 0; }

        var forward = Vector3.Dot(velocity, car.Transform.Forward);
        var error = wanted - forward;
        car.Steer = steer;
        car.Handbrake = false;
        if (error > 0)
        {
            car.Throttle = Math.Clamp(error * 0.5f + 0.35f, 0f, 1f);
            pushed = car.Throttle;
            car.Brake = 0f;
        }
        else
        {
            car.Throttle = 0f;
            pushed = 0f;
            car.Brake = Math.Clamp(-error * 0.25f, 0f, 1f);
        }
    }

    /// <summary>
    /// How far to move over to get by the nearest vehicle in the way ahead, and the speed to hold if it cannot be
    /// passed (then the bot follows it). Once it has picked a side to pass a car on, it keeps to it until past.
    /// </summary>
    private (float shift, float speedCap) Dodge(Trail trail, float speed)
    {
        var half = trail.Width / 2 - 1.5f;
        var mine = OffsetAt(s) + dodge;
        var nearest = float.MaxValue;
        CarController? blocker = null;
        var (theirOffset, theirSpeed, theirAhead) = (0f, 0f, 0f);
        foreach (var other in Traffic)
        {
            if (!other.IsActiveAndEnabled) continue;
            var (at, off) = trail.Nearest(other.Body.Position, s, 60f);
            var ahead = at - s;
            if (trail.IsLoop && MathF.Abs(ahead) > trail.Length / 2) ahead -= MathF.Sign(ahead) * trail.Length;
            var v = Vector3.Dot(other.Body.Velocity, trail.DirectionAt(at));
            var keep = other == passing && ahead > -5f;
            if (!keep && (ahead <= 0f || ahead > 12f + speed || (ahead > 8f && v > speed) || MathF.Abs(off - mine) >= 3.2f)) continue;
            if (ahead >= nearest) continue;
            nearest = ahead;
            (blocker, theirOffset, theirSpeed, theirAhead) = (other, off, v, ahead);
        }
        if (blocker == null) { passing = null; return (0f, float.MaxValue); }
        if (blocker != passing)
        {
            passing = blocker;
            // The side with more room, or the one the bot is already on.
            passSide = theirOffset > mine ? -1 : theirOffset < mine ? 1 : (theirOffset > 0 ? -1 : 1);
        }
        var pick = theirOffset + passSide * 3.8f;
        if (MathF.Abs(pick) > half)
        {
            passSide = -passSide;
            pick = theirOffset + passSide * 3.8f;
        }
        if (MathF.Abs(pick) > half)
            return (0f, MathF.Max(0f, theirSpeed) + MathF.Max(0f, theirAhead - 6f) * 0.6f);
        return (pick - OffsetAt(s), float.MaxValue);
    }

    /// <summary>Where across the trail the bot drives at <paramref name="at"/>.</summary>
    public float OffsetAt(float at) => plan?.OffsetAt(at) ?? 0f;

    private static float WrapRadians(float a) => MathF.Atan2(MathF.Sin(a), MathF.Cos(a));

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }
}
