using System.Numerics;
using Raylib_cs;
using Dustline.Desktop.Rendering;

namespace Dustline.Desktop.UI;

/// <summary>
/// The UI kept as a picture of its own, premultiplied, at the window's size: each frame only the rectangles where its
/// shapes changed are painted again, and the picture is laid over the frame only where the UI has shapes, in cells
/// of <see cref="Cell"/> pixels. A HUD whose clock and speed change paints a few small rectangles a frame instead of
/// every panel, button and label, and the world shows through the rest untouched.
/// </summary>
internal sealed unsafe class UiLayer : IDisposable
{
    public const int Cell = 32;
    /// <summary>More changed rectangles than this are painted as the one rectangle round them all.</summary>
    private const int MostRectangles = 6;
    private readonly ShaderProgram lay = new("upscale.vert", "layer.frag");
    private readonly List<Vector4> rectangles = new();
    private bool[] covered = [];
    private uint fbo;
    private uint texture;
    private int width;
    private int height;
    private bool valid;

    /// <summary>Brings the picture up to date with <paramref name="batch"/>'s sealed quads and lays it over framebuffer <paramref name="target"/> (0 the window).</summary>
    public void Draw(UiBatch batch, int windowWidth, int windowHeight, uint target)
    {
        Rlgl.DrawRenderBatchActive();
        if (windowWidth != width || windowHeight != height || fbo == 0) Make(windowWidth, windowHeight);
        if (!valid || batch.ChangedWhole) Repaint(batch, [new Vector4(0, 0, width, height)], target);
        else if (batch.Changes.Count > 0) Repaint(batch, Merged(batch.Changes), target);
        valid = true;
        Lay(batch);
    }

    /// <summary>Paints the UI again inside <paramref name="where"/> (window rectangles), clearing each first.</summary>
    private void Repaint(UiBatch batch, List<Vector4> where, uint target)
    {
        Gl.BindFramebuffer(Gl.Framebuffer, fbo);
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.EnableScissorTest();
        foreach (var r in where)
        {
            // Whole pixels, a pixel to spare for the smoothing at a shape's edge; GL counts rows from the bottom.
            int x0 = Math.Max(0, (int)MathF.Floor(r.X) - 1), x1 = Math.Min(width, (int)MathF.Ceiling(r.Z) + 1);
            int y0 = Math.Max(0, (int)MathF.Floor(r.Y) - 1), y1 = Math.Min(height, (int)MathF.Ceiling(r.W) + 1);
            if (x1 <= x0 || y1 <= y0) continue;
            Rlgl.Scissor(x0, height - y1, x1 - x0, y1 - y0);
            Rlgl.ClearColor(0, 0, 0, 0);
            Gl.Clear(Gl.ColorBufferBit);
            batch.Draw(width, height, UiBlend.Accumulate);
        }
        Rlgl.DisableScissorTest();
        Gl.BindFramebuffer(Gl.Framebuffer, target);
    }

    /// <summary>Overlapping rectangles become one; many become the one round them all.</summary>
    private List<Vector4> Merged(List<Vector4> changes)
    {
        rectangles.Clear();
        foreach (var c in changes)
        {
            var r = c;
            for (var i = rectangles.Count - 1; i >= 0; i--)
                if (Touch(rectangles[i], r))
                {
                    r = Union(r, rectangles[i]);
                    rectangles.RemoveAt(i);
                }
            rectangles.Add(r);
        }
        if (rectangles.Count > MostRectangles)
        {
            var all = rectangles.Aggregate(Union);
            rectangles.Clear();
            rectangles.Add(all);
        }
        return rectangles;
    }

    private static bool Touch(Vector4 a, Vector4 b) => a.X <= b.Z + 2 && b.X <= a.Z + 2 && a.Y <= b.W + 2 && b.Y <= a.W + 2;

    private static Vector4 Union(Vector4 a, Vector4 b) => new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.Z, b.Z), MathF.Max(a.W, b.W));

    /// <summary>Lays the picture over the target in runs of cells that some shape touches.</summary>
    private void Lay(UiBatch batch)
    {
        int columns = (width + Cell - 1) / Cell, rows = (height + Cell - 1) / Cell;
        if (covered.Length != columns * rows) covered = new bool[columns * rows];
        Array.Clear(covered);
        foreach (var q in batch.Covered)
        {
            int c0 = Math.Max(0, (int)(q.X - 1) / Cell), c1 = Math.Min(columns - 1, (int)(q.Z + 1) / Cell);
            int r0 = Math.Max(0, (int)(q.Y - 1) / Cell), r1 = Math.Min(rows - 1, (int)(q.W + 1) / Cell);
            for (var r = r0; r <= r1; r++)
                for (var c = c0; c <= c1; c++) covered[r * columns + c] = true;
        }
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        Raylib.BeginShaderMode(lay.Shader);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < columns; c++)
            {
                if (!covered[r * columns + c]) continue;
                var start = c;
                while (c + 1 < columns && covered[r * columns + c + 1]) c++;
                Quad(start * Cell, r * Cell, Math.Min(width, (c + 1) * Cell), Math.Min(height, (r + 1) * Cell));
            }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Raylib.EndShaderMode();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>One window rectangle as the quad upscale.vert takes: corners in normalised device coordinates.</summary>
    private void Quad(float left, float top, float right, float bottom)
    {
        float x0 = left / width * 2f - 1f, x1 = right / width * 2f - 1f;
        float y0 = 1f - top / height * 2f, y1 = 1f - bottom / height * 2f;
        Rlgl.Vertex3f(x0, y0, 0);
        Rlgl.Vertex3f(x0, y1, 0);
        Rlgl.Vertex3f(x1, y1, 0);
        Rlgl.Vertex3f(x1, y0, 0);
    }

    private void Make(int w, int h)
    {
        Release();
        (width, height) = (w, h);
        fbo = Rlgl.LoadFramebuffer();
        texture = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(fbo, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(fbo)) throw new InvalidOperationException("The UI's picture is not complete.");
        valid = false;
    }

    private void Release()
    {
        if (fbo == 0) return;
        Rlgl.UnloadFramebuffer(fbo);
        Rlgl.UnloadTexture(texture);
        fbo = texture = 0;
    }

    public void Dispose()
    {
        Release();
        lay.Dispose();
    }
}
