/*
 * Mirrors the active rigidbodies and colliders into Jitter bodies and advances them. Components
 * register through the Add and Remove methods, which mostly just note work in pending, rebuild and
 * rigidbodiesChanged. Resolve then does that work in one go before a step or a ray cast, first
 * giving each solid collider a body and then remaking the shapes of changed bodies. Step moves
 * poses in, runs Jitter, moves poses out, and hands the trigger and contact events to the
 * dispatcher last. Trigger colliders get no body and live in the trigger tracker instead.
 */
using System.Numerics;
using Dustline.Engine.Loop;
using Dustline.Engine.Objects;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Dustline.Engine.Physics;

/// <summary>
/// The engine's physics on Jitter2: keeps a body for every rigidbody and static collider of the active
/// objects, steps them, writes poses back to transforms and reports triggers and collisions.
/// </summary>
public sealed class PhysicsWorld : IPhysicsSimulation, IDisposable
{
    private readonly World world = new();
    private readonly ShapeDirectory directory = new();
    private readonly HashSet<Collider> live = new();
    /// <summary>
    /// Solid colliders waiting for Place to choose their body.
    /// </summary>
    private readonly HashSet<Collider> pending = new();
    /// <summary>
    /// Links whose body needs its shapes or surface values made again; a link must leave this set
    /// when its body is removed.
    /// </summary>
    private readonly HashSet<BodyLink> rebuild = new();
    private readonly List<BodyLink> moving = new();
    private readonly List<BodyLink> statics = new();
    private readonly List<TerrainStreamer> terrains = new();
    private readonly Dictionary<BodyLink, TerrainStreamer> terrainOf = new();
    private readonly TriggerTracker triggers;
    private readonly ContactTracker contacts;
    private readonly List<PhysicsEvent> events = new();
    private readonly List<RigidBodyShape> shapeScratch = new();
    private readonly RayQuery rays;
    /// <summary>
    /// Set when a rigidbody comes or goes, since any solid collider may then belong to a different
    /// body.
    /// </summary>
    private bool rigidbodiesChanged;

    public PhysicsWorld()
    {
        world.AllowDeactivation = false;
        world.NarrowPhaseFilter = new ContactFilter();
        world.SubstepCount = 2;
        triggers = new TriggerTracker(directory);
        contacts = new ContactTracker(directory);
        rays = new RayQuery(world, directory, statics);
    }

    /// <summary>The physics world of the running engine, if it has one.</summary>
    public static PhysicsWorld? Current => EngineRuntime.HasCurrent ? EngineRuntime.Current.Physics as PhysicsWorld : null;

    public Vector3 Gravity
    {
        get => world.Gravity.ToV();
        // A NaN or infinite vector is ignored and the old gravity stays.
        set { if (MathUtil.IsFinite(value)) world.Gravity = value.ToJ(); }
    }

    /// <summary>
    /// Raised at the start of Step, so the first step hands 1 to the rigidbodies and terrains.
    /// </summary>
    public int StepCount { get; private set; }

    /// <summary>Jitter bodies alive: one per rigidbody, static collider and terrain.</summary>
    public int BodyCount => world.RigidBodies.Count - 1; // not Jitter's own null body

    /// <summary>Terrain pieces currently made around moving bodies.</summary>
    public int TerrainPieceCount => terrains.Sum(t => t.LiveCount);

    public int TriggerCount => triggers.Count;

    public void Step(float dt)
    {
        StepCount++;
        Resolve();
        // A scale change found here only queues a rebuild, which the next Resolve carries out.
        foreach (var link in statics) Follow(link);
        foreach (var link in moving) link.Rigidbody!.PreStep(dt, StepCount);
        foreach (var terrain in terrains) terrain.Update(moving, dt, StepCount);
        world.Step(dt, multiThread: false);
        foreach (var link in moving) link.Rigidbody!.PostStep(StepCount);
        triggers.Update(moving, events);
        contacts.Update(moving, events);
        if (events.Count == 0) return;
        // The events are copied and the shared list emptied before any handler runs, so the next
        // step starts with a clean list whatever the handlers do.
        var batch = events.ToArray();
        events.Clear();
        EventDispatcher.Dispatch(batch);
    }

    // ---- membership, called from the components' OnEnable / OnDisable ----

    internal void AddCollider(Collider c)
    {
        if (!live.Add(c)) return;
        // Placing is put off until Resolve, so a rigidbody enabled after its colliders is still
        // found in time.
        if (c.IsTrigger) triggers.Add(c);
        else pending.Add(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (!live.Remove(c)) return;
        // Both removals run whatever IsTrigger says, because its setter flips the flag before
        // ColliderChanged gets here; the collider may still be registered as the other kind.
        pending.Remove(c);
        triggers.Remove(c);
        Detach(c);
    }

    internal void ColliderChanged(Collider c)
    {
        // Leaving and joining again makes even a small change discard a static collider's body;
        // Resolve creates a new one.
        RemoveCollider(c);
        AddCollider(c);
    }

    internal void AddRigidbody(Rigidbody rb)
    {
        if (rb.Link != null) return;
        var body = world.CreateRigidBody();
        var link = new BodyLink(body, rb, null);
        body.Tag = link;
        rb.Link = link;
        rb.ConfigureBody(body);
        moving.Add(link);
        // Queued even without colliders, so that Rebuild applies the mass.
        rebuild.Add(link);
        rigidbodiesChanged = true;
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        if (rb.Link is not { } link) return;
        foreach (var c in link.Colliders)
        {
            // The link is cleared so that Place sees these colliders as homeless; they may join a
            // rigidbody further up or become static.
            c.Link = null;
            if (live.Contains(c)) pending.Add(c);
        }
        link.Colliders.Clear();
        foreach (var s in link.Body.Shapes) directory.Remove(s);
        world.Remove(link.Body);
        moving.Remove(link);
        rebuild.Remove(link);
        triggers.RemoveBody(link);
        contacts.RemoveBody(link);
        rb.Link = null;
        rigidbodiesChanged = true;
    }

    /// <summary>Brings Jitter's bodies in line with the live components; runs before steps and queries.</summary>
    private void Resolve()
    {
        // The order matters: this block fills pending, and placing the pending colliders fills
        // rebuild.
        if (rigidbodiesChanged)
        {
            rigidbodiesChanged = false;
            foreach (var c in live) if (!c.IsTrigger) pending.Add(c);
        }
        if (pending.Count > 0)
        {
            foreach (var c in pending) Place(c);
            pending.Clear();
        }
        foreach (var link in moving) if (link.ShapesDirty) rebuild.Add(link);
        if (rebuild.Count == 0) return;
        foreach (var link in rebuild) Rebuild(link);
        rebuild.Clear();
    }

    private void Place(Collider c)
    {
        // Terrain stays static even below a rigidbody. A rigidbody found without a link yet counts
        // as none here; its AddRigidbody sets rigidbodiesChanged, so the collider is placed again
        // later.
        var rb = c is TerrainCollider ? null : c.FindRigidbody();
        if (rb?.Link is { } target)
        {
            if (c.Link == target) return;
            Detach(c);
            Attach(c, target);
            return;
        }
        // The collider already has its own static body, so that body and its shapes are kept.
        if (c.Link is { IsStatic: true } own && own.StaticOwner == c) return;
        Detach(c);
        var body = world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        var link = new BodyLink(body, null, c);
        body.Tag = link;
        statics.Add(link);
        Attach(c, link);
        if (c is TerrainCollider terrain)
        {
            var streamer = new TerrainStreamer(terrain, link, directory);
            terrains.Add(streamer);
            terrainOf[link] = streamer;
        }
    }

    private void Attach(Collider c, BodyLink link)
    {
        // Both sides of the link are set together; Detach relies on them agreeing.
        link.Colliders.Add(c);
        c.Link = link;
        rebuild.Add(link);
    }

    private void Detach(Collider c)
    {
        if (c.Link is not { } link) return;
        c.Link = null;
        link.Colliders.Remove(c);
        // A rigidbody's body outlives the collider and only needs new shapes, whereas a static
        // body exists for this one collider and is removed with it.
        if (!link.IsStatic)
        {
            rebuild.Add(link);
            return;
        }
        if (terrainOf.Remove(link, out var streamer))
        {
            streamer.RemoveAll();
            terrains.Remove(streamer);
        }
        foreach (var s in link.Body.Shapes) directory.Remove(s);
        world.Remove(link.Body);
        statics.Remove(link);
        rebuild.Remove(link);
    }

    private void Rebuild(BodyLink link)
    {
        var body = link.Body;
        if (link.IsStatic)
        {
            var owner = link.StaticOwner!;
            body.Friction = owner.Friction;
            body.Restitution = owner.Bounciness;
            // Terrain gets only its position here, as its pieces come from the TerrainStreamer
            // during Step.
            if (owner is TerrainCollider) { Follow(link, force: true); return; }
            foreach (var s in body.Shapes) directory.Remove(s);
            body.ClearShapes(MassInertiaUpdateMode.Preserve);
            WorldPose.Get(owner.Transform, out var p, out var r, out var scale);
            body.Position = p.ToJ();
            body.Orientation = r.ToJ();
            // Remembered so that Follow can tell a later move from a change of scale, which is
            // baked into the shapes.
            link.PlacedMatrix = owner.Transform.LocalToWorld;
            link.PlacedScale = scale;
            shapeScratch.Clear();
            owner.CreateShapes(scale, shapeScratch);
            AddShapes(body, owner, shapeScratch);
            return;
        }

        var rb = link.Rigidbody!;
        foreach (var s in body.Shapes) directory.Remove(s);
        body.ClearShapes(MassInertiaUpdateMode.Preserve);
        WorldPose.Get(rb.Transform, out var bodyPosition, out var bodyRotation, out _);
        var toBody = Quaternion.Inverse(bodyRotation);
        foreach (var c in link.Colliders)
        {
            WorldPose.Get(c.Transform, out var cp, out var cr, out var cs);
            // The collider's position in the body's unrotated frame, measured from the centre of
            // mass. With the body at (10, 0, 0) turned 90 degrees about Y, a collider at (10, 0,
            // 2) and a centre of mass of (0, -0.5, 0), this gives (-2, 0.5, 0).
            var offset = Vector3.Transform(cp - bodyPosition, toBody) - rb.CenterOfMass;
            var turn = Quaternion.Normalize(toBody * cr);
            shapeScratch.Clear();
            c.CreateShapes(cs, shapeScratch);
            for (var i = 0; i < shapeScratch.Count; i++)
                shapeScratch[i] = new TransformedShape(shapeScratch[i], offset.ToJ(), turn.ToJMatrix());
            AddShapes(body, c, shapeScratch);
        }
        if (link.Colliders.Count > 0)
        {
            // Friction and restitution are set per body, so the first attached collider speaks for
            // the rest: 0.3 and 0.9 give 0.3.
            body.Friction = link.Colliders[0].Friction;
            body.Restitution = link.Colliders[0].Bounciness;
        }
        // Shapes were added with Preserve, which leaves the mass alone, so it is applied once here
        // with the shapes in place.
        rb.ApplyMass(body);
        link.ShapesDirty = false;
    }

    private void AddShapes(RigidBody body, Collider owner, List<RigidBodyShape> shapes)
    {
        foreach (var s in shapes)
        {
            body.AddShape(s, MassInertiaUpdateMode.Preserve);
            // Maps the shape back to its collider; the entry must be removed before the shape is
            // cleared or its body goes.
            directory.Add(s, owner);
        }
    }

    /// <summary>Static bodies follow their objects when game code moves them.</summary>
    private void Follow(BodyLink link) => Follow(link, force: false);

    private void Follow(BodyLink link, bool force)
    {
        var owner = link.StaticOwner!;
        var m = owner.Transform.LocalToWorld;
        if (!force && m == link.PlacedMatrix) return;
        link.PlacedMatrix = m;
        WorldPose.Get(owner.Transform, out var p, out var r, out var scale);
        // A pose that is not finite leaves the body where it was.
        if (!MathUtil.IsFinite(p) || !MathUtil.IsFinite(r)) return;
        if (owner is TerrainCollider)
        {
            link.Body.Position = p.ToJ(); // terrain is placed, never turned
            return;
        }
        link.Body.Position = p.ToJ();
        link.Body.Orientation = r.ToJ();
        if (!force && Vector3.Distance(scale, link.PlacedScale) > 1e-4f) rebuild.Add(link);
    }

    // ---- queries ----

    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, Rigidbody? ignore, bool staticOnly, out RaycastHit hit)
    {
        // Lets a ray hit colliders that were enabled or changed since the last step.
        Resolve();
        return rays.Cast(origin, direction, maxDistance, layerMask, ignore, staticOnly, out hit);
    }

    /// <summary>Hands back the memory Jitter keeps for the bodies and contacts.</summary>
    public void Dispose() => world.Dispose();
}
