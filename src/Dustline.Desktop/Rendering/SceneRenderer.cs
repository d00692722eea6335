using System.Numerics;
using Dustline.Desktop.Diagnostics;
using Dustline.Engine.Loop;
using Dustline.Engine.Rendering;
using Dustline.Engine.Scenes;
using Raylib_cs;

namespace Dustline.Desktop.Rendering;

/// <summary>
/// Draws the engine's 3D world through its current camera: shadows, the world nearest first, the sky in what is
/// left, see-through surfaces, then sprites and particles. Quality level 0 uses blob shadows, 1 one shadow map,
/// 2 a sharp near map inside a wider one.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly ShaderProgram depth = new("depth.vert", "depth.frag");
    private readonly ShaderProgram billboard = new("billboard.vert", "billboard.frag");
    private readonly InstanceAttributes depthAttributes;
    private readonly GpuMeshCache meshes = new();
    private readonly TerrainPackCache packs = new();
    private readonly List<TerrainDraw> terrain = new();
    private readonly List<TerrainDraw> nearGround = new();
    private readonly List<TerrainDraw> farGround = new();
    private readonly DrawList list = new();
    private readonly InstanceBuffer instances = new();
    private readonly Batcher batcher = new();
    private readonly MeshPass meshPass;
    private readonly ShadowMap nearShadows = new();
    private readonly ShadowMap farShadows = new();
    private readonly SkyPass skyPass = new();
    private readonly BillboardPass billboards;
    private readonly ScenePreloader preloader;
    private readonly FrameStages stages;
    private readonly List<DrawItem> opaqueItems = new();
    private readonly List<DrawItem> transparentItems = new();
    private readonly List<DrawItem> casterItems = new();
    private readonly DrawGatherer gatherer;
    private readonly ViewTarget view = new();
    private readonly System.Diagnostics.Stopwatch sinceLastFrame = new();
    private readonly List<DrawBatch> opaque = new();
    private readonly List<DrawBatch> transparent = new();
    private readonly List<DrawItem> movingItems = new();
    private readonly List<DrawBatch> nearStill = new();
    private readonly List<DrawBatch> nearMoving = new();
    private readonly List<DrawBatch> farStill = new();
    private readonly List<DrawBatch> farMoving = new();
    private readonly MotionTracker motion = new();

    public SceneRenderer(FrameStages stages)
    {
        this.stages = stages;
        Textures = new GpuTextureCache();
        depthAttributes = InstanceAttributes.Of(depth);
        meshPass = new MeshPass(Textures);
        gatherer = new DrawGatherer(meshes, packs, motion);
        billboards = new BillboardPass(billboard, Textures);
        preloader = new ScenePreloader(meshes, Textures, packs);
    }

    /// <summary>Shared with the UI painter, so a sprite is uploaded once for both.</summary>
    internal GpuTextureCache Textures { get; }

    /// <summary>Smooth edges where the renderer can afford them: by default multisampling on graphics cards, never on software renderers.</summary>
    public EdgeSmoothing Smoothing { get; set; } = EdgeSmoothing.Auto;

    /// <summary>Shrinks the 3D view when the frame rate falls under the floor (see <see cref="ResolutionGovernor"/>).</summary>
    public ResolutionGovernor Governor { get; } = new();

    /// <summary>A 3D view size to keep, as a share of the window's (developer option); null lets the governor choose.</summary>
    public float? FixedViewScale { get; set; }

    /// <summary>The 3D view's size over the window's in the last frame.</summary>
    public float ViewScale { get; private set; } = 1f;

    public int MeshDrawCalls => meshPass.DrawCalls;
    public int TrianglesDrawn => meshPass.TrianglesDrawn;
    public long MeshUploads => meshes.Uploads;

    /// <summary>Uploads a scene that is not shown yet for at most <paramref name="budget"/>; true once all of it is uploaded.</summary>
    public bool Preload(Scene scene, TimeSpan budget) => preloader.Advance(scene, budget);

    /// <summary>
    /// Draws the world into a window of <paramref name="width"/> × <paramref name="height"/> pixels; with no live camera
    /// it clears to black and the UI draws alone. With <paramref name="adaptive"/>, the time between calls is taken as
    /// the frame time and the 3D view shrinks when frames are slow; without it (fixed-step runs) it is always full size.
    /// </summary>
    public void Draw(EngineRuntime runtime, int width, int height, bool adaptive = false)
    {
        if (adaptive && sinceLastFrame.IsRunning) Governor.Frame(sinceLastFrame.Elapsed.TotalSeconds);
        sinceLastFrame.Restart();
        ViewScale = FixedViewScale ?? (adaptive ? Governor.Scale : 1f);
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
        var quality = RenderQuality.For(settings.QualityLevel);
        var look = SceneLook.From(settings, camera, list, quality.ViewDistance);
        var multisample = Smoothing == EdgeSmoothing.Multisample
            || Smoothing == EdgeSmoothing.Auto && quality.Smoothing && !GpuInfo.IsSoftware(GpuInfo.Renderer);
        var frame = new CameraFrame(camera, width / (float)Math.Max(1, height), height * ViewScale, look.FogRange, settings.Fog ? look.FogRange.Y : float.PositiveInfinity);
        var shadow = PlaceShadows(frame, look, quality);
        Gather(frame, shadow, quality);

        stages.Mark("shadows");
        // The near map of two is small and moves in small steps: drawn afresh it costs about what a copy of a kept picture would.
        if (shadow.Mode >= ShadowSetup.Map) nearShadows.Draw(nearStill, nearGround, nearMoving, instances, depth, depthAttributes, keepStill: shadow.Mode == ShadowSetup.Map);
        if (shadow.Mode == ShadowSetup.Cascades) farShadows.Draw(farStill, farGround, farMoving, instances, depth, depthAttributes);
        // The maps may have been drawn from their kept pictures: the shader reads whichever is current.
        shadow = shadow with { Near = nearShadows.Cascade, Far = shadow.Mode == ShadowSetup.Cascades ? farShadows.Cascade : default };

        view.Begin(width, height, ViewScale, multisample);
        // Only depth is cleared: the sky fills every pixel the world leaves.
        Rlgl.DrawRenderBatchActive();
        Gl.Clear(Gl.DepthBufferBit);
        Begin3D(frame);
        stages.Mark("opaque");
        meshPass.BeginFrame(frame, look, shadow, list);
        meshPass.DrawOpaque(opaque, instances);
        // The ground after what stands on it: most of what it would hide is already covered.
        meshPass.DrawTerrain(terrain, instances);
        // The sky goes after the opaque world so only the pixels left uncovered are shaded.
        stages.Mark("sky");
        skyPass.Draw(frame, look);
        stages.Mark("transparent");
        meshPass.DrawTransparent(transparent, instances);
        stages.Mark("billboards");
        billboards.Draw(list, frame, look);
        End3D();
        stages.Mark("view");
        view.End();
        EndFrame();
    }

    /// <summary>Where the shadow maps lie this frame: Low none (blobs), Medium one map ahead of the camera, High a sharp near one inside a wide one.</summary>
    private ShadowSetup PlaceShadows(CameraFrame frame, SceneLook look, RenderQuality q)
    {
        if (list.Sun == null) return ShadowSetup.Without(ShadowSetup.None);
        if (q.Shadows == ShadowSetup.Blobs) return ShadowSetup.Without(list.Blobs.Count > 0 ? ShadowSetup.Blobs : ShadowSetup.None);
        nearShadows.Place(Ahead(frame, q.NearAhead), look.SunDirection, q.NearMapSize, q.NearHalfExtent);
        if (q.Shadows == ShadowSetup.Map) return new ShadowSetup(ShadowSetup.Map, nearShadows.Cascade, default);
        farShadows.Place(Ahead(frame, q.FarAhead), look.SunDirection, q.FarMapSize, q.FarHalfExtent);
        return new ShadowSetup(ShadowSetup.Cascades, nearShadows.Cascade, farShadows.Cascade);
    }

    /// <summary>Everything to draw this frame, culled, sorted and batched, with every copy's data sent at once.</summary>
    private void Gather(CameraFrame frame, ShadowSetup shadow, RenderQuality quality)
    {
        opaqueItems.Clear();
        transparentItems.Clear();
        opaque.Clear();
        transparent.Clear();
        nearStill.Clear();
        nearMoving.Clear();
        farStill.Clear();
        farMoving.Clear();
        instances.Clear();
        terrain.Clear();
        nearGround.Clear();
        farGround.Clear();
        motion.NextFrame();
        gatherer.BeginFrame();
        gatherer.Gather(list, frame, quality, opaqueItems, transparentItems, terrain);
        foreach (var t in terrain) t.Instance = instances.Add(t.World, Engine.Rendering.Color.White);
        Batcher.SortNearFirst(opaqueItems);
        Batcher.SortFarFirst(transparentItems);
        batcher.Build(opaqueItems, instances, opaque);
        batcher.Build(transparentItems, instances, transparent, merge: false);
        if (shadow.Mode >= ShadowSetup.Map) Casters(frame, quality, nearShadows, nearStill, nearGround, nearMoving);
        if (shadow.Mode == ShadowSetup.Cascades) Casters(frame, quality, farShadows, farStill, farGround, farMoving, insideNear: true);
        instances.Upload();
    }

    /// <param name="insideNear">
    /// Leave out moving things whose shadow falls wholly where the near map is read, so the far map does not draw
    /// them for nothing (a directional light's shadow lies within its caster's outline on the map). Still things
    /// stay, so the far map's kept picture does not change with every step of the near one.
    /// </param>
    private void Casters(CameraFrame frame, RenderQuality quality, ShadowMap map, List<DrawBatch> still, List<TerrainDraw> ground, List<DrawBatch> moving,
        bool insideNear = false)
    {
        casterItems.Clear();
        movingItems.Clear();
        gatherer.GatherCasters(list, frame, quality, map.Frustum, map.Focus, casterItems, movingItems, ground);
        foreach (var g in ground) g.Instance = instances.Add(g.World, Engine.Rendering.Color.White);
        if (insideNear) movingItems.RemoveAll(i => nearShadows.Covers(i.Part.Bounds(i.World)));
        batcher.Build(casterItems, instances, still);
        batcher.Build(movingItems, instances, moving);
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
        packs.EndFrame();
        Textures.EndFrame();
    }

    public void Dispose()
    {
        view.Dispose();
        billboards.Dispose();
        nearShadows.Dispose();
        farShadows.Dispose();
        skyPass.Dispose();
        meshPass.Dispose();
        instances.Dispose();
        meshes.Dispose();
        packs.Dispose();
        Textures.Dispose();
        depth.Dispose();
        billboard.Dispose();
    }
}
