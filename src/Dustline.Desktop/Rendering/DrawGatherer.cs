using System.Numerics;
using Dustline.Engine.Rendering;
using EngineColor = Dustline.Engine.Rendering.Color;

namespace Dustline.Desktop.Rendering;

/// <summary>
/// Turns the frame's renderers into the mesh copies one view draws: each terrain's tiles at the detail the camera
/// needs, each copy of a mesh set with its near or far mesh, everything else as it is; whatever is outside the view,
/// too small to see from the camera, or an overlay past its fade is left out.
/// </summary>
internal sealed class DrawGatherer(GpuMeshCache meshes)
{
    private readonly List<TerrainTile> tiles = new();
    private Frustum frustum;
    private CameraFrame camera = null!;
    private RenderQuality quality = RenderQuality.High;
    private List<DrawItem> opaque = null!;
    private List<DrawItem>? transparent;

    /// <summary>
    /// Adds what <paramref name="view"/> sees to <paramref name="opaqueInto"/> and <paramref name="transparentInto"/>;
    /// without a list for see-through things, it gathers shadow casters instead. Detail always follows the camera.
    /// </summary>
    public void Gather(DrawList list, CameraFrame cameraFrame, RenderQuality q, Frustum view, List<DrawItem> opaqueInto, List<DrawItem>? transparentInto)
    {
        (camera, quality, frustum, opaque, transparent) = (cameraFrame, q, view, opaqueInto, transparentInto);
        var casters = transparentInto == null;
        foreach (var d in list.Meshes)
        {
            if (casters && (!d.CastShadows || d.Material.Shader is ShaderKind.Transparent or ShaderKind.Sky)) continue;
            foreach (var part in meshes.Get(d.Mesh).Parts) Add(part, d.Material, d.World, EngineColor.White);
        }
        foreach (var (t, world) in list.Terrains)
            if (!casters || t.CastShadows) Terrain(t, world);
        foreach (var (m, world) in list.Copies)
            if (!casters || m.CastShadows) Copies(m, world);
    }

    private void Terrain(TerrainRenderer t, Matrix4x4 world)
    {
        if (!Matrix4x4.Invert(world, out var toLocal)) return;
        var eye = Vector3.Transform(camera.Position, toLocal);
        var scale = ViewMatrices.LargestScale(world);
        tiles.Clear();
        TerrainSelector.Select(t.Root!, eye, t.FinestDistance * quality.TerrainDetail, t.PixelError / quality.TerrainDetail, camera.PixelsPerRadian,
            (c, r) => frustum.IntersectsSphere(Vector3.Transform(c, world), r * scale), d => 1f - camera.FogAmount(d * scale), tiles);
        foreach (var tile in tiles)
        {
            var material = tile.IsFinest ? t.Material! : t.FarMaterial ?? t.Material!;
            foreach (var part in meshes.Get(tile.Mesh).Parts) Add(part, material, world, EngineColor.White);
        }
    }

    private void Copies(MeshInstances m, Matrix4x4 world)
    {
        var near = meshes.Get(m.Mesh!);
        var far = m.FarMesh is { } f ? meshes.Get(f) : near;
        foreach (var copy in m.Instances)
        {
            var w = copy.Transform * world;
            var gpu = far != near && Vector3.DistanceSquared(camera.Position, w.Translation) > m.FarDistance * m.FarDistance ? far : near;
            foreach (var part in gpu.Parts) Add(part, m.Material!, w, copy.Tint);
        }
    }

    private void Add(GpuMeshPart part, Material material, in Matrix4x4 world, EngineColor tint)
    {
        var (center, radius) = part.Bounds(world);
        if (!frustum.IntersectsSphere(center, radius)) return;
        var distance = Vector3.Distance(camera.Position, center);
        var gap = MathF.Max(distance - radius, 0.001f);
        if (radius * camera.PixelsPerRadian < quality.MinPixels * gap) return;
        if (material.Shader == ShaderKind.Overlay && gap > material.OverlayFade.Y) return;
        var item = new DrawItem(part, material, world, tint, distance);
        if (transparent != null && (material.Shader == ShaderKind.Transparent || material.Color.A < 0.999f)) transparent.Add(item);
        else opaque.Add(item);
    }
}
