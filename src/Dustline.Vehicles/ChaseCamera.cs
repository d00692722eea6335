using System.Numerics;
using Dustline.Engine.Loop;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;

namespace Dustline.Vehicles;

/// <summary>
/// Follows a car from behind and above at <see cref="Distance"/>, swinging round after it as it turns, and looks
/// past it at the road ahead, a little into the turn it is taking, with the horizon level however the car leans.
/// It never loses the car behind static geometry: over a crest or a wall it rises until it sees the car again, and
/// where rising is not enough it comes in front of the obstacle. A hard landing shakes it briefly. The game sets the
/// distance every physics step.
/// </summary>
public sealed class ChaseCamera : Behaviour
{
    private const float ShakeMetres = 0.22f;

    private CarController? target;
    private float distance = 6.5f;
    private float yaw;
    private float height;
    private float lift;
    private float shake;
    private float shakeClock;
    private bool placed;
    private float lookInto;

    public CarController? Target
    {
        get => target;
        set
        {
            if (target == value) return;
            if (target != null) target.Landed -= OnLanded;
            target = value;
            if (target != null) target.Landed += OnLanded;
            placed = false;
        }
    }

    /// <summary>How far behind the car the camera keeps, metres.</summary>
    public float Distance
    {
        get => distance;
        set { if (float.IsFinite(value)) distance = Math.Clamp(value, 1f, 100f); }
    }

    public float Height { get; set; } = 3.3f;
    /// <summary>Height above the car's origin the camera looks at.</summary>
    public float LookHeight { get; set; } = 1.1f;
    /// <summary>How far ahead of the car the camera looks, metres: the car sits low in the view and the road shows.</summary>
    public float LookAhead { get; set; } = 7f;
    /// <summary>How far the camera looks into a turn: seconds of the car's rate of turn, up to <see cref="MaxLookInto"/> degrees.</summary>
    public float LookIntoTurn { get; set; } = 0.3f;
    public float MaxLookInto { get; set; } = 14f;
    /// <summary>How quickly the camera's height follows the car's, per second.</summary>
    public float Sharpness { get; set; } = 7f;
    /// <summary>How quickly it swings round behind a turning car, per second.</summary>
    public float TurnSharpness { get; set; } = 6f;
    /// <summary>Least gap kept between the camera and the ground or a wall.</summary>
    public float Clearance { get; set; } = 0.45f;
    /// <summary>The most it rises above its height to see the car over a crest or a wall, metres.</summary>
    public float MaxLift { get; set; } = 5f;
    /// <summary>How quickly it settles back down once the view is clear again, per second; it rises at once.</summary>
    public float SettleSharpness { get; set; } = 1.5f;
    /// <summary>Landing speed (m/s) from which a landing shakes the camera, and the speed that shakes it fully.</summary>
    public float ShakeFrom { get; set; } = 5f;
    public float ShakeFull { get; set; } = 12f;

    /// <summary>How much the camera is shaking now, 0 to 1.</summary>
    public float ShakeAmount => shake;
    /// <summary>Metres the camera has risen to keep the car in sight.</summary>
    public float Lift => lift;

    /// <summary>Shakes the camera for a moment; <paramref name="strength"/> 0 to 1.</summary>
    public void Shake(float strength) => shake = Math.Clamp(MathF.Max(shake, strength), 0f, 1f);

    private void OnLanded(float speed)
    {
        if (speed > ShakeFrom) Shake((speed - ShakeFrom) / MathF.Max(0.1f, ShakeFull - ShakeFrom) * 0.7f + 0.3f);
    }

    protected override void OnDestroy() => Target = null;

    protected override void LateUpdate()
    {
        if (target == null || target.IsDestroyed) return;
        if (GetComponent<Camera>() is { } camera) camera.Subject = target.Transform;
        var dt = Time.DeltaTime;
        var pivot = target.Body.Position + Vector3.UnitY * LookHeight;
        var heading = HeadingYaw(target.Body.Rotation);
        if (!placed) yaw = heading;
        yaw += WrapAngle(heading - yaw) * (1f - MathF.Exp(-TurnSharpness * dt));
        var back = new Vector3(-MathF.Sin(yaw), 0, -MathF.Cos(yaw));
        var wanted = pivot + back * distance + Vector3.UnitY * (Height - LookHeight);

        // The distance is kept exactly; only the swing round and the height ease, so bumps do not shake the view.
        var position = wanted;
        if (placed) position.Y = MathUtil.Lerp(height, wanted.Y, 1f - MathF.Exp(-Sharpness * dt));
        height = position.Y;

        // Rising follows the crest at once, so the car never drops out of sight; settling is slow, so the view does not bob.
        var needed = CameraSight.LiftToSee(pivot, position, MaxLift, Clearance);
        lift = !placed || needed > lift ? needed : MathUtil.Lerp(lift, needed, 1f - MathF.Exp(-SettleSharpness * dt));
        position = CameraSight.KeepClear(pivot, position + Vector3.UnitY * lift, Clearance);

        Transform.Position = position + ShakeOffset(dt);
        Transform.LookAt(LookPoint(pivot, heading, dt));
        placed = true;
    }

    /// <summary>A point on the road ahead of the car, swung a little towards where it is turning; eased, so bumps do not jerk it.</summary>
    private Vector3 LookPoint(Vector3 pivot, float heading, float dt)
    {
        var turning = target!.Body.AngularVelocity.Y * LookIntoTurn * MathUtil.Rad2Deg;
        var wanted = Math.Clamp(turning, -MaxLookInto, MaxLookInto);
        lookInto = placed ? MathUtil.Lerp(lookInto, wanted, 1f - MathF.Exp(-3f * dt)) : wanted;
        var angle = heading + lookInto * MathUtil.Deg2Rad;
        return pivot + new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle)) * LookAhead;
    }

    /// <summary>A quick wobble that dies away in about half a second.</summary>
    private Vector3 ShakeOffset(float dt)
    {
        if (shake <= 0f) return Vector3.Zero;
        shakeClock += dt;
        shake = MathF.Max(0f, shake - dt * 2f);
        var a = shake * shake * ShakeMetres;
        return new Vector3(MathF.Sin(shakeClock * 53f) * 0.6f, MathF.Sin(shakeClock * 71f + 1.3f), MathF.Sin(shakeClock * 61f + 2.1f) * 0.4f) * a;
    }

    /// <summary>The car's heading about Y; a car on its nose or tail uses its roof instead.</summary>
    private static float HeadingYaw(Quaternion car)
    {
        var f = Vector3.Transform(Vector3.UnitZ, car);
        if (new Vector2(f.X, f.Z).LengthSquared() < 1e-4f) f = Vector3.Transform(Vector3.UnitY, car);
        return MathF.Atan2(f.X, f.Z);
    }

    private static float WrapAngle(float a)
    {
        while (a > MathF.PI) a -= MathF.Tau;
        while (a < -MathF.PI) a += MathF.Tau;
        return a;
    }
}
