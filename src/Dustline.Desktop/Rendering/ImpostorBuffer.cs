using System.Numerics;
using Raylib_cs;
using EngineColor = Dustline.Engine.Rendering.Color;

namespace Dustline.Desktop.Rendering;

/// <summary>
/// The frame's impostors, each copy the outline of its mesh's pictures (a few corners round what the views cover),
/// every corner carrying the copy's placement, axes and tint; sent once a frame and drawn without
/// instancing: a software renderer pays for every instance of a draw, and these are thousands of tiny ones.
/// </summary>
internal sealed unsafe class ImpostorBuffer : IDisposable
{
    private const int Floats = 2 + 4 + 4 + 4;
    private const int Stride = Floats * sizeof(float);
    private float[] data = new float[Floats * 8 * 256];
    private uint[] indices = new uint[18 * 256];
    private int vertices;
    private uint vao;
    private uint vbo;
    private uint ibo;

    /// <summary>Indices so far: a batch draws from where it began to where it ended.</summary>
    public int IndexCount { get; private set; }

    public void Clear() => (vertices, IndexCount) = (0, 0);

    /// <summary>Adds a copy placed by <paramref name="world"/> (upright, see <see cref="Upright"/>) drawn as <paramref name="outline"/>.</summary>
    public void Add(in Matrix4x4 world, EngineColor tint, Vector2[] outline)
    {
        if ((vertices + outline.Length) * Floats > data.Length) Array.Resize(ref data, Math.Max(data.Length * 2, (vertices + outline.Length) * Floats));
        if (IndexCount + (outline.Length - 2) * 3 > indices.Length) Array.Resize(ref indices, Math.Max(indices.Length * 2, IndexCount + outline.Length * 3));
        var scale = new Vector3(world.M11, world.M12, world.M13).Length();
        var x = new Vector2(world.M11, world.M13) / scale;
        var z = new Vector2(world.M31, world.M33) / scale;
        var first = (uint)vertices;
        foreach (var corner in outline)
        {
            ReadOnlySpan<float> v = [corner.X, corner.Y, world.M41, world.M42, world.M43, scale, x.X, x.Y, z.X, z.Y, tint.R, tint.G, tint.B, tint.A];
            v.CopyTo(data.AsSpan(vertices++ * Floats, Floats));
        }
        // A fan round the first corner: the outline is convex.
        for (var k = 1; k + 1 < outline.Length; k++)
        {
            indices[IndexCount++] = first;
            indices[IndexCount++] = first + (uint)k;
            indices[IndexCount++] = first + (uint)k + 1;
        }
    }

    /// <summary>
    /// Whether a copy can be drawn as an impostor: turned only about an upright Y, scaled the same every way and not
    /// mirrored, as the views are baked round the mesh's own upright.
    /// </summary>
    public static bool Upright(in Matrix4x4 w)
    {
        var scale = new Vector3(w.M11, w.M12, w.M13).Length();
        if (scale < 1e-6f) return false;
        var tolerance = 0.002f * scale;
        return MathF.Abs(w.M12) < tolerance && MathF.Abs(w.M32) < tolerance && MathF.Abs(w.M21) < tolerance && MathF.Abs(w.M23) < tolerance
            && MathF.Abs(w.M22 - scale) < tolerance && MathF.Abs(new Vector3(w.M31, w.M32, w.M33).Length() - scale) < tolerance
            && w.GetDeterminant() > 0;
    }

    /// <summary>Sends the frame's impostors; call after the last <see cref="Add"/> and before the first draw.</summary>
    public void Upload()
    {
        if (IndexCount == 0) return;
        if (vao == 0) vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
        if (ibo != 0) Rlgl.UnloadVertexBuffer(ibo);
        fixed (float* p = data) vbo = Rlgl.LoadVertexBuffer(p, vertices * Stride, true);
        Attribute(0, 2, 0);
        Attribute(1, 4, 2);
        Attribute(2, 4, 6);
        Attribute(3, 4, 10);
        fixed (uint* p = indices) ibo = Rlgl.LoadVertexBufferElement(p, IndexCount * sizeof(uint), true);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Draws indices <paramref name="first"/> to <paramref name="first"/> + <paramref name="count"/> − 1 with the current program.</summary>
    public void Draw(int first, int count)
    {
        if (count == 0 || !Rlgl.EnableVertexArray(vao)) return;
        var offset = (nint)(first * sizeof(uint));
        Gl.MultiDrawElements(Gl.Triangles, &count, Gl.UnsignedInt, (void**)&offset, 1);
        Rlgl.DisableVertexArray();
    }

    private static void Attribute(uint location, int size, int offsetFloats)
    {
        Rlgl.SetVertexAttribute(location, size, Gl.Float, false, Stride, offsetFloats * sizeof(float));
        Rlgl.EnableVertexAttribute(location);
    }

    public void Dispose()
    {
        if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
        if (ibo != 0) Rlgl.UnloadVertexBuffer(ibo);
        if (vao != 0) Rlgl.UnloadVertexArray(vao);
        vao = vbo = ibo = 0;
    }
}
