using System.Numerics;
using Dustline.Engine.Physics;

namespace Dustline.Game.Content.World;

/// <summary>
/// The ground of a level as the physics and the renderer share it: heights on a square grid starting at (0, 0),
/// plus how close each vertex is to the trail (for colouring the track).
/// </summary>
public sealed class HeightGrid
{
    public HeightGrid(int columns, int rows, float cell)
    {
        Columns = columns;
        Rows = rows;
        Cell = cell;
        Heights = new float[columns * rows];
        TrailDistance = new float[columns * rows];
        Array.Fill(TrailDistance, float.MaxValue);
    }

    /// <summary>Vertices along x.</summary>
    public int Columns { get; }
    /// <summary>Vertices along z.</summary>
    public int Rows { get; }
    public float Cell { get; }
    /// <summary>Row-major: index = row * Columns + column.</summary>
    public float[] Heights { get; }
    /// <summary>Horizontal distance from each vertex to the trail's centre line.</summary>
    public float[] TrailDistance { get; }
    public float Width => (Columns - 1) * Cell;
    public float Depth => (Rows - 1) * Cell;

    public float this[int column, int row]
    {
        get => Heights[row * Columns + column];
        set => Heights[row * Columns + column] = value;
    }

    /// <summary>Height between the vertices, as the rendered triangles show it (clamped to the grid).</summary>
    public float HeightAt(float x, float z)
    {
        var gx = Math.Clamp(x / Cell, 0, Columns - 1.001f);
        var gz = Math.Clamp(z / Cell, 0, Rows - 1.001f);
        int c = (int)gx, r = (int)gz;
        float fx = gx - c, fz = gz - r;
        float h00 = this[c, r], h10 = this[c + 1, r], h01 = this[c, r + 1], h11 = this[c + 1, r + 1];
        // Same split as the mesh and the physics: along the diagonal from (c, r) to (c + 1, r + 1).
        return fx >= fz
            ? h00 + fx * (h10 - h00) + fz * (h11 - h10)
            : h00 + fz * (h01 - h00) + fx * (h11 - h01);
    }

    public Vector3 NormalAt(float x, float z)
    {
        var e = Cell;
        var dx = HeightAt(x + e, z) - HeightAt(x - e, z);
        var dz = HeightAt(x, z + e) - HeightAt(x, z - e);
        return Vector3.Normalize(new Vector3(-dx, 2 * e, -dz));
    }

    public float TrailDistanceAt(float x, float z)
    {
        var c = Math.Clamp((int)MathF.Round(x / Cell), 0, Columns - 1);
        var r = Math.Clamp((int)MathF.Round(z / Cell), 0, Rows - 1);
        return TrailDistance[r * Columns + c];
    }

    public bool Contains(float x, float z) => x >= 0 && z >= 0 && x <= Width && z <= Depth;

    /// <summary>The physics' copy of the heights.</summary>
    public Heightfield ToHeightfield()
    {
        var hf = new Heightfield(Columns, Rows, Cell);
        hf.Fill((x, z) => this[(int)MathF.Round(x / Cell), (int)MathF.Round(z / Cell)]);
        return hf;
    }

    public (float min, float max) Range()
    {
        float lo = float.MaxValue, hi = float.MinValue;
        foreach (var h in Heights) { lo = MathF.Min(lo, h); hi = MathF.Max(hi, h); }
        return (lo, hi);
    }
}
