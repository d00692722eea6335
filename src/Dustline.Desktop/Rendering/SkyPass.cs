using System.Numerics;
using Raylib_cs;

namespace Dustline.Desktop.Rendering;

/// <summary>
/// The sky: a gradient from the zenith to a hazy horizon with a soft glow round the sun, on the far plane behind
/// everything. Its colours are worked out here for the corners of a coarse grid over the screen and blended across
/// it, so the sky costs little more than clearing the pixels the world leaves open; the sun's small bright disc
/// is one more quad.
/// </summary>
internal sealed class SkyPass : IDisposable
{
    private const int Columns = 16;
    private const int Rows = 24;
    private readonly ShaderProgram program = new("sky.vert", "sky.frag");
    private readonly Color[] colors = new Color[(Columns + 1) * (Rows + 1)];

    public void Draw(CameraFrame camera, SceneLook look)
    {
        Matrix4x4.Invert(camera.ViewProjection, out var inverse);
        for (var r = 0; r <= Rows; r++)
            for (var c = 0; c <= Columns; c++)
                colors[r * (Columns + 1) + c] = ColorAt(Ndc(c, r), inverse, camera.Position, look);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(program.Shader);
        Rlgl.Begin(DrawMode.Quads);
        for (var r = 0; r < Rows; r++)
            for (var c = 0; c < Columns; c++)
            {
                Corner(c, r + 1); Corner(c, r); Corner(c + 1, r); Corner(c + 1, r + 1);
            }
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void Corner(int c, int r)
    {
        var k = colors[r * (Columns + 1) + c];
        var p = Ndc(c, r);
        Rlgl.Color4ub(k.R, k.G, k.B, 255);
        Rlgl.Vertex3f(p.X, p.Y, 0);
    }

    private static Vector2 Ndc(int c, int r) => new(c / (float)Columns * 2f - 1f, r / (float)Rows * 2f - 1f);

    /// <summary>The colour of the sky along the view ray through a point of the screen.</summary>
    public static Color ColorAt(Vector2 ndc, Matrix4x4 inverseViewProjection, Vector3 eye, SceneLook look)
    {
        var far = Vector4.Transform(new Vector4(ndc, 1f, 1f), inverseViewProjection);
        var dir = Vector3.Normalize(new Vector3(far.X, far.Y, far.Z) / far.W - eye);
        var h = dir.Y;
        var c = h >= 0
            ? Vector3.Lerp(look.SkyHorizon, look.SkyTop, MathF.Pow(Math.Clamp(h, 0f, 1f), 0.6f))
            : Vector3.Lerp(look.SkyHorizon, look.SkyGround, Math.Clamp(-h * 5f, 0f, 1f));
        var s = MathF.Max(Vector3.Dot(dir, -look.SunDirection), 0f);
        c += look.SunColor * (MathF.Pow(s, 24f) * 0.12f);
        var g = look.Graded(c);
        return new Color((byte)(g.X * 255f + 0.5f), (byte)(g.Y * 255f + 0.5f), (byte)(g.Z * 255f + 0.5f), (byte)255);
    }

    public void Dispose() => program.Dispose();
}
