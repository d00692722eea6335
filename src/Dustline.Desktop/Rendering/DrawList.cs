/*
 * Carries one frame's drawables, split by kind, to the code that draws them: DrawGatherer reads
 * Meshes, Terrains and Copies, and BillboardPass reads Sprites and Emitters. The lists live as
 * long as the object; Clear empties them but keeps their capacity for the next fill.
 */
using System.Numerics;
using Dustline.Engine.Rendering;

namespace Dustline.Desktop.Rendering;

/// <summary>What one frame draws, gathered from the live scene objects.</summary>
internal sealed class DrawList
{
    public List<MeshDraw> Meshes { get; } = new();
    public List<(TerrainRenderer Terrain, Matrix4x4 World)> Terrains { get; } = new();
    public List<(MeshInstances Copies, Matrix4x4 World)> Copies { get; } = new();
    public List<SpriteDraw> Sprites { get; } = new();
    public List<ParticleEmitter> Emitters { get; } = new();
    public List<(BlobShadow Shadow, Vector3 Position)> Blobs { get; } = new();
    public Light? Sun { get; set; }
    public static readonly Vector3 DefaultSunDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));

    /// <summary>The way the sun's light travels, in world space.</summary>
    public Vector3 SunDirection { get; set; } = DefaultSunDirection;

    public void Clear()
    {
        Meshes.Clear();
        Terrains.Clear();
        Copies.Clear();
        Sprites.Clear();
        Emitters.Clear();
        Blobs.Clear();
        Sun = null;
        // Reset together with Sun, so a frame without one does not inherit the previous direction.
        SunDirection = DefaultSunDirection;
    }
}
