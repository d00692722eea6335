/*
 * Compares the body pairs touching now with those of the last update, and queues one
 * CollisionEvent per side for each new pair whose colliders are both found.
 */
using System.Numerics;
using Jitter2.Dynamics;

namespace Dustline.Engine.Physics;

/// <summary>Notices when two bodies start touching, from Jitter's contact lists, and reports it once per touch.</summary>
internal sealed class ContactTracker(ShapeDirectory directory)
{
    private HashSet<(ulong, ulong)> touching = new();
    /// <summary>
    /// Filled during an update and then swapped with touching, so both sets are reused.
    /// </summary>
    private HashSet<(ulong, ulong)> next = new();

    public void Update(IReadOnlyList<BodyLink> links, List<PhysicsEvent> events)
    {
        next.Clear();
        foreach (var link in links)
            foreach (var arbiter in link.Body.Contacts)
            {
                ref var data = ref arbiter.Handle.Data;
                if (data.UsageMask == 0) continue;
                var key = data.Key.Key1 < data.Key.Key2 ? (data.Key.Key1, data.Key.Key2) : (data.Key.Key2, data.Key.Key1);
                var pair = Pair(arbiter.Body1, arbiter.Body2);
                // Add refuses a pair already met through its other body or another shape. It runs
                // before the touching test so that a lasting contact is remembered for the next
                // update.
                if (!next.Add(pair) || touching.Contains(pair)) continue;
                var a = directory.Find(key.Item1);
                var b = directory.Find(key.Item2);
                if (a == null || b == null) continue;
                var point = arbiter.Body1.Position.ToV() + data.Contact0.RelativePosition1.ToV();
                var va = a.Link?.Body.Velocity.ToV() ?? Vector3.Zero;
                var vb = b.Link?.Body.Velocity.ToV() ?? Vector3.Zero;
                // Velocity is the other's relative to the receiver: with a at 5 and b at rest, a
                // is told -5 and b 5.
                events.Add(new PhysicsEvent(PhysicsEventKind.CollisionEnter, a, b, point, vb - va));
                events.Add(new PhysicsEvent(PhysicsEventKind.CollisionEnter, b, a, point, va - vb));
            }
        (touching, next) = (next, touching);
    }

    public void RemoveBody(BodyLink link) => touching.RemoveWhere(p => p.Item1 == link.Id || p.Item2 == link.Id);

    private static (ulong, ulong) Pair(RigidBody a, RigidBody b) =>
        a.RigidBodyId < b.RigidBodyId ? (a.RigidBodyId, b.RigidBodyId) : (b.RigidBodyId, a.RigidBodyId);
}
