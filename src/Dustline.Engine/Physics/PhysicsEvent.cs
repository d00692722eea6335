using System.Numerics;

namespace Dustline.Engine.Physics;

internal enum PhysicsEventKind { TriggerEnter, TriggerExit, CollisionEnter }

/// <summary>A contact event for <see cref="Self"/>'s side, delivered after the step that found it.</summary>
internal readonly record struct PhysicsEvent(PhysicsEventKind Kind, Collider Self, Collider Other, Vector3 Point, Vector3 RelativeVelocity);
