using System.Numerics;
using Raylib_cs;
using EngineColor = Dustline.Engine.Rendering.Color;

namespace Dustline.Desktop.Rendering;

/// <summary>
/// The frame's impostor quads, four corners each carrying the copy's placement, axes and tint, sent once a frame and
/// drawn without instancing: a software renderer pays for every instance of a draw, and these are thousands of tiny ones.
/// </summary>
internal sealed unsafe class ImpostorBuffer : IDisposable
{
    private const int Floats = 2 + 4 + 4 + 4;
    private const int Stride = Floats * sizeof(float);
    private static readonly Vector2[] Corners = [new(-1, 0), new(1, 0), new(1, 1), new(-1, 1)];
    private float[] data = new float[Floats * 4 * 256];
    private uint vao;
    private uint vbo;
    private uint ibo;
    private int indexedQuads;

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>Adds the quad of a copy placed by <paramref name="world"/> (upright, see <see cref="Upright"/>); returns its index.</summary>
    public int Add(in Matrix4x4 world, EngineColor tint)
    {
        if ((Count + 1) * 4 * Floats > data.Length) Array.Resize(ref data, data.Length * 2);
        var scale = new Vector3(world.M11, world.M12, world.M13).Length();
        var x = new Vector2(world.M11, world.M13) / scale;
        var z = new Vector2(world.M31, world.M33) / scale;
        var at = Count * 4 * Floats;
        foreach (var corner in Corners)
        {
            ReadOnlySpan<float> v = [corner.X, corner.Y, world.M41, world.M42, world.M43, scale, x.X, x.Y, z.X, z.Y, tint.R, tint.G, tint.B, tint.A];
            v.CopyTo(data.AsSpan(at, Floats));
            at += Floats;
        }
        return Count++;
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

    /// <summary>Sends the frame's quads; call after the last <see cref="Add"/> and before the first draw.</summary>
    public void Upload()
    {
        if (Count == 0) return;
        if (vao == 0) vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
        fixed (float* p = data) vbo = Rlgl.LoadVertexBuffer(p, Count * 4 * Stride, true);
        Attribute(0, 2, 0);
        Attribute(1, 4, 2);
        Attribute(2, 4, 6);
        Attribute(3, 4, 10);
        if (Count > indexedQuads) Indices(Math.Max(Count, indexedQuads * 2));
        Rlgl.DisableVertexArray();
    }

    /// <summary>Draws quads <paramref name="first"/> to <paramref name="first"/> + <paramref name="count"/> − 1 with the current program.</summary>
    public void Draw(int first, int count)
    {
        if (count == 0 || !Rlgl.EnableVertexArray(vao)) return;
        var indices = count * 6;
        var offset = (nint)(first * 6 * sizeof(uint));
        Gl.MultiDrawElements(Gl.Triangles, &indices, Gl.UnsignedInt, (void**)&offset, 1);
        Rlgl.DisableVertexArray();
    }

    private void Indices(int quads)
    {
        var indices = new uint[quads * 6];
        for (var q = 0; q < quads; q++)
        {
            var v = (uint)(q * 4);
            ReadOnlySpan<uint> quad = [v, v + 1, v + 2, v, v + 2, v + 3];
            quad.CopyTo(indices.AsSpan(q * 6, 6));
        }
        if (ibo != 0) Rlgl.UnloadVertexBuffer(ibo);
        fixed (uint* p = indices) ibo = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(uint), false);
        indexedQuads = quads;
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
