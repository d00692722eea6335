/*
 * Pairs a hit's geometry with its collider, through which the body, transform and object are
 * looked up on each access.
 */
using System.Numerics;
using Dustline.Engine.Objects;

namespace Dustline.Engine.Physics;

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public Transform Transform => Collider.Transform;
    public GameObject GameObject => Collider.GameObject;
}
