using System.Numerics;
using System.Runtime.CompilerServices;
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
    private readonly ImpostorCache impostorCache = new();
    private readonly ImpostorBuffer impostorQuads = new();
    private readonly List<ImpostorItem> impostorItems = new();
    private readonly List<ImpostorBatch> impostors = new();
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
    private Scene? shownScene;
    /// <summary>
    /// Hands what is recorded so far to the GPU without waiting. A software renderer starts shading a batch of
    /// drawing only once it is handed over, so its threads shade the world's objects while the main thread records
    /// the ground, and the ground while it records the rest; more hand-overs than these cost more than they overlap.
    /// </summary>
    private static void HandOver()
    {
        Rlgl.DrawRenderBatchActive();
        Gl.Flush();
    }
    private int framesShown;

    public SceneRenderer(FrameStages stages)
    {
        this.stages = stages;
        Textures = new GpuTextureCache();
        depthAttributes = InstanceAttributes.Of(depth);
        meshPass = new MeshPass(Textures);
        gatherer = new DrawGatherer(meshes, packs, motion);
        billboards = new BillboardPass(billboard, Textures);
        preloader = new ScenePreloader(meshes, Textures, packs, impostorCache);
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

    /// <summary>Times the world has been drawn (a backdrop is drawn less often than frames are shown).</summary>
    public long WorldsDrawn { get; private set; }

    /// <summary>What the renderer keeps on the GPU: meshes, ground, pictures and impostors (measurements).</summary>
    public (int Meshes, int Grounds, int Pictures, int Impostors) Kept => (meshes.Count, packs.Count, Textures.Count, impostorCache.Count);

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
        DrawWorld(runtime, width, height, keep: false);
    }

    /// <summary>
    /// Draws the world as a backdrop (see <see cref="Backdrop"/>): at the window's size into the view's own picture,
    /// which <see cref="PutBackdrop"/> then lays over the target bound. Frames drawn so do not count towards the view
    /// size the governor chooses.
    /// </summary>
    public void DrawBackdrop(EngineRuntime runtime, int width, int height)
    {
        sinceLastFrame.Reset();
        ViewScale = 1f;
        DrawWorld(runtime, width, height, keep: true);
    }

    /// <summary>Lays the backdrop drawn last over the whole of framebuffer <paramref name="target"/>, which must be the one bound.</summary>
    public void PutBackdrop(uint target)
    {
        if (Camera.Current == null) Raylib.ClearBackground(Raylib_cs.Color.Black);
        else view.Put(target);
    }

    private void DrawWorld(EngineRuntime runtime, int width, int height, bool keep)
    {
        WorldsDrawn++;
        if (!ReferenceEquals(shownScene, runtime.Scenes.ActiveScene))
        {
            (shownScene, framesShown) = (runtime.Scenes.ActiveScene, 0);
            motion.Forget();
        }
        if (++framesShown == SettledFrames) ForgetScenesGone();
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
        // Both maps keep their still casters' picture: copying it costs a software renderer far less than drawing the ground again.
        if (shadow.Mode >= ShadowSetup.Map) nearShadows.Draw(nearStill, nearGround, nearMoving, instances, depth, depthAttributes);
        stages.Mark("far_shadows");
        if (shadow.Mode == ShadowSetup.Cascades) farShadows.Draw(farStill, farGround, farMoving, instances, depth, depthAttributes);
        // The maps may have been drawn from their kept pictures: the shader reads whichever is current.
        shadow = shadow with { Near = nearShadows.Cascade, Far = shadow.Mode == ShadowSetup.Cascades ? farShadows.Cascade : default };

        view.Begin(width, height, ViewScale, multisample && !keep, offScreen: keep);
        // Only depth is cleared: the sky fills every pixel the world leaves.
        Rlgl.DrawRenderBatchActive();
        Gl.Clear(Gl.DepthBufferBit);
        Begin3D(frame);
        stages.Mark("opaque");
        meshPass.BeginFrame(frame, look, shadow, list);
        meshPass.DrawOpaque(opaque, instances);
        stages.Mark("impostors");
        meshPass.DrawImpostors(impostors, impostorQuads);
        HandOver();
        // The ground after what stands on it: most of what it would hide is already covered.
        stages.Mark("ground");
        meshPass.DrawTerrain(terrain, instances);
        HandOver();
        // The sky goes after the opaque world so only the pixels left uncovered are shaded.
        stages.Mark("sky");
        skyPass.Draw(frame, look);
        stages.Mark("transparent");
        meshPass.DrawTransparent(transparent, instances);
        stages.Mark("billboards");
        billboards.Draw(list, frame, look);
        End3D();
        stages.Mark("view");
        view.End(keep);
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
        impostorItems.Clear();
        impostors.Clear();
        impostorQuads.Clear();
        terrain.Clear();
        nearGround.Clear();
        farGround.Clear();
        motion.NextFrame();
        gatherer.BeginFrame();
        gatherer.Gather(list, frame, quality, shadow, opaqueItems, transparentItems, terrain, impostorItems);
        BatchImpostors();
        foreach (var t in terrain) t.Instance = instances.Add(t.World, Engine.Rendering.Color.White);
        Batcher.SortNearFirst(opaqueItems);
        Batcher.SortFarFirst(transparentItems);
        batcher.Build(opaqueItems, instances, opaque);
        batcher.Build(transparentItems, instances, transparent, merge: false);
        if (shadow.Mode >= ShadowSetup.Map) Casters(frame, quality, nearShadows, nearStill, nearGround, nearMoving);
        if (shadow.Mode == ShadowSetup.Cascades) Casters(frame, quality, farShadows, farStill, farGround, farMoving, insideNear: true);
        instances.Upload();
        impostorQuads.Upload();
    }

    /// <summary>The far copies' outlines, grouped by mesh, material and shadows so each group is one draw, each group nearest first.</summary>
    private void BatchImpostors()
    {
        impostorItems.Sort(static (a, b) =>
        {
            var byMesh = RuntimeHelpers.GetHashCode(a.Far).CompareTo(RuntimeHelpers.GetHashCode(b.Far));
            if (byMesh != 0) return byMesh;
            var byMaterial = RuntimeHelpers.GetHashCode(a.Material).CompareTo(RuntimeHelpers.GetHashCode(b.Material));
            if (byMaterial != 0) return byMaterial;
            // Nearest first within a draw, so nearer copies hide the texels of those behind before they are shaded.
            return a.Shadows != b.Shadows ? a.Shadows.CompareTo(b.Shadows) : a.Distance.CompareTo(b.Distance);
        });
        for (var i = 0; i < impostorItems.Count;)
        {
            var lead = impostorItems[i];
            var impostor = impostorCache.Get(lead.Far);
            var first = impostorQuads.IndexCount;
            for (; i < impostorItems.Count && ReferenceEquals(impostorItems[i].Far, lead.Far) && ReferenceEquals(impostorItems[i].Material, lead.Material)
                && impostorItems[i].Shadows == lead.Shadows; i++)
                impostorQuads.Add(impostorItems[i].World, impostorItems[i].Tint, impostor.Outline);
            impostors.Add(new ImpostorBatch(impostor, lead.Material, first, impostorQuads.IndexCount - first, lead.Shadows));
        }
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
        gatherer.GatherCasters(list, frame, quality, map.Frustum, map.Focus, map.Cascade.Texel, casterItems, movingItems, ground);
        foreach (var g in ground) g.Instance = instances.Add(g.World, Engine.Rendering.Color.White);
        if (insideNear) movingItems.RemoveAll(i => nearShadows.Covers(i.Part.Bounds(i.World)));
        batcher.Build(casterItems, instances, still);
        batcher.Build(movingItems, instances, moving);
    }

    /// <summary>Frames a new scene draws before all it shows at first is on the GPU.</summary>
    private const int SettledFrames = 3;

    /// <summary>
    /// Releases what only the scenes gone used (a new scene uploads what it shows in its first frames; anything else
    /// it needs later comes back on first use), then hands back what building the new one left behind, so a session
    /// of many levels stays flat.
    /// </summary>
    private void ForgetScenesGone()
    {
        meshes.ReleaseIdle(SettledFrames - 1);
        packs.ReleaseIdle(SettledFrames - 1);
        Textures.ReleaseIdle(SettledFrames - 1);
        impostorCache.ReleaseIdle(SettledFrames - 1);
        Platform.HeapTuning.HandBackFreed();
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
        impostorCache.EndFrame();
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
        impostorQuads.Dispose();
        impostorCache.Dispose();
        meshes.Dispose();
        packs.Dispose();
        Textures.Dispose();
        depth.Dispose();
        billboard.Dispose();
    }
}
