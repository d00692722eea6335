using System.Numerics;
using Raylib_cs;
using Dustline.Desktop.Diagnostics;
using Dustline.Engine.Loop;
using Dustline.Engine.Rendering;

namespace Dustline.Desktop.Rendering;

/// <summary>
/// Draws the engine's 3D world through its current camera: shadows, sky, meshes, then sprites and particles.
/// Quality level 0 uses blob shadows, 1 one shadow map, 2 a sharp near map inside a wider one.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly ShaderProgram lit = new("lit", ShaderSources.LitVertex, ShaderSources.LitFragment);
    private readonly ShaderProgram depth = new("depth", ShaderSources.DepthVertex, ShaderSources.DepthFragment);
    private readonly ShaderProgram sky = new("sky", ShaderSources.SkyVertex, ShaderSources.SkyFragment);
    private readonly ShaderProgram billboard = new("billboard", ShaderSources.BillboardVertex, ShaderSources.BillboardFragment);
    private readonly GpuMeshCache meshes = new();
    private readonly DrawList list = new();
    private readonly MeshPass meshPass;
    private readonly ShadowMap nearShadows;
    private readonly ShadowMap farShadows;
    private readonly SkyPass skyPass;
    private readonly BillboardPass billboards;

    private readonly FrameStages stages;

    public SceneRenderer(FrameStages stages)
    {
        this.stages = stages;
        Textures = new GpuTextureCache();
        meshPass = new MeshPass(lit, meshes, Textures);
        nearShadows = new ShadowMap(depth);
        farShadows = new ShadowMap(depth);
        skyPass = new SkyPass(sky);
        billboards = new BillboardPass(billboard, Textures);
    }

    /// <summary>Shared with the UI painter, so a sprite is uploaded once for both.</summary>
    internal GpuTextureCache Textures { get; }

    public int MeshDrawCalls => meshPass.DrawCalls;
    public int TrianglesDrawn => meshPass.TrianglesDrawn;
    public long MeshUploads => meshes.Uploads;

    /// <summary>Draws the world; with no live camera it clears to black and the UI draws alone.</summary>
    public void Draw(EngineRuntime runtime, float aspect)
    {
        var camera = Camera.Current;
        if (camera == null)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            EndFrame();
            return;
        }
        stages.Mark("collect");
        SceneCollector.Collect(runtime.Scenes, list);
        var settings = runtime.Render;
        var look = SceneLook.From(settings, camera, list);
        var frame = new CameraFrame(camera, aspect, settings.Fog ? look.FogRange.Y : float.PositiveInfinity);
        stages.Mark("shadows");
        var shadow = RenderShadows(frame, look, settings.QualityLevel);

        Raylib.ClearBackground(ColorConvert.ToRaylib(new Engine.Rendering.Color(look.SkyHorizon.X, look.SkyHorizon.Y, look.SkyHorizon.Z)));
        Begin3D(frame);
        // The sky goes after the opaque world so only the pixels left uncovered are shaded.
        stages.Mark("opaque");
        meshPass.DrawOpaque(list, frame, look, shadow);
        stages.Mark("sky");
        skyPass.Draw(frame, look);
        stages.Mark("transparent");
        meshPass.DrawTransparent();
        stages.Mark("billboards");
        billboards.Draw(list, frame, look);
        End3D();
        EndFrame();
    }

    /// <summary>
    /// Low quality: blobs. Medium: one 1024 map over 60 m. High: a sharp 2048 map over the 24 m in front of
    /// the camera (where the car is) inside a 1024 map over 100 m.
    /// </summary>
    private ShadowSetup RenderShadows(CameraFrame frame, SceneLook look, int quality)
    {
        if (list.Sun == null) return ShadowSetup.Without(ShadowSetup.None);
        if (quality <= 0) return ShadowSetup.Without(list.Blobs.Count > 0 ? ShadowSetup.Blobs : ShadowSetup.None);
        if (quality == 1)
            return new ShadowSetup(ShadowSetup.Map, nearShadows.Render(list.Meshes, meshes, Ahead(frame, 18f), look.SunDirection, 1024, 30f), default);
        var near = nearShadows.Render(list.Meshes, meshes, Ahead(frame, 8f), look.SunDirection, 2048, 12f);
        var far = farShadows.Render(list.Meshes, meshes, Ahead(frame, 32f), look.SunDirection, 1024, 50f);
        return new ShadowSetup(ShadowSetup.Cascades, near, far);
    }

    private static Vector3 Ahead(CameraFrame frame, float metres) => frame.Position + frame.Forward * metres;

    private static void Begin3D(CameraFrame frame)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(ViewMatrices.ForGl(frame.Projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(ViewMatrices.ForGl(frame.View));
        Rlgl.EnableDepthTest();
    }

    private static void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    private void EndFrame()
    {
        meshes.EndFrame();
        Textures.EndFrame();
    }

    public void Dispose()
    {
        billboards.Dispose();
        nearShadows.Dispose();
        farShadows.Dispose();
        meshPass.Dispose();
        meshes.Dispose();
        Textures.Dispose();
        lit.Dispose();
        depth.Dispose();
        sky.Dispose();
        billboard.Dispose();
    }
}
