using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Physics;
using Dustline.Game.State;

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

    /// <summary>
    /// How much a barrier holds on to a car sliding along it: next to nothing, so a glancing touch takes the car along
    /// the fence or wall with most of its speed and only a head-on hit stops it.
    /// </summary>
    public const float BarrierFriction = 0.02f;

    /// <summary>A barrier of a box: a fence's rail, a wall.</summary>
    public static BoxCollider BarrierBox(GameObject go, Vector3 size) => Barrier(Box(go, size));

    /// <summary>An upright round barrier standing on the object (a tree trunk, a gate post): a car glances off it.</summary>
    public static CapsuleCollider BarrierPost(GameObject go, float height, float radius)
    {
        var c = go.AddComponent<CapsuleCollider>();
        (c.Height, c.Radius, c.Direction, c.Center) = (height, radius, 1, new Vector3(0, height / 2, 0));
        return Barrier(c);
    }

    /// <summary>A round barrier centred on the object (a rock beside the trail).</summary>
    public static SphereCollider BarrierBall(GameObject go, float radius) => Barrier(Sphere(go, radius));

    private static T Barrier<T>(T c) where T : Collider
    {
        c.Friction = BarrierFriction;
        c.GameObject.Layer = Layers.Barrier;
        return c;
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
