using System.Numerics;
using Dustline.Engine.Physics;
using Dustline.Engine.Rendering;

namespace Dustline.Game.Content.Landscape;

/// <summary>
/// The ground of a level as the physics and the renderer share it: heights on a square grid starting at (0, 0),
/// plus how close each vertex is to the trail (for colouring the track) and the colour it is painted.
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
        Colors = new Color[columns * rows];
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
    /// <summary>The ground's colour at each vertex (see <see cref="TerrainMesh.Paint"/>).</summary>
    public Color[] Colors { get; }
    public float Width => (Columns - 1) * Cell;
    public float Depth => (Rows - 1) * Cell;

    public float this[int column, int row]
    {
        get => Heights[row * Columns + column];
        set => Heights[row * Columns + column] = value;
    }

    /// <summary>Height between the vertices, as the rendered triangles show it (clamped to the grid).</summary>
    public float HeightAt(float x, float z) => Between(x, z, i => Heights[i], static (a, b, t) => a + (b - a) * t);

    /// <summary>The ground's colour between the vertices, blended over the triangles as the renderer blends it.</summary>
    public Color ColorAt(float x, float z) => Between(x, z, i => Colors[i], Color.Lerp);

    /// <summary>A value kept per vertex (by index, row * Columns + column), blended between the vertices as the triangles blend it.</summary>
    public T Between<T>(float x, float z, Func<int, T> value, Func<T, T, float, T> lerp)
    {
        var gx = Math.Clamp(x / Cell, 0, Columns - 1.001f);
        var gz = Math.Clamp(z / Cell, 0, Rows - 1.001f);
        int c = (int)gx, r = (int)gz;
        float fx = gx - c, fz = gz - r;
        int i00 = r * Columns + c, i10 = i00 + 1, i01 = i00 + Columns, i11 = i01 + 1;
        // Same split as the mesh and the physics: along the diagonal from (c, r) to (c + 1, r + 1). On the +X triangle
        // the weights are (1 − fx, fx − fz, fz) for (c, r), (c + 1, r), (c + 1, r + 1); written as two blends so colours work too.
        return fx >= fz
            ? lerp(lerp(value(i00), value(i10), fz < 1f ? (fx - fz) / (1f - fz) : 0f), value(i11), fz)
            : lerp(lerp(value(i00), value(i01), fx < 1f ? (fz - fx) / (1f - fx) : 0f), value(i11), fx);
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
