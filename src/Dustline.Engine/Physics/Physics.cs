using System.Numerics;

namespace Dustline.Engine.Physics;

/// <summary>Queries on the running physics world. Triggers are never hit.</summary>
public static class Physics
{
    /// <summary>A layer mask that takes every layer.</summary>
    public const int AllLayers = ~0;

    private static PhysicsWorld? World => PhysicsWorld.Current;

    public static Vector3 Gravity
    {
        get => World?.Gravity ?? new Vector3(0, -9.81f, 0);
        set { if (World is { } w) w.Gravity = value; }
    }

    /// <summary>
    /// The nearest solid collider along a ray within <paramref name="maxDistance"/>, on a layer of
    /// <paramref name="layerMask"/>, skipping the colliders of <paramref name="ignore"/>.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit,
        int layerMask = AllLayers, Rigidbody? ignore = null)
    {
        hit = default;
        return World?.Raycast(origin, direction, maxDistance, layerMask, ignore, staticOnly: false, out hit) ?? false;
    }

    /// <summary>Like <see cref="Raycast"/>, but only static geometry: terrain and colliders without a rigidbody.</summary>
    public static bool RaycastStatic(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = AllLayers)
    {
        hit = default;
        return World?.Raycast(origin, direction, maxDistance, layerMask, null, staticOnly: true, out hit) ?? false;
    }
}
