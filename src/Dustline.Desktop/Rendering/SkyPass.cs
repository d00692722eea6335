using System.Numerics;
using Raylib_cs;

namespace Dustline.Desktop.Rendering;

/// <summary>The sky: a gradient from the zenith to a hazy horizon with a soft sun, on the far plane behind everything.</summary>
internal sealed class SkyPass(ShaderProgram sky)
{
    public void Draw(CameraFrame camera, SceneLook look)
    {
        Matrix4x4.Invert(camera.ViewProjection, out var inverse);
        sky.Set("inverseViewProjection", inverse);
        sky.Set("cameraPosition", camera.Position);
        sky.Set("skyTop", look.SkyTop);
        sky.Set("skyHorizon", look.SkyHorizon);
        sky.Set("skyGround", look.SkyGround);
        sky.Set("sunDirection", look.SunDirection);
        sky.Set("sunColor", look.SunColor);
        look.ApplyGrade(sky);

        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(sky.Shader);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Vertex3f(-1, 1, 0);
        Rlgl.Vertex3f(-1, -1, 0);
        Rlgl.Vertex3f(1, -1, 0);
        Rlgl.Vertex3f(1, 1, 0);
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
    }
}
