using System.Numerics;

namespace Dustline.Game.Content.Landscape;

/// <summary>
/// Where a level's trail turns to snow, mud, ice or sand, one square metre a cell, so that each tyre can ask
/// at every physics step what it stands on without searching the trail.
/// </summary>
public sealed class SurfaceMap
{
    private readonly byte[] cells;
    private readonly int columns, rows;
    private readonly float[] grip;

    /// <param name="zones">Stretches of trail (from, to) and the surface of each.</param>
    public SurfaceMap(float width, float depth, Trail trail, IEnumerable<(float from, float to, string surface)> zones)
    {
        columns = (int)MathF.Ceiling(width) + 1;
        rows = (int)MathF.Ceiling(depth) + 1;
        var list = zones.ToList();
        // Cell value 0 is ordinary ground; zone k is k + 1.
        grip = [1f, .. list.Select(z => Surfaces.Named(z.surface)?.Grip ?? 1f)];
        cells = list.Count == 0 ? [] : new byte[columns * rows];
        var reach = trail.Width / 2 + 1.5f;
        for (var k = 0; k < list.Count && k < 254; k++)
            for (var s = list[k].from; s <= list[k].to; s += 0.5f)
                Stamp(trail.PositionAt(s), reach, (byte)(k + 1));
    }

    public bool IsEmpty => cells.Length == 0;

    /// <summary>The share of its grip a tyre keeps at <paramref name="p"/>: 1 on ordinary ground.</summary>
    public float GripAt(Vector3 p)
    {
        if (cells.Length == 0) return 1f;
        int c = (int)MathF.Round(p.X), r = (int)MathF.Round(p.Z);
        if (c < 0 || r < 0 || c >= columns || r >= rows) return 1f;
        return grip[cells[r * columns + c]];
    }

    private void Stamp(Vector3 centre, float radius, byte value)
    {
        var c0 = Math.Max(0, (int)MathF.Floor(centre.X - radius)); var c1 = Math.Min(columns - 1, (int)MathF.Ceiling(centre.X + radius));
        var r0 = Math.Max(0, (int)MathF.Floor(centre.Z - radius)); var r1 = Math.Min(rows - 1, (int)MathF.Ceiling(centre.Z + radius));
        for (var r = r0; r <= r1; r++)
            for (var c = c0; c <= c1; c++)
            {
                var dx = c - centre.X; var dz = r - centre.Z;
                if (dx * dx + dz * dz <= radius * radius) cells[r * columns + c] = value;
            }
    }
}
