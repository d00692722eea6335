/*
 * Refills one draw list from the active scene and then the persistent one, depth first from each
 * root. Each object's world matrix is built from its parent's and stored beside most listed
 * components. A component is listed only when its whole pattern matches, so a renderer without a
 * mesh or material is passed over while its children are still visited.
 */
using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Engine.Scenes;

namespace Dustline.Desktop.Rendering;

/// <summary>
/// Walks the running scenes once a frame, composing world matrices down the hierarchy, and lists
/// the live renderers (meshes, terrains, copies), emitters, blob shadows and the sun. Inactive branches are skipped whole.
/// </summary>
internal static class SceneCollector
{
    public static void Collect(SceneDirector scenes, DrawList into)
    {
        into.Clear();
        Visit(scenes.ActiveScene, into);
        Visit(scenes.PersistentScene, into);
    }

    private static void Visit(Scene scene, DrawList into)
    {
        if (!scene.IsRunning) return;
        foreach (var root in scene.RootObjects) Visit(root, Matrix4x4.Identity, into);
    }

    private static void Visit(GameObject go, Matrix4x4 parentWorld, DrawList into)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        // Row-vector order: the object's own transform applies first, then its parent's. Local x 2
        // under an unrotated, unscaled parent at x 10 gives 12.
        var world = go.Transform.LocalMatrix * parentWorld;
        foreach (var c in go.Components)
        {
            switch (c)
            {
                case MeshRenderer { IsActiveAndEnabled: true, Mesh: { } mesh, Material: { } material } r:
                    into.Meshes.Add(new MeshDraw(r, mesh, material, world, r.CastShadows));
                    break;
                case TerrainRenderer { IsActiveAndEnabled: true, Root: not null, Material: not null } t:
                    into.Terrains.Add((t, world));
                    break;
                case MeshInstances { IsActiveAndEnabled: true, Mesh: not null, Material: not null, Instances.Count: > 0 } m:
                    into.Copies.Add((m, world));
                    break;
                case SpriteRenderer { IsActiveAndEnabled: true, Sprite: not null } s:
                    into.Sprites.Add(new SpriteDraw(s, world));
                    break;
                case ParticleEmitter { IsActiveAndEnabled: true, Count: > 0 } e:
                    into.Emitters.Add(e);
                    break;
                case BlobShadow { IsActiveAndEnabled: true } b:
                    into.Blobs.Add((b, world.Translation));
                    break;
                // Only a strictly brighter light takes over: of intensities 1, 2, 2 in visiting
                // order the second stays, so a tie favours the active scene.
                case Light { IsActiveAndEnabled: true } l when into.Sun == null || l.Intensity > into.Sun.Intensity:
                    into.Sun = l;
                    into.SunDirection = SafeDirection(Vector3.TransformNormal(Vector3.UnitZ, world));
                    break;
            }
        }
        foreach (var child in go.Transform.Children) Visit(child.GameObject, world, into);
    }

    /// <summary>
    /// Zero scale leaves no direction, and normalizing a zero vector gives NaN; lengths up to about
    /// 0.0001 become straight down instead.
    /// </summary>
    private static Vector3 SafeDirection(Vector3 v) =>
        v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : -Vector3.UnitY;
}
