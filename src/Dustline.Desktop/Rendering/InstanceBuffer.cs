using System.Numerics;
using Raylib_cs;
using EngineColor = Dustline.Engine.Rendering.Color;

namespace Dustline.Desktop.Rendering;

/// <summary>
/// Every copy of every mesh drawn in one frame, in every pass: world matrix, normal matrix and tint, packed into
/// one vertex buffer sent once per frame. A draw names its first copy and how many follow, so one call draws
/// all the copies of a mesh that share a material.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    private const int Floats = 16 + 9 + 4;
    private const int Stride = Floats * sizeof(float);
    private float[] data = new float[Floats * 1024];
    private uint vbo;

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>Adds one copy; returns its index.</summary>
    public int Add(in Matrix4x4 world, EngineColor tint)
    {
        if ((Count + 1) * Floats > data.Length) Array.Resize(ref data, data.Length * 2);
        var o = Count * Floats;
        var d = data.AsSpan(o, Floats);
        // Row-major as System.Numerics keeps it, which is what GLSL reads as the column-vector matrix.
        CopyRows(world, d);
        var n = NormalMatrix(world);
        d[16] = n.M11; d[17] = n.M12; d[18] = n.M13;
        d[19] = n.M21; d[20] = n.M22; d[21] = n.M23;
        d[22] = n.M31; d[23] = n.M32; d[24] = n.M33;
        d[25] = tint.R; d[26] = tint.G; d[27] = tint.B; d[28] = tint.A;
        return Count++;
    }

    private static void CopyRows(in Matrix4x4 m, Span<float> into)
    {
        into[0] = m.M11; into[1] = m.M12; into[2] = m.M13; into[3] = m.M14;
        into[4] = m.M21; into[5] = m.M22; into[6] = m.M23; into[7] = m.M24;
        into[8] = m.M31; into[9] = m.M32; into[10] = m.M33; into[11] = m.M34;
        into[12] = m.M41; into[13] = m.M42; into[14] = m.M43; into[15] = m.M44;
    }

    /// <summary>The inverse transpose of the turning part, so normals stay square to surfaces that are stretched.</summary>
    private static Matrix4x4 NormalMatrix(in Matrix4x4 world)
    {
        var m = world with { M41 = 0, M42 = 0, M43 = 0 };
        return Matrix4x4.Invert(m, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
    }

    /// <summary>A fingerprint of where copies <paramref name="first"/> to <paramref name="first"/> + <paramref name="count"/> − 1 stand.</summary>
    public long Fingerprint(int first, int count)
    {
        long h = 17;
        for (var i = first; i < first + count; i++)
        {
            var o = i * Floats;
            h = unchecked(h * 31 + HashCode.Combine(data[o + 12], data[o + 13], data[o + 14], data[o]));
        }
        return h;
    }

    /// <summary>Sends this frame's copies to the GPU; call after the last <see cref="Add"/> and before the first draw.</summary>
    public void Upload()
    {
        Release();
        if (Count == 0) return;
        fixed (float* p = data) vbo = Rlgl.LoadVertexBuffer(p, Count * Stride, true);
    }

    /// <summary>Points the bound vertex array's instance attributes at copies from <paramref name="first"/> on.</summary>
    public void Bind(in InstanceAttributes a, int first)
    {
        Rlgl.EnableVertexBuffer(vbo);
        var at = first * Stride;
        for (var i = 0; i < 4; i++) Attribute(a.Transform + i, 4, at + i * 16);
        if (a.Normal >= 0)
            for (var i = 0; i < 3; i++) Attribute(a.Normal + i, 3, at + 64 + i * 12);
        if (a.Color >= 0) Attribute(a.Color, 4, at + 100);
    }

    /// <summary>Switches the instance attributes off again, so the vertex array never points at an old buffer.</summary>
    public static void Unbind(in InstanceAttributes a)
    {
        for (var i = 0; i < 4; i++) Off(a.Transform + i);
        if (a.Normal >= 0)
            for (var i = 0; i < 3; i++) Off(a.Normal + i);
        if (a.Color >= 0) Off(a.Color);
        Rlgl.DisableVertexBuffer();
    }

    private static void Attribute(int location, int size, int offset)
    {
        Rlgl.SetVertexAttribute((uint)location, size, Gl.Float, false, Stride, offset);
        Rlgl.EnableVertexAttribute((uint)location);
        Rlgl.SetVertexAttributeDivisor((uint)location, 1);
    }

    private static void Off(int location)
    {
        Rlgl.SetVertexAttributeDivisor((uint)location, 0);
        Rlgl.DisableVertexAttribute((uint)location);
    }

    private void Release()
    {
        if (vbo == 0) return;
        Rlgl.UnloadVertexBuffer(vbo);
        vbo = 0;
    }

    public void Dispose() => Release();
}
