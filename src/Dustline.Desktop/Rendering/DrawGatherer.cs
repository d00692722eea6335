using System.Numerics;
using Dustline.Engine.Rendering;
using EngineColor = Dustline.Engine.Rendering.Color;

namespace Dustline.Desktop.Rendering;

/// <summary>
/// Turns the frame's renderers into the mesh copies one view draws: each terrain's tiles at the detail the camera
/// needs, each copy of a mesh set with its near or far mesh, everything else as it is; whatever is outside the view,
/// too small to see from the camera, or an overlay past its fade is left out.
/// </summary>
internal sealed class DrawGatherer(GpuMeshCache meshes, TerrainPackCache packs, MotionTracker motion)
{
    private readonly List<TerrainTile> tiles = new();
    private readonly List<TerrainDraw> pool = new();
    private int pooled;
    private List<TerrainDraw> terrains = null!;
    private Frustum frustum;
    private CameraFrame camera = null!;
    private Vector3 eye;
    private RenderQuality quality = RenderQuality.High;
    private List<DrawItem> opaque = null!;
    private List<DrawItem>? transparent;
    private List<ImpostorItem>? impostors;
    private ShadowSetup shadows;
    /// <summary>Above 0 while gathering casters: the ground is picked by its shape alone, to within this many metres.</summary>
    private float casterGroundError;

    /// <summary>Call once a frame before gathering: the frame's terrain draws are taken from a pool.</summary>
    public void BeginFrame() => pooled = 0;

    /// <summary>
    /// Adds what the camera sees to <paramref name="opaqueInto"/>, <paramref name="transparentInto"/> and <paramref name="terrainInto"/>,
    /// and the far copies that can stand in as impostors to <paramref name="impostorInto"/>, each with the
    /// <paramref name="frameShadows"/> that reach it.
    /// </summary>
    public void Gather(DrawList list, CameraFrame cameraFrame, RenderQuality q, ShadowSetup frameShadows, List<DrawItem> opaqueInto, List<DrawItem> transparentInto,
        List<TerrainDraw> terrainInto, List<ImpostorItem> impostorInto)
    {
        (camera, eye, quality, frustum, opaque, transparent, terrains, impostors) = (cameraFrame, cameraFrame.Position, q, cameraFrame.Frustum, opaqueInto, transparentInto, terrainInto, impostorInto);
        shadows = frameShadows;
        casterGroundError = 0f;
        foreach (var d in list.Meshes)
            foreach (var part in meshes.Get(Shown(d)).Parts) Add(part, d.Material, d.World, EngineColor.White);
        foreach (var (t, world) in list.Terrains) Terrain(t, world);
        foreach (var (m, world) in list.Copies) Copies(m, world);
    }

    /// <summary>
    /// Adds the shadow casters inside a shadow map's <paramref name="light"/> box: what has stood still to
    /// <paramref name="stillInto"/>, what moves to <paramref name="movingInto"/>, the ground to <paramref name="terrainInto"/>.
    /// Detail is chosen as seen from <paramref name="detailEye"/> (the map's own centre, so it stays the same while the map stays put).
    /// </summary>
    /// <param name="groundError">How far, in metres, the ground drawn may stray from the true heights (the map's texel).</param>
    public void GatherCasters(DrawList list, CameraFrame cameraFrame, RenderQuality q, Frustum light, Vector3 detailEye, float groundError,
        List<DrawItem> stillInto, List<DrawItem> movingInto, List<TerrainDraw> terrainInto)
    {
        casterGroundError = groundError;
        (camera, eye, quality, frustum, transparent, terrains, impostors) = (cameraFrame, detailEye, q, light, null, terrainInto, null);
        shadows = ShadowSetup.Without(ShadowSetup.None);
        foreach (var d in list.Meshes)
        {
            if (!d.CastShadows || d.Material.Shader is ShaderKind.Transparent or ShaderKind.Sky) continue;
            Route(motion.IsStill(d.Renderer, d.World), stillInto, movingInto);
            foreach (var part in meshes.Get(Shown(d)).Parts) Add(part, d.Material, d.World, EngineColor.White);
        }
        foreach (var (t, world) in list.Terrains)
            if (t.CastShadows) Terrain(t, world);
        foreach (var (m, world) in list.Copies)
            if (m.CastShadows)
            {
                Route(motion.IsStill(m, world), stillInto, movingInto);
                Copies(m, world);
            }
    }

    /// <summary>The renderer's mesh as seen from the eye: its far one beyond its far distance.</summary>
    private Mesh Shown(in MeshDraw d) =>
        d.Renderer.FarMesh is { } far && Vector3.DistanceSquared(eye, d.World.Translation) > d.Renderer.FarDistance * d.Renderer.FarDistance ? far : d.Mesh;

    private void Route(bool isStill, List<DrawItem> stillInto, List<DrawItem> movingInto) => opaque = isStill ? stillInto : movingInto;

    private void Terrain(TerrainRenderer t, Matrix4x4 world)
    {
        if (!Matrix4x4.Invert(world, out var toLocal)) return;
        var local = Vector3.Transform(eye, toLocal);
        var scale = ViewMatrices.LargestScale(world);
        tiles.Clear();
        bool InView(Vector3 c, float r) => frustum.IntersectsSphere(Vector3.Transform(c, world), r * scale);
        if (casterGroundError > 0f) TerrainSelector.SelectByError(t.Root!, casterGroundError / scale, InView, tiles);
        else TerrainSelector.Select(t.Root!, local, t.FinestDistance * quality.TerrainDetail, t.PixelError / quality.TerrainDetail, camera.PixelsPerRadian,
            InView, d => 1f - camera.FogAmount(d * scale), tiles);
        if (tiles.Count == 0) return;
        if (pooled == pool.Count) pool.Add(new TerrainDraw());
        var draw = pool[pooled++].Reset(t, world, packs.Get(t.Root!));
        // Nearest first within each call, so near ground hides what lies behind it.
        tiles.Sort((a, b) => a.DistanceTo(local).CompareTo(b.DistanceTo(local)));
        foreach (var tile in tiles) draw.Add(tile);
        terrains.Add(draw);
    }

    private void Copies(MeshInstances m, Matrix4x4 world)
    {
        var near = meshes.Get(m.Mesh!);
        var far = m.FarMesh is { } f ? meshes.Get(f) : near;
        var standIns = impostors != null && far != near && far.Parts.Length == 1 && ImpostorsFit(m.Material!);
        foreach (var copy in m.Instances)
        {
            var w = copy.Transform * world;
            var gpu = far != near && Vector3.DistanceSquared(eye, w.Translation) > m.FarDistance * m.FarDistance ? far : near;
            if (gpu == far && standIns && ImpostorBuffer.Upright(w))
            {
                var part = far.Parts[0];
                var bounds = part.Bounds(w);
                if (Visible(bounds, m.Material!, out var distance) && SeenLevel(bounds.Center))
                {
                    impostors!.Add(new ImpostorItem(m.FarMesh!, m.Material!, w, copy.Tint, shadows.For(bounds), distance));
                    continue;
                }
            }
            foreach (var part in gpu.Parts) Add(part, m.Material!, w, copy.Tint);
        }
    }

    /// <summary>Impostors are baked lit and opaque from the mesh's vertex colours: for matte, solid, lit materials.</summary>
    private static bool ImpostorsFit(Material m) => m.Shader == ShaderKind.Lit && m.Gloss <= 0f && m.Color.A >= 0.999f;

    /// <summary>The views are baked from level: a copy seen steeply from above or below keeps its mesh.</summary>
    private bool SeenLevel(Vector3 center)
    {
        var to = center - eye;
        return MathF.Abs(to.Y) < 0.45f * to.Length();
    }

    private bool Visible((Vector3 Center, float Radius) bounds, Material material, out float distance)
    {
        var (center, radius) = bounds;
        distance = 0f;
        if (!frustum.IntersectsSphere(center, radius)) return false;
        distance = Vector3.Distance(eye, center);
        var gap = MathF.Max(distance - radius, 0.001f);
        if (radius * camera.PixelsPerRadian < quality.MinPixels * gap) return false;
        return material.Shader != ShaderKind.Overlay || gap <= material.OverlayFade.Y;
    }

    private void Add(GpuMeshPart part, Material material, in Matrix4x4 world, EngineColor tint)
    {
        var bounds = part.Bounds(world);
        if (!Visible(bounds, material, out var distance)) return;
        var item = new DrawItem(part, material, world, tint, distance, shadows.For(bounds));
        if (transparent != null && (material.Shader == ShaderKind.Transparent || material.Color.A < 0.999f)) transparent.Add(item);
        else opaque.Add(item);
    }
}
