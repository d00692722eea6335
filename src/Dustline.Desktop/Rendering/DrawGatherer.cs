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

    /// <summary>Call once a frame before gathering: the frame's terrain draws are taken from a pool.</summary>
    public void BeginFrame() => pooled = 0;

    /// <summary>Adds what the camera sees to <paramref name="opaqueInto"/>, <paramref name="transparentInto"/> and <paramref name="terrainInto"/>.</summary>
    public void Gather(DrawList list, CameraFrame cameraFrame, RenderQuality q, List<DrawItem> opaqueInto, List<DrawItem> transparentInto, List<TerrainDraw> terrainInto)
    {
        (camera, eye, quality, frustum, opaque, transparent, terrains) = (cameraFrame, cameraFrame.Position, q, cameraFrame.Frustum, opaqueInto, transparentInto, terrainInto);
        foreach (var d in list.Meshes)
            foreach (var part in meshes.Get(d.Mesh).Parts) Add(part, d.Material, d.World, EngineColor.White);
        foreach (var (t, world) in list.Terrains) Terrain(t, world);
        foreach (var (m, world) in list.Copies) Copies(m, world);
    }

    /// <summary>
    /// Adds the shadow casters inside a shadow map's <paramref name="light"/> box: what has stood still to
    /// <paramref name="stillInto"/>, what moves to <paramref name="movingInto"/>, the ground to <paramref name="terrainInto"/>.
    /// Detail is chosen as seen from <paramref name="detailEye"/> (the map's own centre, so it stays the same while the map stays put).
    /// </summary>
    public void GatherCasters(DrawList list, CameraFrame cameraFrame, RenderQuality q, Frustum light, Vector3 detailEye,
        List<DrawItem> stillInto, List<DrawItem> movingInto, List<TerrainDraw> terrainInto)
    {
        (camera, eye, quality, frustum, transparent, terrains) = (cameraFrame, detailEye, q, light, null, terrainInto);
        foreach (var d in list.Meshes)
        {
            if (!d.CastShadows || d.Material.Shader is ShaderKind.Transparent or ShaderKind.Sky) continue;
            Route(motion.IsStill(d.Renderer, d.World), stillInto, movingInto);
            foreach (var part in meshes.Get(d.Mesh).Parts) Add(part, d.Material, d.World, EngineColor.White);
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

    private void Route(bool isStill, List<DrawItem> stillInto, List<DrawItem> movingInto) => opaque = isStill ? stillInto : movingInto;

    private void Terrain(TerrainRenderer t, Matrix4x4 world)
    {
        if (!Matrix4x4.Invert(world, out var toLocal)) return;
        var local = Vector3.Transform(eye, toLocal);
        var scale = ViewMatrices.LargestScale(world);
        tiles.Clear();
        TerrainSelector.Select(t.Root!, local, t.FinestDistance * quality.TerrainDetail, t.PixelError / quality.TerrainDetail, camera.PixelsPerRadian,
            (c, r) => frustum.IntersectsSphere(Vector3.Transform(c, world), r * scale), d => 1f - camera.FogAmount(d * scale), tiles);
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
        foreach (var copy in m.Instances)
        {
            var w = copy.Transform * world;
            var gpu = far != near && Vector3.DistanceSquared(eye, w.Translation) > m.FarDistance * m.FarDistance ? far : near;
            foreach (var part in gpu.Parts) Add(part, m.Material!, w, copy.Tint);
        }
    }

    private void Add(GpuMeshPart part, Material material, in Matrix4x4 world, EngineColor tint)
    {
        var (center, radius) = part.Bounds(world);
        if (!frustum.IntersectsSphere(center, radius)) return;
        var distance = Vector3.Distance(eye, center);
        var gap = MathF.Max(distance - radius, 0.001f);
        if (radius * camera.PixelsPerRadian < quality.MinPixels * gap) return;
        if (material.Shader == ShaderKind.Overlay && gap > material.OverlayFade.Y) return;
        var item = new DrawItem(part, material, world, tint, distance);
        if (transparent != null && (material.Shader == ShaderKind.Transparent || material.Color.A < 0.999f)) transparent.Add(item);
        else opaque.Add(item);
    }
}
