/*
 * Turns a mesh and a material into a placed, drawable object; Box goes through Piece with a mesh
 * of its own size.
 */
using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;

namespace Dustline.Game.Content.Menu;

/// <summary>Places primitive pieces under a parent: the building blocks of the menu's models.</summary>
public static class ModelParts
{
    public static GameObject Piece(Transform parent, string name, Mesh mesh, Material material, Vector3 position, Vector3? euler = null, Vector3? scale = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        // The angles are in degrees, and the call takes Y, X, Z in that order; without them the
        // object keeps its default rotation.
        if (euler is { } e) go.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(Deg(e.Y), Deg(e.X), Deg(e.Z));
        if (scale is { } s) go.Transform.LocalScale = s;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return go;
    }

    /// <summary>
    /// The size goes into the mesh, not the object's scale, so children are not stretched.
    /// </summary>
    public static GameObject Box(Transform parent, string name, Vector3 size, Material material, Vector3 position, Vector3? euler = null) =>
        Piece(parent, name, PrimitiveMeshes.Box(size), material, position, euler);

    private static float Deg(float d) => d * MathF.PI / 180f;
}
