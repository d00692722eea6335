using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Game.Content.Meshes;

namespace Dustline.Game.Content.Landscape;

/// <summary>Small helpers for putting shapes into a scene.</summary>
public static class Shapes
{
    /// <summary>A child object showing <paramref name="mesh"/>.</summary>
    public static GameObject Show(Transform parent, string name, Mesh mesh, Material material, Vector3 localPosition, Quaternion? localRotation = null, bool shadows = true)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalRotation = localRotation ?? Quaternion.Identity;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.CastShadows = shadows;
        return go;
    }

    /// <summary>
    /// A child at the world's origin showing meshes merged in world coordinates (many posts, rocks or planks as one
    /// draw); its parent must sit at the origin too, as a level's objects do.
    /// </summary>
    public static GameObject Merged(Transform parent, string name, MeshBuilder merged, Material material, bool shadows = true)
    {
        var holder = At(parent, name, Vector3.Zero, Quaternion.Identity);
        foreach (var mesh in merged.Build()) Show(holder.Transform, name, mesh, material, Vector3.Zero, shadows: shadows);
        return holder;
    }

    /// <summary>An empty child at a world pose.</summary>
    public static GameObject At(Transform parent, string name, Vector3 position, Quaternion rotation, string tag = "Untagged")
    {
        var go = new GameObject(name, parent) { Tag = tag };
        go.Transform.Position = position;
        go.Transform.Rotation = rotation;
        return go;
    }

    /// <summary>A flat picture facing back along local −Z (towards someone driving along +Z), its bottom edge on the origin.</summary>
    public static Mesh Board(float width, float height)
    {
        float w = width / 2;
        var m = new Mesh("board")
        {
            Vertices = [new(-w, 0, 0), new(w, 0, 0), new(w, height, 0), new(-w, height, 0)],
            Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
            UV = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)],
            Triangles = [0, 2, 1, 0, 3, 2],
        };
        m.Apply();
        return m;
    }

    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    /// <summary>A rotation whose +Z is <paramref name="forward"/> and whose up is as close to world up as the slope allows.</summary>
    public static Quaternion Along(Vector3 forward) => MathUtil.LookRotation(forward, Vector3.UnitY);

    public static Color C(string hex) => Color.FromHex(hex);
}
