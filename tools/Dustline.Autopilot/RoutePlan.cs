using System.Numerics;
using Dustline.Game.Content.Landscape;
using Dustline.Game.Content.Levels;
using Dustline.Game.Content.Levels.Items;

namespace Dustline.Autopilot;

/// <summary>
/// What a driver reads off a level's trail as it comes into view: the line to take across it (through the coins,
/// round fire and crates), how fast each stretch can be taken (bends, steep descents, rock gardens, fords, slippery
/// ground) and the speed to hit each ramp at. Shared by the bots, which differ in how they hold to it.
/// </summary>
public sealed class RoutePlan
{
    private readonly (float from, float to, float offset, float blend)[] lines;
    private readonly (float at, float speed)[] jumps;
    /// <summary>Each ramp and where its jump comes down: past the pit behind it, or a little past the ramp.</summary>
    private readonly (float ramp, float landing)[] landings;
    private readonly (float from, float to, float speed)[] slowStretches;
    private readonly Func<Vector3, float> gripAt;
    private readonly (float from, float to)[] hazards;
    private readonly float hazardSpeed;

    /// <param name="gripAt">How well the ground grips at a point, 1 on plain ground.</param>
    /// <param name="wideBerth">
    /// Pass every fire and crate, even one at the edge, through the middle of the clear part of the trail beside it,
    /// rather than as close as a precise driver can.
    /// </param>
    /// <param name="hazardSpeed">The most it drives past fire and crates at, m/s; unset, as fast as the trail allows.</param>
    /// <param name="bridgeSpeed">The most it crosses a bridge at, m/s; unset, as fast as the trail allows.</param>
    public RoutePlan(LevelData data, Trail trail, Func<Vector3, float> gripAt, bool wideBerth = false, float hazardSpeed = float.MaxValue, float bridgeSpeed = float.MaxValue)
    {
        Trail = trail;
        this.gripAt = gripAt;
        this.hazardSpeed = hazardSpeed;
        hazards = data.Items.Where(i => i is FireItem or ObstacleItem).Select(i => (i.At - 25f, i.At + 5f)).ToArray();
        lines = Lines(data, wideBerth).ToArray();
        jumps = data.Items.OfType<RampItem>().Select(r => (r.At, JumpSpeed(r, data))).ToArray();
        landings = data.Items.OfType<RampItem>().Select(r => (r.At,
            data.Items.OfType<GapItem>().FirstOrDefault(g => g.At >= r.End - 1f && g.At <= r.End + 8f) is { } pit ? pit.End + 8f : r.End + 12f)).ToArray();
        // Rock gardens are crawled over; fords are waded; a careful driver takes a bridge slowly.
        slowStretches = data.Items.OfType<BouldersItem>().Select(b => (b.At - 12f, b.End, 5.5f))
            .Concat(data.Items.OfType<FordItem>().Select(f => (f.At - 18f, f.End, 9f)))
            .Concat(bridgeSpeed < float.MaxValue ? data.Items.OfType<BridgeItem>().Select(b => (b.At - 10f, b.End, bridgeSpeed)) : []).ToArray();
    }

    public Trail Trail { get; }

    /// <summary>Where across the trail to drive at <paramref name="at"/>: through coins, clear of fire and obstacles.</summary>
    public float OffsetAt(float at)
    {
        var off = 0f;
        foreach (var (from, to, offset, blend) in lines)
        {
            if (at < from - blend || at > to + blend) continue;
            var w = at < from ? 1 - (from - at) / blend : at > to ? 1 - (at - to) / blend : 1;
            off = off + (offset - off) * Math.Clamp(w, 0, 1);
        }
        return off;
    }

    /// <summary>
    /// The speed to be going at <paramref name="at"/>, m/s: the slowest of what the next 70 m allow at a sideways
    /// grip of <paramref name="lateral"/> m/s² and a planned braking of <paramref name="braking"/> m/s², never above
    /// <paramref name="cruise"/>; ramps are met at their take-off speed.
    /// </summary>
    public float TargetSpeed(float at, float cruise, float lateral, float braking)
    {
        var best = cruise;
        for (var d = 0f; d < 70f; d += 3f)
        {
            var k = Curvature(at + d);
            // Less grip ahead (snow, mud, ice) means slower bends.
            var grip = gripAt(Trail.PositionAt(at + d));
            var vmax = k > 1e-4f ? MathF.Sqrt(lateral * grip / k) : cruise;
            if (Grade(at + d) < -0.08f) vmax = MathF.Min(vmax, 16f); // steep descents
            best = MathF.Min(best, MathF.Sqrt(vmax * vmax + 2 * braking * d));
        }
        foreach (var (from, to, speed) in slowStretches)
        {
            var d = from - at;
            if (at > to || d > 80) continue;
            best = MathF.Min(best, d <= 0 ? speed : MathF.Sqrt(speed * speed + 2 * braking * d));
        }
        foreach (var (from, to) in hazards)
        {
            var d = from - at;
            if (at > to || d > 80 || hazardSpeed == float.MaxValue) continue;
            best = MathF.Min(best, d <= 0 ? hazardSpeed : MathF.Sqrt(hazardSpeed * hazardSpeed + 2 * braking * d));
        }
        foreach (var (ramp, speed) in jumps)
        {
            var d = ramp - at;
            if (d < -4 || d > 80) continue;
            best = MathF.Min(best, d < 0 ? speed : MathF.Sqrt(speed * speed + 2 * braking * d));
            if (d < 30 && d > -4) best = speed;
        }
        return MathF.Max(best, 5f);
    }

    /// <summary>Where the jump of a ramp within <paramref name="within"/> metres ahead comes down, or null with none.</summary>
    public float? LandingAhead(float at, float within) =>
        landings.Where(l => l.ramp - at > -2f && l.ramp - at < within).Select(l => (float?)l.landing).FirstOrDefault();

    /// <summary>Whether a ramp is close ahead, where the driver keeps the throttle down whatever else it sees.</summary>
    public bool RampAhead(float at, float within) => jumps.Any(j => j.at - at is > -4f and var d && d < within);

    /// <summary>The take-off speed for a ramp: enough to clear the pit behind it with room to spare, if there is one.</summary>
    private static float JumpSpeed(RampItem ramp, LevelData data)
    {
        var plain = ramp.Height >= 1.6f ? 21f : 18f;
        var pit = data.Items.OfType<GapItem>().FirstOrDefault(g => g.At >= ramp.End - 1f && g.At <= ramp.End + 8f);
        if (pit == null) return plain;
        var range = pit.End - ramp.End + 6f;
        var angle = MathF.Atan2(ramp.Height, ramp.Length);
        return Math.Clamp(MathF.Sqrt(9.81f * range / MathF.Sin(2 * angle)), plain, 30f);
    }

    private float Curvature(float at)
    {
        var a = Trail.DirectionAt(at - 4); var b = Trail.DirectionAt(at + 4);
        var turn = MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f));
        return turn / 8f;
    }

    private float Grade(float at)
    {
        var a = Trail.PositionAt(at); var b = Trail.PositionAt(at + 6);
        return (b.Y - a.Y) / 6f;
    }

    private static IEnumerable<(float, float, float, float)> Lines(LevelData data, bool wideBerth)
    {
        var half = data.Trail.Width / 2;
        foreach (var i in data.Items.OfType<CoinsItem>())
            yield return (i.At, i.End, i.Offset, 12f);
        // Hazards come last so they win over a coin line that runs past them.
        // Crates near the edge leave the middle free; only those in the way need a line round them. Fire reaches
        // wider, so every drum gets one.
        foreach (var i in data.Items.Where(i => i is FireItem || i is ObstacleItem && (wideBerth || MathF.Abs(i.Offset) < half - 1.6f)))
        {
            var side = i.Offset >= 0 ? -1 : 1;
            if (wideBerth)
            {
                // The middle of the clear part between the hazard's edge and the trail's far edge.
                var edge = i.Offset + side * (i is FireItem ? 1.3f : 0.8f);
                yield return (i.At - 30, i.At + 5, (edge + side * half) / 2, 12f);
                continue;
            }
            var clear = MathF.Abs(i.Offset) < 0.5f ? 3.2f : MathF.Max(i is FireItem ? 1.2f : 0f, 3.4f - MathF.Abs(i.Offset));
            yield return (i.At - 25, i.At + 4, Math.Clamp(i.Offset + side * (clear + 2f), -half + 1.1f, half - 1.1f), 10f);
        }
    }
}
