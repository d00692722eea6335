using System.Numerics;
using Dustline.Engine.Objects;
using Jitter2.Collision.Shapes;

namespace Dustline.Engine.Physics;

/// <summary>
/// A shape that takes part in physics while its object is active. It belongs to the nearest rigidbody on its
/// object or above it; without one it is static. Triggers report entries instead of colliding.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool isTrigger;
    private Vector3 center;
    private float friction = 0.6f;
    private float bounciness;

    public bool IsTrigger
    {
        get => isTrigger;
        set { if (isTrigger != value) { isTrigger = value; Changed(); } }
    }

    /// <summary>Offset of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { if (MathUtil.IsFinite(value) && center != value) { center = value; Changed(); } }
    }

    /// <summary>Sliding friction against other shapes, 0 for ice.</summary>
    public float Friction
    {
        get => friction;
        set { if (float.IsFinite(value) && value >= 0) { friction = value; Changed(); } }
    }

    /// <summary>How much of the speed into a contact comes back out, 0 to 1.</summary>
    public float Bounciness
    {
        get => bounciness;
        set { if (float.IsFinite(value)) { bounciness = Math.Clamp(value, 0f, 1f); Changed(); } }
    }

    /// <summary>The rigidbody this collider moves with, or null when it is static (or a trigger of no body).</summary>
    public Rigidbody? AttachedRigidbody => Link?.Rigidbody ?? (IsTrigger ? FindRigidbody() : null);

    internal BodyLink? Link { get; set; }

    /// <summary>Adds this collider's convex pieces, in its object's space scaled by <paramref name="scale"/>, Center applied.</summary>
    internal abstract void CreateShapes(Vector3 scale, List<RigidBodyShape> shapes);

    /// <summary>The nearest live rigidbody on this object or above it.</summary>
    internal Rigidbody? FindRigidbody()
    {
        for (var t = Transform; t != null; t = t.Parent)
            foreach (var c in t.GameObject.Components)
                if (c is Rigidbody { IsActiveAndEnabled: true } rb) return rb;
        return null;
    }

    protected static RigidBodyShape Offset(RigidBodyShape shape, Vector3 offset) =>
        offset == Vector3.Zero ? shape : new TransformedShape(shape, offset.ToJ());

    /// <summary>Call when a property that shapes the collider changes.</summary>
    protected void Changed()
    {
        if (IsActiveAndEnabled) PhysicsWorld.Current?.ColliderChanged(this);
    }

    protected internal override void OnEnable() => PhysicsWorld.Current?.AddCollider(this);
    protected internal override void OnDisable() => PhysicsWorld.Current?.RemoveCollider(this);
}
