using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Physics;

namespace Dustline.Game.Content.Landscape;

/// <summary>The physical side of the scenery: solid shapes the vehicles hit and volumes they pass through.</summary>
public static class Solids
{
    /// <summary>A box the vehicles collide with (or pass through, as a trigger), centred on the object.</summary>
    public static BoxCollider Box(GameObject go, Vector3 size, bool trigger = false)
    {
        var c = go.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return c;
    }

    public static SphereCollider Sphere(GameObject go, float radius, bool trigger = false)
    {
        var c = go.AddComponent<SphereCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return c;
    }

    /// <summary>A trigger volume across the trail at <paramref name="s"/>, its floor a metre below the trail.</summary>
    public static GameObject Across(Transform parent, Trail trail, float s, string name, string tag, Vector3 size)
    {
        var go = Shapes.At(parent, name, trail.PositionAt(s) + Vector3.UnitY * (size.Y / 2 - 1), Shapes.Yaw(trail.HeadingAt(s)), tag);
        Box(go, size, trigger: true);
        return go;
    }

    /// <summary>The ground of a level as one height-field body, its sample (0, 0) at the object's position.</summary>
    public static TerrainCollider Ground(GameObject go, Heightfield field)
    {
        var c = go.AddComponent<TerrainCollider>();
        c.Heightfield = field;
        c.Friction = 0.9f;
        return c;
    }
}
