using System.Numerics;
using Dustline.Game.Content.Landscape;
using Dustline.Game.Content.Levels;
using Dustline.Game.Content.Levels.Items;
using Dustline.Game.World;
using Dustline.Vehicles;

namespace Dustline.Game.Driving;

/// <summary>
/// The line the opponents drive round a race track: pulled tight from the centre line towards the inside of each
/// bend (clipping the apexes, within the track's edges), with the speed each stretch allows — what the tyres hold
/// in the bends, what keeps the wheels down over crests, and a steady speed over jumps and bridges.
/// </summary>
public static class RacingLine
{
    /// <summary>Metres between points of the line.</summary>
    public const float Spacing = 4f;
    /// <summary>Kept between a car's centre and the edge of the track, metres.</summary>
    private const float EdgeMargin = 1.8f;
    /// <summary>Sideways grip the line is planned for, m/s² (the tyres hold more: room for the bumps).</summary>
    private const float Cornering = 7f;
    /// <summary>Share of gravity a crest may take off the wheels.</summary>
    private const float CrestLift = 0.55f;
    private const float TopSpeed = 40f;
    /// <summary>Speed over ramps and bridges, m/s: a jump that lands on the wheels, a deck crossed in line.</summary>
    private const float JumpSpeed = 21f;

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<LevelData, IReadOnlyList<PathPoint>> Made = new();

    /// <summary>A track's line, worked out once per run.</summary>
    public static IReadOnlyList<PathPoint> For(LevelLayout track) => Made.GetValue(track.Data, _ => Build(track.Trail, track.Data));

    public static List<PathPoint> Build(Trail trail, LevelData data)
    {
        var n = (int)(trail.Length / Spacing);
        var centre = new Vector3[n];
        var right = new Vector3[n];
        var room = new float[n];
        var steady = new bool[n];
        var half = trail.Width / 2;
        // Jumps and bridges are met straight and in the middle, from a little before the take-off to past the landing.
        var stretches = data.Items.Where(i => i.LeavesNoGround || i is RampItem)
            .Select(i => (from: (i.EvenStretch?.from ?? i.At) - 25f, to: (i.EvenStretch?.to ?? i.End) + 8f)).ToArray();
        for (var i = 0; i < n; i++)
        {
            var s = i * Spacing;
            centre[i] = trail.PositionAt(s);
            right[i] = trail.RightAt(s);
            steady[i] = stretches.Any(r => s >= r.from && s <= r.to);
            room[i] = steady[i] ? 1f : half - EdgeMargin;
        }
        var offset = Relax(centre, right, room);

        var points = new Vector3[n];
        for (var i = 0; i < n; i++) points[i] = centre[i] + right[i] * offset[i];
        var line = new List<PathPoint>(n);
        for (var i = 0; i < n; i++)
        {
            var speed = MathF.Min(TopSpeed, MathF.Min(CornerSpeed(points, i), CrestSpeed(points, i)));
            if (steady[i]) speed = MathF.Min(speed, JumpSpeed);
            // On a ramp or a bridge the deck is narrower than the track.
            var edge = steady[i] ? half - 1f : half;
            line.Add(new PathPoint(points[i], speed * 3.6f, edge + offset[i], edge - offset[i]));
        }
        return line;
    }

    /// <summary>
    /// Moves each point towards the middle of its neighbours, across the track only and within its room: the line
    /// tightens like a string pulled round the bends.
    /// </summary>
    private static float[] Relax(Vector3[] centre, Vector3[] right, float[] room)
    {
        var n = centre.Length;
        var offset = new float[n];
        for (var pass = 0; pass < 400; pass++)
            for (var i = 0; i < n; i++)
            {
                var a = centre[(i + n - 1) % n] + right[(i + n - 1) % n] * offset[(i + n - 1) % n];
                var b = centre[(i + 1) % n] + right[(i + 1) % n] * offset[(i + 1) % n];
                var wanted = Vector3.Dot((a + b) / 2 - centre[i], right[i]);
                offset[i] = Math.Clamp(wanted, -room[i], room[i]);
            }
        return offset;
    }

    /// <summary>The speed the bend at point <paramref name="i"/> allows, from the turn over the points either side.</summary>
    private static float CornerSpeed(Vector3[] p, int i)
    {
        var n = p.Length;
        var a = Flat(p[(i + n - 2) % n], p[i]);
        var b = Flat(p[i], p[(i + 2) % n]);
        var turn = MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(a), Vector2.Normalize(b)), -1f, 1f));
        var curvature = turn / (a.Length() / 2 + b.Length() / 2);
        return curvature > 1e-4f ? MathF.Sqrt(Cornering / curvature) : TopSpeed;
    }

    /// <summary>The speed over a crest at point <paramref name="i"/> that keeps the wheels on the ground.</summary>
    private static float CrestSpeed(Vector3[] p, int i)
    {
        var n = p.Length;
        var before = p[(i + n - 2) % n]; var at = p[i]; var after = p[(i + 2) % n];
        var d = 2 * Spacing;
        var bend = ((after.Y - at.Y) - (at.Y - before.Y)) / (d * d); // height's second derivative along the line
        return bend < -1e-4f ? MathF.Sqrt(CrestLift * 9.81f / -bend) : TopSpeed;
    }

    private static Vector2 Flat(Vector3 from, Vector3 to) => new(to.X - from.X, to.Z - from.Z);
}
