using System.Numerics;
using Dustline.Engine.Objects;
using Jitter2.Dynamics;

namespace Dustline.Engine.Physics;

/// <summary>One Jitter body and the colliders whose shapes it carries: a rigidbody's, or a single static collider's.</summary>
internal sealed class BodyLink(RigidBody body, Rigidbody? rigidbody, Collider? staticOwner)
{
    public RigidBody Body { get; } = body;
    public Rigidbody? Rigidbody { get; } = rigidbody;
    public Collider? StaticOwner { get; } = staticOwner;
    public List<Collider> Colliders { get; } = new();
    public bool ShapesDirty { get; set; } = true;

    /// <summary>The static owner's world matrix when its body was last placed, to notice moves.</summary>
    public Matrix4x4 PlacedMatrix { get; set; }
    public Vector3 PlacedScale { get; set; }

    public GameObject GameObject => Rigidbody?.GameObject ?? StaticOwner!.GameObject;
    public bool IsStatic => Rigidbody == null;
    public bool IsDynamic => Rigidbody is { IsKinematic: false };
    public ulong Id => Body.RigidBodyId;
}
