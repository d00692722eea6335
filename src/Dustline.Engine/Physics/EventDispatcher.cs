/*
 * Walks the queued events in order and calls the handler matching each kind, through
 * Lifecycle.Safe, on the receiving objects' behaviours.
 */
using Dustline.Engine.Objects;

namespace Dustline.Engine.Physics;

/// <summary>
/// Hands contact events to every live behaviour of the collider's object, and of its rigidbody's object
/// when that is another one, as the lifecycle calls do.
/// </summary>
internal static class EventDispatcher
{
    public static void Dispatch(IReadOnlyList<PhysicsEvent> events)
    {
        foreach (var e in events)
        {
            // A handler for an earlier event may have destroyed either collider.
            if (e.Self.IsDestroyed || e.Other.IsDestroyed) continue;
            var own = e.Self.GameObject;
            Deliver(own, e);
            var body = e.Self.AttachedRigidbody;
            // When the collider sits on the rigidbody's own object, a second delivery would call
            // the same behaviours twice.
            if (body != null && body.GameObject != own) Deliver(body.GameObject, e);
        }
    }

    private static void Deliver(GameObject go, PhysicsEvent e)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        var components = go.Components;
        // Indexing rereads the count on each turn, and the state test below is made just before
        // each call, so changes made by one handler count for the next behaviour.
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { IsActiveAndEnabled: true } b) continue;
            switch (e.Kind)
            {
                case PhysicsEventKind.TriggerEnter: Lifecycle.Safe(b, () => b.OnTriggerEnter(e.Other), "OnTriggerEnter"); break;
                case PhysicsEventKind.TriggerExit: Lifecycle.Safe(b, () => b.OnTriggerExit(e.Other), "OnTriggerExit"); break;
                case PhysicsEventKind.CollisionEnter:
                    Lifecycle.Safe(b, () => b.OnCollisionEnter(new Collision(e.Other, e.Point, e.RelativeVelocity)), "OnCollisionEnter");
                    break;
            }
        }
    }
}
