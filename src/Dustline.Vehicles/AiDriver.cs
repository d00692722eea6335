using System.Numerics;
using Dustline.Engine.Loop;
using Dustline.Engine.Objects;
using PhysicsQuery = Dustline.Engine.Physics.Physics;

namespace Dustline.Vehicles;

/// <summary>
/// Drives its car along a path: steers for a point ahead, slows in time for the speeds the path asks for
/// further on, keeps clear of the other vehicles (moving over to pass within the room the path allows, braking
/// when there is none), backs out when stuck and is put back on the path, upright, when it has rolled over.
/// It works the car's pedals and wheel only: the physics does the rest.
/// </summary>
[ExecutionOrder(-20)]
public sealed class AiDriver : Behaviour
{
    private const float ReverseSeconds = 1.4f;
    /// <summary>Centre to centre across, metres: closer than this side by side and two cars touch.</summary>
    private const float SideBySide = 3.1f;
    /// <summary>How fast the driver moves across the track, m/s.</summary>
    private const float LaneRate = 4f;
    /// <summary>Kept between a car's side and the edge of its room, metres.</summary>
    private const float EdgeMargin = 1.5f;

    private readonly List<float> along = new(); // distance from the first point to each point
    private IReadOnlyList<PathPoint> path = Array.Empty<PathPoint>();
    private CarController? car;
    private int segment = -1;
    private float progress;
    private float lane, laneTarget;
    private bool pullingOver;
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
    /// <summary>Seconds far off the path before being put back on it.</summary>
    public float LostSeconds { get; set; } = 6f;
    /// <summary>When false the driver brakes to a stop and waits, still steering along its line.</summary>
    public bool Driving { get; set; } = true;
    /// <summary>The other vehicles on the track, kept clear of.</summary>
    public IReadOnlyList<CarController> Traffic { get; set; } = [];

    public CarController Car => car ??= GetComponent<CarController>() ?? throw new InvalidOperationException($"AiDriver on '{Name}' needs a CarController.");
    public int Laps { get; private set; }
    /// <summary>Metres along the path from its first point.</summary>
    public float Progress => progress;
    /// <summary>Metres the car is to the right of the path.</summary>
    public float Offset { get; private set; }
    /// <summary>Metres right of the path the driver is heading for (moving over to pass, or pulling aside).</summary>
    public float Lane => lane;
    public float PathLength => along.Count == 0 ? 0f : along[^1] + (Closed ? ClosingLength : 0f);
    public int ResetCount { get; private set; }
    public event Action? LapCompleted;

    /// <summary>Stops driving: brakes to a halt at the right-hand edge of the room the path gives, out of the others' way.</summary>
    public void PullOver()
    {
        Driving = false;
        pullingOver = true;
    }

    protected override void FixedUpdate()
    {
        var c = Car;
        if (path.Count < 2 || c.Body.IsKinematic) { Idle(c); return; }
        var dt = Time.DeltaTime;
        var position = c.Body.Position;
        Track(position);
        if (Recover(c, position, dt)) return;

        var speed = c.ForwardSpeed;
        var (left, right) = RoomAt(progress);
        var (clearLane, speedCap) = Driving ? Avoid(c, position, speed, left, right) : (laneTarget, 0f);
        laneTarget = pullingOver ? right - EdgeMargin : clearLane;
        lane = MathUtil.MoveTowards(lane, laneTarget, LaneRate * dt);
        Steer(c, position, speed);

        var wanted = MathF.Min(TargetSpeed(speed), speedCap);
        var error = wanted - speed;
        c.Handbrake = false;
        c.Nitro = false;
        // Stopping: a held brake on a car at a standstill would mean reverse, so below walking pace the handbrake holds it.
        if (!Driving) { c.Throttle = 0f; c.Brake = speed > 1f ? 1f : 0f; c.Handbrake = speed < 2f; }
        else if (error > 0f) { c.Throttle = Math.Clamp(0.35f + error * 0.3f, 0f, 1f); c.Brake = 0f; }
        else if (error < -1.5f && speed > 2f) { c.Throttle = 0f; c.Brake = Math.Clamp(-error * 0.25f, 0.2f, 1f); }
        else { c.Throttle = wanted < 1f ? 0f : 0.2f; c.Brake = 0f; }
    }

    private void Steer(CarController c, Vector3 position, float speed)
    {
        var lookAhead = LookAheadMin + LookAheadTime * MathF.Abs(speed);
        var target = PointAt(progress + lookAhead) + RightAt(progress + lookAhead) * lane;
        var local = Vector3.Transform(target - position, Quaternion.Inverse(c.Body.Rotation));
        var alpha = MathF.Atan2(local.X, MathF.Max(local.Z, 0.1f));
        // Pure pursuit: the wheel angle that arcs the car through the look-ahead point.
        var wheelAngle = MathF.Atan(2f * MathF.Max(c.WheelBase, 1f) * MathF.Sin(alpha) / lookAhead);
        var lockAngle = c.LockAngleAt(speed) * MathUtil.Deg2Rad;
        c.Steer = Math.Clamp(wheelAngle / lockAngle, -1f, 1f);
    }

    private static void Idle(CarController c)
    {
        c.Throttle = 0f;
        c.Steer = 0f;
        c.Nitro = false;
        c.Handbrake = false;
        c.Brake = 0f;
    }

    /// <summary>
    /// The lane that keeps clear of the other vehicles, and a speed that does not run into any of them. Every lane
    /// across the room is weighed: leaving the line costs a little, moving over costs a little, and a lane with a car
    /// in it costs a lot (more the nearer it is, most when it is alongside). A car that cannot be passed is followed
    /// at its speed; one standing still is passed even over the edge of the track.
    /// </summary>
    private (float lane, float speedCap) Avoid(CarController c, Vector3 position, float speed, float left, float right)
    {
        var along = Flat(PointAt(progress + 2f) - PointAt(progress - 2f));
        if (along.LengthSquared() < 1e-6f) return (lane, float.MaxValue);
        along = Vector2.Normalize(along);
        var across = new Vector2(along.Y, -along.X);
        var reach = 12f + 1.1f * MathF.Max(speed, 0f);
        var mine = Vector2.Dot(Flat(c.Body.Velocity), along);
        Span<(float ahead, float at, float speed)> near = stackalloc (float, float, float)[Math.Min(Traffic.Count, 8)];
        var count = 0;
        var parked = false;
        foreach (var other in Traffic)
        {
            if (other == c || !other.IsActiveAndEnabled || count == near.Length) continue;
            var rel = Flat(other.Body.Position) - Flat(position);
            var ahead = Vector2.Dot(rel, along);
            var side = Vector2.Dot(rel, across);
            if (ahead < -6f || ahead > reach || MathF.Abs(side) > 12f) continue;
            var theirs = Vector2.Dot(Flat(other.Body.Velocity), along);
            // Ahead and pulling away, or behind: it is theirs to keep clear.
            if (ahead > 8f && theirs > mine + 0.5f) continue;
            near[count++] = (ahead, Offset + side, theirs);
            parked |= theirs < 2f && ahead > 0f;
        }
        if (count == 0) return (0f, float.MaxValue);

        var low = -left + EdgeMargin - (parked ? 2.5f : 0f);
        var high = right - EdgeMargin + (parked ? 2.5f : 0f);
        var best = lane;
        var bestCost = float.MaxValue;
        for (var at = low; at <= high + 1e-3f; at += 0.5f)
        {
            var cost = 0.15f * MathF.Abs(at) + 0.3f * MathF.Abs(at - lane);
            for (var k = 0; k < count; k++)
            {
                var (ahead, theirs, _) = near[k];
                var alongside = MathF.Abs(ahead) < 5f;
                // Beside us, a lane on their far side means going through them.
                var through = alongside && (theirs - Offset) * (theirs - at) < 0f;
                if (MathF.Abs(theirs - at) >= SideBySide && !through) continue;
                cost += alongside ? 40f : 20f * (1f - ahead / reach);
            }
            if (cost < bestCost) { bestCost = cost; best = at; }
        }

        var cap = float.MaxValue;
        for (var k = 0; k < count; k++)
        {
            var (ahead, theirs, theirSpeed) = near[k];
            var blocking = ahead > 0f && (MathF.Abs(theirs - best) < SideBySide || MathF.Abs(theirs - Offset) < SideBySide - 0.6f);
            if (!blocking) continue;
            // Hold back to their speed, the less the closer; crawl past one that stands still.
            cap = MathF.Min(cap, MathF.Max(theirSpeed < 2f ? 4f : 0f, theirSpeed + MathF.Max(0f, ahead - 6f) * 0.6f));
        }
        return (best, cap);
    }

    /// <summary>The slowest speed the path asks for within braking reach, eased by the distance to it.</summary>
    private float TargetSpeed(float speed)
    {
        if (!Driving) return 0f;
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
        if (overturnedTime > OverturnedSeconds || lostTime > LostSeconds || reverseAttempts > 2)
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
        lane = 0f;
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
        var flat = Flat(position);
        for (var k = from; k <= to; k++)
        {
            var i = Closed ? ((k % count) + count) % count : Math.Clamp(k, 0, count - 1);
            var (a, b) = (Flat(path[i].Position), Flat(path[(i + 1) % path.Count].Position));
            var ab = b - a;
            var t = ab.LengthSquared() > 0 ? Math.Clamp(Vector2.Dot(flat - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            var d = Vector2.DistanceSquared(flat, a + ab * t);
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
        var right = RightAt(now);
        Offset = Vector2.Dot(flat - Flat(PointAt(now)), new Vector2(right.X, right.Z));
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

    /// <summary>Right of the path's direction at <paramref name="distance"/>, horizontal.</summary>
    private Vector3 RightAt(float distance)
    {
        var d = PointAt(distance + 2f) - PointAt(distance - 2f);
        var flat = new Vector3(d.X, 0, d.Z);
        if (flat.LengthSquared() < 1e-6f) return Vector3.UnitX;
        flat = Vector3.Normalize(flat);
        return new Vector3(flat.Z, 0, -flat.X);
    }

    private float SpeedAt(float distance)
    {
        Locate(distance, out var i, out var t);
        return MathUtil.Lerp(path[i].TargetSpeedKmh, path[(i + 1) % path.Count].TargetSpeedKmh, t);
    }

    private (float left, float right) RoomAt(float distance)
    {
        Locate(distance, out var i, out var t);
        var (a, b) = (path[i], path[(i + 1) % path.Count]);
        return (MathUtil.Lerp(a.RoomLeft, b.RoomLeft, t), MathUtil.Lerp(a.RoomRight, b.RoomRight, t));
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
