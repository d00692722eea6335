/*
 * Turns the natural ground and the trail's line into the level's height grid. Build samples the
 * ground, has Stamp record each vertex's nearest trail distance and height, blends the two
 * heights, and lastly lets Dig lower the gaps. The distances are written straight into
 * grid.TrailDistance, so they stay with the grid, where painting and scattering read them later.
 */
using System.Numerics;
using Dustline.Game.Content.Levels;
using Dustline.Game.Content.Levels.Items;

namespace Dustline.Game.Content.Landscape;

/// <summary>Cuts the trail into the natural ground: flat under the trail, blended beside it, gaps dug out, bridges left alone.</summary>
public static class TerrainSculptor
{
    public static HeightGrid Build(LevelData level, GroundShape ground, Trail trail)
    {
        var t = level.Terrain;
        // One more vertex than cells: 200 metres at a cell of 2 gives 100 cells and 101 columns.
        var columns = (int)MathF.Round(t.Size[0] / t.Cell) + 1;
        var rows = (int)MathF.Round(t.Size[1] / t.Cell) + 1;
        var grid = new HeightGrid(columns, rows, t.Cell);
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < columns; c++)
                grid[c, r] = ground.HeightAt(c * t.Cell, r * t.Cell);

        var bridges = level.Items.OfType<BridgeItem>().Select(i => (i.At, i.End)).ToArray();
        var gaps = level.Items.OfType<GapItem>().ToArray();
        var half = trail.Width / 2;
        var reach = half + trail.Shoulder;
        var n = columns * rows;
        var nearH = new float[n];
        var dist = grid.TrailDistance;

        var pts = trail.Points;
        for (var i = 0; i + 1 < pts.Count; i++)
        {
            var s = i * Trail.Step;
            // Skipped segments leave both height and trail distance unstamped, so the ground under
            // a bridge keeps its natural shape and is not painted as trail.
            if (bridges.Any(b => s >= b.At - 2 && s <= b.End + 2)) continue;
            Stamp(grid, pts[i], pts[i + 1], reach, dist, nearH);
        }

        for (var k = 0; k < n; k++)
        {
            var d = dist[k];
            if (d >= reach) continue;
            // The weight is 0 up to the trail's edge and 1 at the shoulder's end. Halfway across
            // the shoulder, trail height 10 and ground 14 give 12.
            var w = Noise.SmoothStep(half, reach, d);
            grid.Heights[k] = nearH[k] + (grid.Heights[k] - nearH[k]) * w;
        }

        // Gaps come after the blend, which would otherwise fill them back up to trail height.
        foreach (var gap in gaps) Dig(grid, trail, gap);
        return grid;
    }

    /// <summary>Records, for every vertex near segment a–b, its distance to the segment and the trail height there.</summary>
    private static void Stamp(HeightGrid grid, Vector3 a, Vector3 b, float reach, float[] dist, float[] nearH)
    {
        var cell = grid.Cell;
        var c0 = Math.Max(0, (int)MathF.Floor((MathF.Min(a.X, b.X) - reach) / cell));
        var c1 = Math.Min(grid.Columns - 1, (int)MathF.Ceiling((MathF.Max(a.X, b.X) + reach) / cell));
        var r0 = Math.Max(0, (int)MathF.Floor((MathF.Min(a.Z, b.Z) - reach) / cell));
        var r1 = Math.Min(grid.Rows - 1, (int)MathF.Ceiling((MathF.Max(a.Z, b.Z) + reach) / cell));
        var ab = new Vector2(b.X - a.X, b.Z - a.Z);
        // The floor avoids dividing by zero when both ends coincide in plan; t is then 0 and the
        // distance is measured to a.
        var len2 = MathF.Max(ab.LengthSquared(), 1e-9f);
        for (var r = r0; r <= r1; r++)
            for (var c = c0; c <= c1; c++)
            {
                var p = new Vector2(c * cell - a.X, r * cell - a.Z);
                var t = Math.Clamp(Vector2.Dot(p, ab) / len2, 0f, 1f);
                var d = Vector2.Distance(p, ab * t);
                var k = r * grid.Columns + c;
                // Only a strictly nearer segment overwrites, so distance and height always come
                // from the same segment and a tie keeps the earlier one.
                if (d >= dist[k]) continue;
                dist[k] = d;
                nearH[k] = a.Y + (b.Y - a.Y) * t;
            }
    }

    /// <summary>A steep-walled pit across the trail that the player must jump.</summary>
    private static void Dig(HeightGrid grid, Trail trail, GapItem gap)
    {
        var half = trail.Width / 2 + 6;
        // Half-cell steps make the boxes overlap, so a vertex is usually visited several times.
        // Each visit pulls a side vertex further towards the bottom: at weight 0.5 a height 10
        // above it becomes 5, then 2.5. Changing the step therefore changes the slope of the
        // sides.
        for (var s = gap.At; s <= gap.End; s += grid.Cell * 0.5f)
        {
            var centre = trail.PositionAt(s);
            var bottom = centre.Y - gap.Height;
            var cell = grid.Cell;
            var c0 = Math.Max(0, (int)((centre.X - half - 4) / cell)); var c1 = Math.Min(grid.Columns - 1, (int)((centre.X + half + 4) / cell) + 1);
            var r0 = Math.Max(0, (int)((centre.Z - half - 4) / cell)); var r1 = Math.Min(grid.Rows - 1, (int)((centre.Z + half + 4) / cell) + 1);
            for (var r = r0; r <= r1; r++)
                for (var c = c0; c <= c1; c++)
                {
                    // The search must reach past the box, or a vertex beside the pit would be clamped into it.
                    var (along, off) = trail.Nearest(new Vector3(c * cell, 0, r * cell), s, half + 12);
                    if (along < gap.At - 0.01f || along > gap.End + 0.01f) continue;
                    // Only the sides are blended, and the ends drop sheer. With a trail 8 wide,
                    // half is 10: full depth up to 7 from the centre, untouched ground from 14.
                    var w = Noise.SmoothStep(half - 3, half + 4, MathF.Abs(off));
                    var target = bottom + (grid[c, r] - bottom) * w;
                    if (target < grid[c, r]) grid[c, r] = target;
                }
        }
    }
}
