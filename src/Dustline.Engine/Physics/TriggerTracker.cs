/*
 * Tests trigger volumes against bodies and queues events when a pair starts or stops overlapping.
 * Update gathers the bodies' bounds, Test fills next with the pairs overlapping now, and comparing
 * that with inside, the pairs of the previous update, yields the entries and exits before the two
 * dictionaries swap. Removing a volume or a body forgets its pairs without queuing an exit.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Dustline.Engine.Physics;

/// <summary>
/// Finds which rigidbodies are inside which trigger volumes each step, by testing the volumes' shapes
/// against the bodies' shapes, and reports each entry and exit once.
/// </summary>
internal sealed class TriggerTracker(ShapeDirectory directory)
{
    private sealed class Volume(Collider collider)
    {
        public Collider Collider { get; } = collider;
        public List<RigidBodyShape> Shapes { get; } = new();
        /// <summary>
        /// NaN equals nothing, itself included, so the first Test sees a changed scale and builds
        /// the shapes.
        /// </summary>
        public Vector3 Scale { get; set; } = new(float.NaN);
    }

    private readonly List<Volume> volumes = new();
    /// <summary>
    /// Keyed by trigger and body, so a body of several shapes enters once; the value is the body's
    /// collider found overlapping, kept so that an exit can still name it.
    /// </summary>
    private Dictionary<(Collider, BodyLink), Collider> inside = new();
    private Dictionary<(Collider, BodyLink), Collider> next = new();
    private readonly List<(BodyLink link, JBoundingBox box)> bodies = new();

    public int Count => volumes.Count;

    public void Add(Collider c)
    {
        // A repeated Add keeps the existing volume and its built shapes; Remove followed by Add
        // starts with new ones.
        if (volumes.Exists(v => v.Collider == c)) return;
        volumes.Add(new Volume(c));
    }

    public void Remove(Collider c)
    {
        var i = volumes.FindIndex(v => v.Collider == c);
        if (i < 0) return;
        volumes.RemoveAt(i);
        Forget(key => key.Item1 == c);
    }

    public void RemoveBody(BodyLink link) => Forget(key => key.Item2 == link);

    private void Forget(Func<(Collider, BodyLink), bool> match)
    {
        foreach (var key in inside.Keys.Where(match).ToArray()) inside.Remove(key);
    }

    public void Update(IReadOnlyList<BodyLink> links, List<PhysicsEvent> events)
    {
        bodies.Clear();
        // A body without shapes is left out, so pairs it had before end as exits in this update.
        foreach (var link in links)
            if (link.Body.Shapes.Count > 0) bodies.Add((link, Bounds(link)));

        next.Clear();
        foreach (var volume in volumes) Test(volume);

        foreach (var (key, bodyCollider) in next)
            if (!inside.ContainsKey(key)) Add(events, PhysicsEventKind.TriggerEnter, key.Item1, bodyCollider);
        foreach (var (key, bodyCollider) in inside)
            if (!next.ContainsKey(key)) Add(events, PhysicsEventKind.TriggerExit, key.Item1, bodyCollider);
        (inside, next) = (next, inside);
    }

    /// <summary>
    /// Queues the event twice with the roles swapped, once from each collider's side; the vectors
    /// stay zero because an overlap test yields no contact.
    /// </summary>
    private static void Add(List<PhysicsEvent> events, PhysicsEventKind kind, Collider trigger, Collider bodyCollider)
    {
        events.Add(new PhysicsEvent(kind, trigger, bodyCollider, Vector3.Zero, Vector3.Zero));
        events.Add(new PhysicsEvent(kind, bodyCollider, trigger, Vector3.Zero, Vector3.Zero));
    }

    private void Test(Volume volume)
    {
        var trigger = volume.Collider;
        WorldPose.Get(trigger.Transform, out var p, out var r, out var scale);
        if (scale != volume.Scale)
        {
            volume.Shapes.Clear();
            trigger.CreateShapes(scale, volume.Shapes);
            volume.Scale = scale;
        }
        if (volume.Shapes.Count == 0) return;
        JVector position = p.ToJ();
        JQuaternion orientation = r.ToJ();
        // Starts inside out, so the first merge takes on that shape's box.
        var box = new JBoundingBox(JVector.MaxValue, JVector.MinValue);
        foreach (var s in volume.Shapes)
        {
            s.CalculateBoundingBox(orientation, position, out var sb);
            box = JBoundingBox.CreateMerged(box, sb);
        }
        var own = trigger.FindRigidbody();
        foreach (var (link, bodyBox) in bodies)
        {
            // A trigger does not react to the rigidbody it belongs to, and the cheap box test
            // spares distant bodies the shape-by-shape one.
            if (link.Rigidbody == own || JBoundingBox.Disjoint(box, bodyBox)) continue;
            var hit = FirstOverlap(volume.Shapes, orientation, position, link);
            if (hit != null) next[(trigger, link)] = hit;
        }
    }

    /// <summary>
    /// Returns the owner of the first overlapping body shape in list order, not the deepest. If the
    /// directory has no owner for that shape the result is null, which Test treats as no overlap.
    /// </summary>
    private Collider? FirstOverlap(List<RigidBodyShape> triggerShapes, JQuaternion orientation, JVector position, BodyLink link)
    {
        JQuaternion bodyOrientation = link.Body.Orientation;
        JVector bodyPosition = link.Body.Position;
        foreach (var bodyShape in link.Body.Shapes)
            foreach (var triggerShape in triggerShapes)
            {
                var a = triggerShape;
                var b = bodyShape;
                if (NarrowPhase.Overlap(a, b, orientation, bodyOrientation, position, bodyPosition))
                    return directory.Find(bodyShape.ShapeId);
            }
        return null;
    }

    private static JBoundingBox Bounds(BodyLink link)
    {
        var box = new JBoundingBox(JVector.MaxValue, JVector.MinValue);
        foreach (var s in link.Body.Shapes) box = JBoundingBox.CreateMerged(box, s.WorldBoundingBox);
        return box;
    }
}
