using System.Numerics;
using Raylib_cs;
using Dustline.Desktop.Rendering;
using EngineColor = Dustline.Engine.Rendering.Color;

namespace Dustline.Desktop.UI;

/// <summary>
/// Every quad the UI paints in one frame, kept in paint order in one vertex buffer: each vertex carries its shape's
/// look, so consecutive quads that need the same program and texture are drawn by one call. A frame of menus is a
/// handful of calls instead of several per widget.
/// </summary>
internal sealed unsafe class UiBatch : IDisposable
{
    private const int Floats = 2 + 2 + 4 + 2 + 4 + 4 + 2;
    private const int Stride = Floats * sizeof(float);
    private const int FloatType = 0x1406;
    private const int Triangles = 0x0004;

    private readonly ShaderProgram shape = new("ui.vert", "ui.frag");
    private readonly ShaderProgram textured = new("ui.vert", "ui.frag", "TEXTURED");
    private readonly ShaderProgram clock = new("ui.vert", "ui.frag", "TEXTURED", "CLOCK");
    private readonly ShaderProgram text = new("ui.vert", "ui.frag", "TEXT");
    private readonly ShaderProgram bitmapText = new("ui.vert", "ui.frag", "BITMAP_TEXT");
    private readonly List<Run> runs = new();
    private float[] data = new float[Floats * 6 * 256];
    private int vertices;
    private uint vao;
    private uint vbo;

    /// <summary>Draw calls of the last flush.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Which program a quad needs.</summary>
    public enum Kind { Shape, TexturedShape, ClockShape, Text, BitmapText }

    /// <summary>
    /// Adds a quad given by its four window-space corners (top-left, bottom-left, bottom-right, top-right) and their
    /// texture coordinates; <paramref name="size"/> and <paramref name="style"/> are the shape's (unused for glyphs).
    /// </summary>
    public void Quad(ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> uv, EngineColor color, Vector2 size, in ShapeStyle style, Kind kind, uint texture)
    {
        if ((vertices + 6) * Floats > data.Length) Array.Resize(ref data, data.Length * 2);
        // Shapes without a texture fit any run; the others need their own texture bound.
        var bound = kind == Kind.Shape ? 0u : texture;
        if (runs.Count == 0 || runs[^1].Kind != kind || bound != 0 && runs[^1].Texture != 0 && runs[^1].Texture != bound)
            runs.Add(new Run(kind, bound, vertices, 0));
        else if (runs[^1].Texture == 0 && bound != 0) runs[^1] = runs[^1] with { Texture = bound };
        ReadOnlySpan<int> order = [0, 1, 2, 0, 2, 3];
        foreach (var i in order) Vertex(corners[i], uv[i], color, size, style);
        runs[^1] = runs[^1] with { Count = runs[^1].Count + 6 };
    }

    private void Vertex(Vector2 p, Vector2 uv, EngineColor c, Vector2 size, in ShapeStyle s)
    {
        var d = data.AsSpan(vertices * Floats, Floats);
        d[0] = p.X; d[1] = p.Y; d[2] = uv.X; d[3] = uv.Y;
        d[4] = c.R; d[5] = c.G; d[6] = c.B; d[7] = c.A;
        d[8] = size.X; d[9] = size.Y;
        d[10] = s.CornerRadius; d[11] = s.Softness; d[12] = s.OutlineWidth; d[13] = s.Sheen;
        d[14] = s.OutlineColor.R; d[15] = s.OutlineColor.G; d[16] = s.OutlineColor.B; d[17] = s.OutlineColor.A;
        d[18] = (float)s.FillMethod; d[19] = s.FillAmount;
        vertices++;
    }

    /// <summary>Draws everything added since the last flush, over what is on screen, and starts afresh.</summary>
    public void Flush(int windowWidth, int windowHeight)
    {
        DrawCalls = 0;
        if (vertices == 0) return;
        Rlgl.DrawRenderBatchActive();
        if (vao == 0) vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
        fixed (float* p = data) vbo = Rlgl.LoadVertexBuffer(p, vertices * Stride, true);
        int[] sizes = [2, 2, 4, 2, 4, 4, 2];
        var offset = 0;
        for (var i = 0; i < sizes.Length; i++)
        {
            Rlgl.SetVertexAttribute((uint)i, sizes[i], FloatType, false, Stride, offset);
            Rlgl.EnableVertexAttribute((uint)i);
            offset += sizes[i] * sizeof(float);
        }
        var projection = Matrix4x4.CreateOrthographicOffCenter(0, windowWidth, windowHeight, 0, -1, 1);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.ActiveTextureSlot(0);
        foreach (var run in runs)
        {
            var program = ProgramFor(run.Kind);
            Rlgl.EnableShader(program.Id);
            program.Set("mvp", projection);
            program.Set("texture0", 0);
            Rlgl.EnableShader(program.Id);
            Rlgl.EnableTexture(run.Texture != 0 ? run.Texture : Rlgl.GetTextureIdDefault());
            Rlgl.DrawVertexArray(run.First, run.Count);
            DrawCalls++;
        }
        Rlgl.DisableShader();
        Rlgl.DisableVertexArray();
        Rlgl.EnableBackfaceCulling();
        runs.Clear();
        vertices = 0;
    }

    private ShaderProgram ProgramFor(Kind kind) => kind switch
    {
        Kind.TexturedShape => textured,
        Kind.ClockShape => clock,
        Kind.Text => text,
        Kind.BitmapText => bitmapText,
        _ => shape,
    };

    public void Dispose()
    {
        if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
        if (vao != 0) Rlgl.UnloadVertexArray(vao);
        shape.Dispose();
        textured.Dispose();
        clock.Dispose();
        text.Dispose();
        bitmapText.Dispose();
    }

    private readonly record struct Run(Kind Kind, uint Texture, int First, int Count);
}
