using System.Globalization;
using System.Numerics;
using Dustline.Engine.Hosting;
using Dustline.Engine.Input;
using Dustline.Engine.Physics;
using Dustline.Engine.Rendering;
using Dustline.Engine.UI;
using Dustline.Game.World;
using Dustline.Vehicles;

namespace Dustline.Autopilot;

/// <summary>
/// A player still learning the keys. It drives by keyboard only — a key is down or up, and a press lasts at least a
/// tenth of a second — and reacts a quarter of a second late to what the screen shows: where the car is on the trail
/// and which way it points (the view and the map), how fast it goes (the speedometer) and the trail ahead as far as
/// the camera shows it; nothing of the physics. It keeps to a cautious line, brakes for the bends it sees coming,
/// holds the throttle for jumps, and presses R when the car is stuck, on its roof or lost.
/// </summary>
public sealed class NewcomerBot : IDriver
{
    /// <summary>Seconds between what happens and the bot's keys answering it.</summary>
    public const float ReactionTime = 0.25f;
    /// <summary>The shortest a key is held.</summary>
    public const float ShortestPress = 0.1f;

    private const float Cruise = 21f, Cornering = 3.2f, Braking = 4.5f, PastHazards = 13f, OverBridges = 11f;
    /// <summary>How often it looks again and decides on a press, and how fast it expects a held key to turn the car.</summary>
    private const float LookEvery = 0.25f, TurnRate = 45f, TurnPull = 9f;
    private static readonly Key[] Driving = [Key.W, Key.S, Key.A, Key.D];

    private readonly InputDriver keys;
    private readonly CarController car;
    private readonly Text? speedometer;
    private readonly RoutePlan plan;
    private readonly Action<string>? note;
    private readonly IReadOnlyList<float> failedAt;
    /// <summary>Where the finish banner stands: past it the run is over and the car is left to stop.</summary>
    private readonly float finishAt;
    private readonly Queue<(float at, Seen seen)> memory = new();
    private readonly Dictionary<Key, float> pressedAt = new();
    private Seen view;
    private float clock, s, stuckFor, lostFor, recoveredAt = -10f, releaseRecoverAt = -1f;
    private int steering;
    private float steerUntil, nextLook;
    /// <summary>When the view in hand was seen, and the rate of turn seen then (radians a second, to the right).</summary>
    private float seenAt, turning;

    private readonly record struct Seen(Vector3 Position, Vector3 Forward, Vector3 Up, float SpeedKmh, bool TrailInView);

    /// <param name="failedAt">Where along the trail earlier tries of this level failed: a player takes those places slower next time.</param>
    public NewcomerBot(InputDriver keys, CarController car, LevelLayout level, Text? speedometer, IReadOnlyList<float>? failedAt = null, Action<string>? note = null)
    {
        this.failedAt = failedAt ?? [];
        this.note = note;
        this.keys = keys;
        this.car = car;
        this.speedometer = speedometer;
        // A wide berth round fire and crates: its line is not held to a hand's breadth.
        plan = new RoutePlan(level.Data, level.Trail, p => car.SurfaceGrip?.Invoke(p) ?? 1f, wideBerth: true, hazardSpeed: PastHazards, bridgeSpeed: OverBridges);
        finishAt = level.Data.Loop ? float.MaxValue : level.FinishAt;
        s = level.Trail.Nearest(car.Transform.Position).s;
        view = Look();
    }

    public float Progress => s;
    public float Covered { get; private set; }
    public float Offset { get; private set; }
    public float UpsideDownFor { get; private set; }
    public int Recoveries { get; private set; }

    public void BetweenFrames(float dt)
    {
        clock += dt;
        memory.Enqueue((clock, Look()));
        while (memory.Count > 1 && memory.Peek().at <= clock - ReactionTime)
        {
            var (at, seen) = memory.Dequeue();
            // How fast the car turns, as a player sees it swing round on screen.
            if (at > seenAt) turning = SignedAngle(view.Forward, seen.Forward) / (at - seenAt);
            (view, seenAt) = (seen, at);
        }
        if (releaseRecoverAt >= 0f && clock >= releaseRecoverAt) { keys.KeyUp(Key.R); releaseRecoverAt = -1f; }

        var trail = plan.Trail;
        var was = s;
        (s, Offset) = trail.Nearest(view.Position, s, 30f);
        if (MathF.Abs(Offset) > trail.Width * 4) (s, Offset) = trail.Nearest(view.Position);
        Covered += s - was;

        UpsideDownFor = view.Up.Y < 0.4f ? UpsideDownFor + dt : 0f;
        lostFor = MathF.Abs(Offset) > trail.Width / 2 + 12f || !view.TrailInView ? lostFor + dt : 0f;
        // Held on the grid through a race's countdown is not stuck: a player waits for the GO.
        stuckFor = view.SpeedKmh < 2f && IsDown(Key.W) && !car.Body.IsKinematic ? stuckFor + dt : 0f;
        if (s > finishAt - 3f) { LetGo(); return; }
        if ((UpsideDownFor > 1.5f || lostFor > 2f || stuckFor > 3f) && clock - recoveredAt > 2f)
        {
            note?.Invoke(string.Create(CultureInfo.InvariantCulture,
                $"recover at {s:0} m, {Offset:0.0} m off, {view.SpeedKmh:0} km/h ({(UpsideDownFor > 1.5f ? "on its roof" : stuckFor > 3f ? "stuck" : "lost")})"));
            Recover();
            return;
        }
        Steer();
        Pedals();
    }

    /// <summary>Lets go of every key, as a player does when the level ends or the bot hands over.</summary>
    public void LetGo()
    {
        foreach (var key in Driving) Set(key, false, force: true);
    }

    private void Steer()
    {
        // The car will have gone on a little by the time the keys act: aim from where it will be.
        var speed = view.SpeedKmh / 3.6f;
        // By the time the keys act the car has gone on, still turning as it was seen to.
        var heading = Turned(Flat(view.Forward), turning * ReactionTime);
        var from = view.Position + Turned(Flat(view.Forward), turning * ReactionTime / 2f) * speed * ReactionTime;
        var (at, _) = plan.Trail.Nearest(from, s, 30f);
        var ahead = 6f + 0.7f * speed;
        // Lining up for a jump, it looks to where the car will come down, so it takes off that way.
        if (plan.LandingAhead(at, 30f) is { } landing) ahead = MathF.Max(ahead, landing - at);
        var target = plan.Trail.PointAt(at + ahead, plan.OffsetAt(at + ahead));
        var want = Flat(target - from);
        // Right of the way it points is a negative angle here.
        var error = -MathF.Atan2(heading.X * want.Z - heading.Z * want.X, Vector3.Dot(heading, want)) * 180f / MathF.PI;
        // A glance every so often: a press as long as the turn it wants needs at the rate the car turns at this
        // speed (a little less, as a player does who does not want to overshoot), then it waits to see.
        if (clock >= nextLook)
        {
            nextLook = clock + LookEvery;
            var rate = MathF.Min(TurnRate, TurnPull / MathF.Max(speed, 1f) * 180f / MathF.PI);
            var press = MathF.Abs(error) < 1.5f ? 0f : Math.Clamp(MathF.Abs(error) * 0.6f / rate, ShortestPress, LookEvery * 2f);
            steering = press > 0f ? MathF.Sign(error) > 0 ? 1 : -1 : 0;
            steerUntil = clock + press;
        }
        if (clock >= steerUntil) steering = 0;
        Set(Key.D, steering == 1);
        Set(Key.A, steering == -1);
    }

    private void Pedals()
    {
        var target = MathF.Min(plan.TargetSpeed(s, Cruise, Cornering, Braking), Wary(s)) * 3.6f;
        var jump = plan.RampAhead(s, 40f);
        var speed = view.SpeedKmh;
        var throttle = jump ? speed < target + 6f : speed < target - 2f;
        var brake = !jump && speed > target + 5f;
        Set(Key.W, throttle && !brake);
        Set(Key.S, brake);
    }

    /// <summary>The speed it dares near a place where it failed before: slower for every time it did, down to a crawl.</summary>
    private float Wary(float at)
    {
        var times = failedAt.Count(f => at > f - 45f && at < f + 10f);
        return times == 0 ? float.MaxValue : MathF.Max(6f, PastHazards - 2.5f * times);
    }

    private void Recover()
    {
        LetGo();
        keys.KeyDown(Key.R);
        releaseRecoverAt = clock + ShortestPress;
        recoveredAt = clock;
        Recoveries++;
        stuckFor = lostFor = UpsideDownFor = 0f;
        memory.Clear();
    }

    /// <summary>What the screen shows now: the car in the view, the speedometer's figure, whether the camera sees the trail near the car.</summary>
    private Seen Look()
    {
        var t = car.Transform;
        var speed = float.TryParse(speedometer?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var kmh) ? kmh : 0f;
        return new Seen(t.Position, t.Forward, t.Up, speed, TrailInView(t.Position));
    }

    /// <summary>Whether some of the trail within 40 m ahead of the car is in the camera's view and not hidden by the ground.</summary>
    private bool TrailInView(Vector3 carAt)
    {
        if (Camera.Main is not { } camera) return true;
        var eye = camera.Transform.Position;
        var look = camera.Transform.Forward;
        var half = camera.FieldOfView * 0.5f * MathF.PI / 180f * 1.3f;
        var (near, _) = plan.Trail.Nearest(carAt, s, 30f);
        for (var d = 0f; d <= 40f; d += 8f)
        {
            var p = plan.Trail.PositionAt(near + d) + Vector3.UnitY * 0.3f;
            var to = p - eye;
            var distance = to.Length();
            if (distance < 1f) return true;
            if (MathF.Acos(Math.Clamp(Vector3.Dot(look, to / distance), -1f, 1f)) > half) continue;
            if (!Physics.RaycastStatic(eye, to / distance, distance - 0.5f, out _)) return true;
        }
        return false;
    }

    private bool IsDown(Key key) => pressedAt.ContainsKey(key);

    private void Set(Key key, bool down, bool force = false)
    {
        if (down == IsDown(key)) return;
        if (down)
        {
            keys.KeyDown(key);
            pressedAt[key] = clock;
            return;
        }
        if (!force && clock - pressedAt[key] < ShortestPress) return;
        keys.KeyUp(key);
        pressedAt.Remove(key);
    }

    /// <summary>The angle from one flat direction to another, radians, positive to the right.</summary>
    private static float SignedAngle(Vector3 from, Vector3 to)
    {
        var (a, b) = (Flat(from), Flat(to));
        return MathF.Atan2(a.Z * b.X - a.X * b.Z, Vector3.Dot(a, b));
    }

    /// <summary>A flat direction turned to the right by <paramref name="radians"/>.</summary>
    private static Vector3 Turned(Vector3 v, float radians) => Vector3.Transform(v, Quaternion.CreateFromAxisAngle(Vector3.UnitY, radians));

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }
}
