using System.Numerics;
using Dustline.Engine.Loop;
using Dustline.Engine.Objects;
using PhysicsQuery = Dustline.Engine.Physics.Physics;

namespace Dustline.Vehicles;

/// <summary>
/// Follows a car from behind and above at <see cref="Distance"/>, swinging round after it as it turns, and never
/// goes into the ground or behind static geometry between itself and the car. The game sets the distance every
/// physics step.
/// </summary>
public sealed class ChaseCamera : Behaviour
{
    private CarController? target;
    private float distance = 6.5f;
    private float yaw;
    private float height;
    private bool placed;

    public CarController? Target
    {
        get => target;
        set { if (target != value) { target = value; placed = false; } }
    }

    /// <summary>How far behind the car the camera keeps, metres.</summary>
    public float Distance
    {
        get => distance;
        set { if (float.IsFinite(value)) distance = Math.Clamp(value, 1f, 100f); }
    }

    public float Height { get; set; } = 2.4f;
    /// <summary>Height above the car's origin the camera looks at.</summary>
    public float LookHeight { get; set; } = 0.9f;
    /// <summary>How quickly the camera's height follows the car's, per second.</summary>
    public float Sharpness { get; set; } = 7f;
    /// <summary>How quickly it swings round behind a turning car, per second.</summary>
    public float TurnSharpness { get; set; } = 4f;
    /// <summary>Least gap kept between the camera and the ground or a wall.</summary>
    public float Clearance { get; set; } = 0.45f;

    protected override void LateUpdate()
    {
        if (target == null || target.IsDestroyed) return;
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
        position = KeepClear(pivot, position);
        Transform.Position = position;
        Transform.LookAt(pivot);
        placed = true;
    }

    /// <summary>Pulls the camera in front of anything static between it and the car, then lifts it off the ground.</summary>
    private Vector3 KeepClear(Vector3 pivot, Vector3 position)
    {
        var toCamera = position - pivot;
        var length = toCamera.Length();
        if (length > 1e-3f && PhysicsQuery.RaycastStatic(pivot, toCamera / length, length + Clearance, out var blocked))
            position = pivot + toCamera / length * MathF.Max(0.3f, blocked.Distance - Clearance);
        var probeFrom = position + Vector3.UnitY * 50f;
        if (PhysicsQuery.RaycastStatic(probeFrom, -Vector3.UnitY, 100f, out var ground))
            position.Y = MathF.Max(position.Y, ground.Point.Y + Clearance);
        return position;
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
