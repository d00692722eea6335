using System.Numerics;
using Dustline.Desktop.Rendering;
using Raylib_cs;
using EngineColor = Dustline.Engine.Rendering.Color;

namespace Dustline.Desktop.UI;

/// <summary>
/// Every quad the UI paints in one frame, sent in one vertex buffer: each vertex carries its shape's look, so quads
/// that need the same program and texture are drawn by one call. A quad joins an earlier run of its kind when it
/// overlaps nothing painted since that run (so the picture is the same as painting in order), which gathers, say,
/// the faces of a row of buttons into one call and their icons into another.
/// </summary>
internal sealed unsafe class UiBatch : IDisposable
{
    private const int Floats = 2 + 2 + 4 + 2 + 4 + 4 + 2 + 3;
    private const int Stride = Floats * sizeof(float);
    private const int TextureArrayUnit = 1;
    private static readonly int[] Order = [0, 1, 2, 0, 2, 3];

    private readonly ShaderProgram plain = new("ui.vert", "ui.frag", "PLAIN");
    private readonly ShaderProgram shape = new("ui.vert", "ui.frag");
    private readonly ShaderProgram filled = new("ui.vert", "ui.frag", "FILL");
    private readonly ShaderProgram sprite = new("ui.vert", "ui.frag", "SPRITE");
    private readonly ShaderProgram clock = new("ui.vert", "ui.frag", "SPRITE", "CLOCK");
    private readonly ShaderProgram textured = new("ui.vert", "ui.frag", "TEXTURED");
    private readonly ShaderProgram text = new("ui.vert", "ui.frag", "TEXT");
    private readonly ShaderProgram bitmapText = new("ui.vert", "ui.frag", "BITMAP_TEXT");
    private readonly UiSprites sprites = new();
    private readonly GpuTextureCache textures;
    private readonly List<Run> runs = new();
    private readonly List<Run> spare = new();
    private readonly List<(Kind Kind, uint Texture, int First, int Count)> sealedRuns = new();
    private readonly List<(Kind Kind, uint Texture, int First, int Count)> lastRuns = new();
    private float[] data = new float[Floats * 6 * 256];
    private float[] last = [];
    private int sealedFloats;
    private int lastFloats;
    private long lastUploads = -1;
    private uint vao;
    private uint vbo;

    public UiBatch(GpuTextureCache textureCache) => textures = textureCache;

    /// <summary>Draw calls of the last <see cref="Draw"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Which program a quad needs.</summary>
    public enum Kind { Plain, Shape, Filled, Sprite, Clock, Textured, Text, BitmapText }

    /// <summary>
    /// Adds a shape given by its four window-space corners (top-left, bottom-left, bottom-right, top-right); its picture,
    /// if any, lies over the whole shape.
    /// </summary>
    public void Shape(ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> uv, Vector2 size, in ShapeStyle style)
    {
        var picture = style.Picture;
        var clockFill = style.FillMethod == Engine.UI.FillMethod.Radial360;
        var kind = Kind.Shape;
        uint texture = 0;
        // A layer below 0 tells the sprite programs there is no picture.
        var layer = new Vector3(-1, 1, 1);
        if (picture != null && UiSprites.Fits(picture))
        {
            kind = clockFill ? Kind.Clock : Kind.Sprite;
            layer = new Vector3(sprites.Layer(picture), picture.Width / (float)UiSprites.LayerSize, picture.Height / (float)UiSprites.LayerSize);
        }
        else if (picture != null)
        {
            kind = Kind.Textured;
            texture = textures.Get(picture).Id;
        }
        else if (clockFill) kind = Kind.Clock;
        else if (style.FillMethod != Engine.UI.FillMethod.None) kind = Kind.Filled;
        else if (style.CornerRadius <= 0 && style.Softness <= 0 && style.OutlineWidth <= 0 && style.Sheen == 0 && corners[0].X == corners[1].X && corners[0].Y == corners[3].Y)
            kind = Kind.Plain;
        Add(corners, uv, style.Color, size, style, kind, texture, layer);
    }

    /// <summary>Adds one glyph quad from a font's texture.</summary>
    public void Glyph(ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> uv, EngineColor color, bool distanceField, uint font) =>
        Add(corners, uv, color, Vector2.One, default, distanceField ? Kind.Text : Kind.BitmapText, font, Vector3.Zero);

    private void Add(ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> uv, EngineColor color, Vector2 size, in ShapeStyle style, Kind kind, uint texture, Vector3 layer)
    {
        var bounds = Bounds(corners);
        var run = Joinable(kind, texture, bounds) ?? NewRun(kind, texture);
        run.Bounds.Add(bounds);
        foreach (var i in Order) Vertex(run.Vertices, corners[i], uv[i], color, size, style, layer);
    }

    /// <summary>The latest run of this kind and texture that no quad painted after it overlaps, if any.</summary>
    private Run? Joinable(Kind kind, uint texture, Vector4 bounds)
    {
        for (var r = runs.Count - 1; r >= 0; r--)
        {
            var run = runs[r];
            if (run.Kind == kind && run.Texture == texture) return run;
            foreach (var b in run.Bounds)
                if (Overlap(b, bounds)) return null;
        }
        return null;
    }

    private Run NewRun(Kind kind, uint texture)
    {
        var run = spare.Count > 0 ? spare[^1] : new Run();
        if (spare.Count > 0) spare.RemoveAt(spare.Count - 1);
        run.Reset(kind, texture);
        runs.Add(run);
        return run;
    }

    private static Vector4 Bounds(ReadOnlySpan<Vector2> c)
    {
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return new Vector4(min, max.X, max.Y);
    }

    private static bool Overlap(Vector4 a, Vector4 b) => a.X < b.Z && b.X < a.Z && a.Y < b.W && b.Y < a.W;

    private static void Vertex(List<float> into, Vector2 p, Vector2 uv, EngineColor c, Vector2 size, in ShapeStyle s, Vector3 layer)
    {
        ReadOnlySpan<float> v =
        [
            p.X, p.Y, uv.X, uv.Y, c.R, c.G, c.B, c.A, size.X, size.Y,
            s.CornerRadius, s.Softness, s.OutlineWidth, s.Sheen,
            s.OutlineColor.R, s.OutlineColor.G, s.OutlineColor.B, s.OutlineColor.A,
            (float)s.FillMethod, s.FillAmount, layer.X, layer.Y, layer.Z,
        ];
        foreach (var f in v) into.Add(f);
    }

    /// <summary>
    /// Ends the frame's quads: packs them for <see cref="Draw"/> and starts afresh. True when they differ from the
    /// quads of the frame sealed before, so a picture of the UI kept from then would still be right when false.
    /// </summary>
    public bool Seal()
    {
        var total = runs.Sum(r => r.Vertices.Count);
        if (total > data.Length) data = new float[total * 2];
        var at = 0;
        sealedRuns.Clear();
        foreach (var run in runs)
        {
            run.Vertices.CopyTo(data, at);
            sealedRuns.Add((run.Kind, run.Texture, at / Floats, run.Vertices.Count / Floats));
            at += run.Vertices.Count;
        }
        sealedFloats = at;
        spare.AddRange(runs);
        runs.Clear();
        // A picture uploaded again under the same name changes what the same quads show.
        var uploads = sprites.Uploads + textures.Uploads;
        var same = uploads == lastUploads && sealedRuns.SequenceEqual(lastRuns) && data.AsSpan(0, at).SequenceEqual(last.AsSpan(0, lastFloats));
        lastUploads = uploads;
        if (same) return false;
        if (last.Length < at) last = new float[data.Length];
        data.AsSpan(0, at).CopyTo(last);
        lastFloats = at;
        lastRuns.Clear();
        lastRuns.AddRange(sealedRuns);
        return true;
    }

    /// <summary>Draws the sealed quads over what is in the current target, <paramref name="windowWidth"/> × <paramref name="windowHeight"/> pixels.</summary>
    public void Draw(int windowWidth, int windowHeight)
    {
        DrawCalls = 0;
        if (sealedFloats == 0) return;
        sprites.Prepare();
        Rlgl.DrawRenderBatchActive();
        if (vao == 0) vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
        fixed (float* p = data) vbo = Rlgl.LoadVertexBuffer(p, sealedFloats * sizeof(float), true);
        int[] sizes = [2, 2, 4, 2, 4, 4, 2, 3];
        var offset = 0;
        for (var i = 0; i < sizes.Length; i++)
        {
            Rlgl.SetVertexAttribute((uint)i, sizes[i], Gl.Float, false, Stride, offset);
            Rlgl.EnableVertexAttribute((uint)i);
            offset += sizes[i] * sizeof(float);
        }
        var projection = Matrix4x4.CreateOrthographicOffCenter(0, windowWidth, windowHeight, 0, -1, 1);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.ActiveTextureSlot(TextureArrayUnit);
        Gl.BindTexture(Gl.Texture2DArray, sprites.Texture);
        Rlgl.ActiveTextureSlot(0);
        foreach (var (kind, texture, first, count) in sealedRuns)
        {
            var program = ProgramFor(kind);
            Rlgl.EnableShader(program.Id);
            program.Set("mvp", projection);
            program.Set("texture0", 0);
            program.Set("sprites", TextureArrayUnit);
            Rlgl.EnableShader(program.Id);
            Rlgl.EnableTexture(texture != 0 ? texture : Rlgl.GetTextureIdDefault());
            Rlgl.DrawVertexArray(first, count);
            DrawCalls++;
        }
        Rlgl.ActiveTextureSlot(TextureArrayUnit);
        Gl.BindTexture(Gl.Texture2DArray, 0);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableShader();
        Rlgl.DisableVertexArray();
        Rlgl.EnableBackfaceCulling();
    }

    private ShaderProgram ProgramFor(Kind kind) => kind switch
    {
        Kind.Plain => plain,
        Kind.Filled => filled,
        Kind.Sprite => sprite,
        Kind.Clock => clock,
        Kind.Textured => textured,
        Kind.Text => text,
        Kind.BitmapText => bitmapText,
        _ => shape,
    };

    public void Dispose()
    {
        if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
        if (vao != 0) Rlgl.UnloadVertexArray(vao);
        sprites.Dispose();
        plain.Dispose();
        shape.Dispose();
        filled.Dispose();
        sprite.Dispose();
        clock.Dispose();
        textured.Dispose();
        text.Dispose();
        bitmapText.Dispose();
    }

    /// <summary>Quads of one kind and texture, drawn by one call.</summary>
    private sealed class Run
    {
        public Kind Kind { get; private set; }
        public uint Texture { get; private set; }
        public List<float> Vertices { get; } = new();
        public List<Vector4> Bounds { get; } = new();

        public void Reset(Kind kind, uint texture)
        {
            (Kind, Texture) = (kind, texture);
            Vertices.Clear();
            Bounds.Clear();
        }
    }
}
