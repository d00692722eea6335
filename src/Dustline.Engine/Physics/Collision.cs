using System.Numerics;
using Dustline.Engine.Objects;

namespace Dustline.Engine.Physics;

/// <summary>What a behaviour learns about a contact: the other object and how hard they met.</summary>
public sealed class Collision(Collider other, Vector3 point, Vector3 relativeVelocity)
{
    public Collider Collider { get; } = other;
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public Vector3 Point { get; } = point;
    public Vector3 RelativeVelocity { get; } = relativeVelocity;
}
