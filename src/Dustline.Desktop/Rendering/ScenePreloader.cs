using System.Diagnostics;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Engine.Scenes;
using Dustline.Engine.UI;
using EngineMesh = Dustline.Engine.Rendering.Mesh;
using EngineTexture = Dustline.Engine.Rendering.Texture2D;

namespace Dustline.Desktop.Rendering;

/// <summary>
/// Uploads the meshes, ground and pictures of a scene built in the background before it is shown, a few each frame
/// within a time budget, so that the frame that first draws it uploads nothing. Only what will be seen when
/// the scene opens is taken: objects active down from their root.
/// </summary>
internal sealed class ScenePreloader(GpuMeshCache meshes, GpuTextureCache textures, TerrainPackCache terrains, ImpostorCache impostors)
{
    private readonly Queue<object> pending = new();
    private Scene? scene;

    /// <summary>Uploads for at most <paramref name="budget"/>; true once everything of the scene is on the GPU.</summary>
    public bool Advance(Scene next, TimeSpan budget)
    {
        if (!ReferenceEquals(next, scene))
        {
            scene = next;
            pending.Clear();
            var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
            foreach (var root in next.RootObjects) Collect(root, seen);
        }
        var watch = Stopwatch.StartNew();
        var waiting = 0;
        // Ground still being staged on a worker goes to the back of the queue; once only such is left, the frame ends.
        while (pending.Count > waiting && watch.Elapsed < budget)
        {
            switch (pending.Dequeue())
            {
                case EngineMesh m: meshes.Get(m); break;
                case EngineTexture t: textures.Get(t); break;
                case TerrainTile root when !terrains.IsStaged(root):
                    pending.Enqueue(root);
                    waiting++;
                    break;
                case TerrainTile root: terrains.Get(root); break;
                case ImpostorOf far: impostors.Get(far.Mesh); break;
            }
        }
        if (pending.Count > 0) return false;
        scene = null;
        return true;
    }

    private void Collect(GameObject go, HashSet<object> seen)
    {
        if (!go.ActiveSelf) return;
        foreach (var c in go.Components)
        {
            switch (c)
            {
                case MeshRenderer { Enabled: true, Mesh: { } mesh } r:
                    Add(mesh, seen);
                    Add(r.FarMesh, seen);
                    AddTextures(r.Material, seen);
                    break;
                case MeshInstances { Enabled: true, Mesh: { } copied } m:
                    Add(copied, seen);
                    Add(m.FarMesh, seen);
                    if (m.FarMesh is { } far) Add(new ImpostorOf(far), seen);
                    AddTextures(m.Material, seen);
                    break;
                case TerrainRenderer { Enabled: true, Root: { } root } t:
                    if (seen.Add(root))
                    {
                        terrains.Prepare(root);
                        pending.Enqueue(root);
                    }
                    AddTextures(t.Material, seen);
                    AddTextures(t.FarMaterial, seen);
                    break;
                case SpriteRenderer { Enabled: true, Sprite: { } sprite }:
                    Add(sprite.Texture, seen);
                    break;
                case Image { Sprite: { } picture }:
                    Add(picture.Texture, seen);
                    break;
                case Button { Icon: { } icon }:
                    Add(icon.Texture, seen);
                    break;
            }
        }
        foreach (var child in go.Transform.Children) Collect(child.GameObject, seen);
    }

    private void AddTextures(Material? material, HashSet<object> seen)
    {
        Add(material?.MainTexture, seen);
        Add(material?.DetailTexture, seen);
    }

    /// <summary>The impostor of a far mesh, as a thing to upload of its own.</summary>
    private sealed record ImpostorOf(EngineMesh Mesh);

    private void Add(object? item, HashSet<object> seen)
    {
        if (item != null && seen.Add(item)) pending.Enqueue(item);
    }
}
