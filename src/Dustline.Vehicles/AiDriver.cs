using System.Numerics;
using Dustline.Engine.Loop;
using Dustline.Engine.Objects;
using PhysicsQuery = Dustline.Engine.Physics.Physics;

namespace Dustline.Vehicles;

/// <summary>
/// Drives its car along a path: steers for a point ahead, slows in time for the speeds the path asks for
/// further on, backs out when stuck and is put back on the path, upright, when it has rolled over.
/// </summary>
[ExecutionOrder(-20)]
public sealed class AiDriver : Behaviour
{
    private const float ReverseSeconds = 1.4f;
    private readonly List<float> along = new(); // distance from the first point to each point
    private IReadOnlyList<PathPoint> path = Array.Empty<PathPoint>();
    private CarController? car;
    private int segment = -1;
    private float progress;
    private float stuckTime, overturnedTime, lostTime, reverseTime;
    private int reverseAttempts;

    public IReadOnlyList<PathPoint> Path
    {
        get => path;
        set { path = value; Measure(); segment = -1; }
    }

    /// <summary>Whether the last point leads back to the first.</summary>
    public bool Closed { get; set; } = true;
    /// <summary>Scales every target speed of the path.</summary>
    public float SpeedScale { get; set; } = 1f;
    /// <summary>Deceleration planned for when slowing for what is ahead, m/s².</summary>
    public float PlannedBraking { get; set; } = 5.5f;
    public float LookAheadMin { get; set; } = 7f;
    /// <summary>Extra look-ahead per m/s of speed, seconds.</summary>
    public float LookAheadTime { get; set; } = 0.55f;
    /// <summary>Seconds of pushing without moving before backing out.</summary>
    public float StuckSeconds { get; set; } = 2.5f;
    /// <summary>Seconds on its side or roof before being put back on the path.</summary>
    public float OverturnedSeconds { get; set; } = 2.5f;
    /// <summary>When false the driver brakes and waits.</summary>
    public bool Driving { get; set; } = true;

    public CarController Car => car ??= GetComponent<CarController>() ?? throw new InvalidOperationException($"AiDriver on '{Name}' needs a CarController.");
    public int Laps { get; private set; }
    /// <summary>Metres along the path from its first point.</summary>
    public float Progress => progress;
    public float PathLength => along.Count == 0 ? 0f : along[^1] + (Closed ? ClosingLength : 0f);
    public int ResetCount { get; private set; }
    public event Action? LapCompleted;

    protected override void FixedUpdate()
    {
        var c = Car;
        if (path.Count < 2 || c.Body.IsKinematic) { Idle(c, brake: 0f); return; }
        var dt = Time.DeltaTime;
        var position = c.Body.Position;
        Track(position);
        if (!Driving) { Idle(c, brake: 1f); return; }
        if (Recover(c, position, dt)) return;

        var speed = c.ForwardSpeed;
        var lookAhead = LookAheadMin + LookAheadTime * MathF.Abs(speed);
        var target = PointAt(progress + lookAhead);
        var local = Vector3.Transform(target - position, Quaternion.Inverse(c.Body.Rotation));
        var alpha = MathF.Atan2(local.X, MathF.Max(local.Z, 0.1f));
        // Pure pursuit: the wheel angle that arcs the car through the look-ahead point.
        var wheelAngle = MathF.Atan(2f * MathF.Max(c.WheelBase, 1f) * MathF.Sin(alpha) / lookAhead);
        var lockAngle = MathUtil.Lerp(c.MaxSteerAngle, c.HighSpeedSteerAngle, MathF.Abs(speed) / 30f) * MathUtil.Deg2Rad;
        c.Steer = Math.Clamp(wheelAngle / lockAngle, -1f, 1f);

        var wanted = TargetSpeed(speed);
        var error = wanted - speed;
        c.Handbrake = false;
        c.Nitro = false;
        if (error > 0f) { c.Throttle = Math.Clamp(0.35f + error * 0.3f, 0f, 1f); c.Brake = 0f; }
        else if (error < -1.5f && speed > 2f) { c.Throttle = 0f; c.Brake = Math.Clamp(-error * 0.25f, 0.2f, 1f); }
        else { c.Throttle = 0.2f; c.Brake = 0f; }
    }

    private static void Idle(CarController c, float brake)
    {
        c.Throttle = 0f;
        c.Steer = 0f;
        c.Nitro = false;
        c.Handbrake = brake > 0f;
        c.Brake = c.ForwardSpeed > 1f ? brake : 0f;
    }

    /// <summary>The slowest speed the path asks for within braking reach, eased by the distance to it.</summary>
    private float TargetSpeed(float speed)
    {
        var reach = speed * speed / (2f * PlannedBraking) + 15f;
        var wanted = float.MaxValue;
        for (var d = 0f; d <= reach; d += 4f)
        {
            var limit = SpeedAt(progress + d) / 3.6f * SpeedScale;
            wanted = MathF.Min(wanted, MathF.Sqrt(limit * limit + 2f * PlannedBraking * d));
        }
        return wanted;
    }

    private bool Recover(CarController c, Vector3 position, float dt)
    {
        var upright = c.Uprightness;
        overturnedTime = upright < 0.45f ? overturnedTime + dt : 0f;
        lostTime = DistanceToPath(position) > 25f ? lostTime + dt : 0f;
        if (overturnedTime > OverturnedSeconds || lostTime > 6f || reverseAttempts > 2)
        {
            PutBackOnPath(c);
            return true;
        }

        if (reverseTime > 0f)
        {
            reverseTime -= dt;
            c.Throttle = -1f;
            c.Brake = 0f;
            c.Steer = -c.Steer;
            return true;
        }
        var pushing = c.Throttle > 0.3f && MathF.Abs(c.ForwardSpeed) < 0.8f && upright > 0.45f;
        stuckTime = pushing ? stuckTime + dt : 0f;
        if (stuckTime > StuckSeconds)
        {
            stuckTime = 0f;
            reverseTime = ReverseSeconds;
            reverseAttempts++;
            return true;
        }
        if (MathF.Abs(c.ForwardSpeed) > 4f) reverseAttempts = 0;
        return false;
    }

    /// <summary>Sets the car upright on the path where it left off, facing along it.</summary>
    private void PutBackOnPath(CarController c)
    {
        var at = PointAt(progress);
        var ahead = PointAt(progress + 4f) - at;
        var yaw = MathF.Atan2(ahead.X, ahead.Z);
        var ground = PhysicsQuery.RaycastStatic(at + Vector3.UnitY * 60f, -Vector3.UnitY, 200f, out var hit) ? hit.Point.Y : at.Y;
        c.ResetTo(new Vector3(at.X, ground + 1.2f, at.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
        overturnedTime = lostTime = stuckTime = reverseTime = 0f;
        reverseAttempts = 0;
        ResetCount++;
    }

    // ---- where the car is along the path ----

    private void Track(Vector3 position)
    {
        var count = SegmentCount;
        int from, to;
        if (segment < 0) { from = 0; to = count - 1; }
        else { from = segment - 3; to = segment + 10; }
        var best = float.MaxValue;
        var bestSegment = Math.Max(segment, 0);
        var bestT = 0f;
        for (var k = from; k <= to; k++)
        {
            var i = Closed ? ((k % count) + count) % count : Math.Clamp(k, 0, count - 1);
            var (a, b) = (Flat(path[i].Position), Flat(path[(i + 1) % path.Count].Position));
            var ab = b - a;
            var t = ab.LengthSquared() > 0 ? Math.Clamp(Vector2.Dot(Flat(position) - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            var d = Vector2.DistanceSquared(Flat(position), a + ab * t);
            if (d < best) { best = d; bestSegment = i; bestT = t; }
        }
        var now = along[bestSegment] + bestT * SegmentLength(bestSegment);
        if (segment >= 0 && Closed)
        {
            var length = PathLength;
            if (now < progress - length / 2) { Laps++; LapCompleted?.Invoke(); }
            else if (now > progress + length / 2) Laps--;
        }
        segment = bestSegment;
        progress = now;
    }

    private float DistanceToPath(Vector3 position)
    {
        var p = PointAt(progress);
        return Vector2.Distance(Flat(p), Flat(position));
    }

    private Vector3 PointAt(float distance)
    {
        Locate(distance, out var i, out var t);
        return Vector3.Lerp(path[i].Position, path[(i + 1) % path.Count].Position, t);
    }

    private float SpeedAt(float distance)
    {
        Locate(distance, out var i, out var t);
        return MathUtil.Lerp(path[i].TargetSpeedKmh, path[(i + 1) % path.Count].TargetSpeedKmh, t);
    }

    private void Locate(float distance, out int index, out float t)
    {
        var length = PathLength;
        distance = Closed ? ((distance % length) + length) % length : Math.Clamp(distance, 0f, length);
        var i = along.BinarySearch(distance);
        if (i < 0) i = ~i - 1;
        index = Math.Clamp(i, 0, SegmentCount - 1);
        var segmentLength = SegmentLength(index);
        t = segmentLength > 0 ? Math.Clamp((distance - along[index]) / segmentLength, 0f, 1f) : 0f;
    }

    private int SegmentCount => Closed ? path.Count : path.Count - 1;
    private float SegmentLength(int i) => i < path.Count - 1 ? along[i + 1] - along[i] : ClosingLength;
    private float ClosingLength => path.Count < 2 ? 0f : Vector3.Distance(path[^1].Position, path[0].Position);

    private void Measure()
    {
        along.Clear();
        var total = 0f;
        for (var i = 0; i < path.Count; i++)
        {
            if (i > 0) total += Vector3.Distance(path[i - 1].Position, path[i].Position);
            along.Add(total);
        }
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
