using System.Numerics;
using Dustline.Engine.Diagnostics;
using Dustline.Engine.Objects;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Dustline.Engine.Physics;

/// <summary>
/// Makes its object move under forces, gravity and contacts. The colliders on its object and on children
/// without a rigidbody of their own give it its shape. A kinematic body is held where its transform puts it.
/// </summary>
[ExecutionOrder(-1000)]
public sealed class Rigidbody : Behaviour
{
    // After a bad value, stay quiet for a second so a caller that keeps sending them cannot flood the log.
    private const int QuietStepsAfterWarning = 50;

    private float mass = 1f;
    private bool isKinematic;
    private bool useGravity = true;
    private RigidbodyConstraints constraints;
    private Vector3 centerOfMass;
    private Vector3 inertiaScale = Vector3.One;
    private float drag;
    private float angularDrag = 0.05f;
    private Vector3 velocity, angularVelocity; // kept here until the body exists

    private Vector3 force, torque, impulse, angularImpulse, velocityChange, angularVelocityChange;
    private string? badInput;
    private int quietUntilStep;
    private Vector3 lastGoodPosition;
    private Quaternion lastGoodRotation = Quaternion.Identity;
    private bool hasGoodPose;
    private Vector3 writtenLocalPosition;
    private Quaternion writtenLocalRotation;
    private bool hasWritten;
    private Vector3 kinematicPosition;
    private Quaternion kinematicRotation;
    private readonly PoseBlend blend = new();

    internal BodyLink? Link { get; set; }
    private RigidBody? Body => Link?.Body;

    public float Mass
    {
        get => mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                Log.Warning($"Rigidbody '{GameObject.Name}': mass {value} ignored; it must be positive and finite.");
                return;
            }
            mass = value;
            if (Link != null) Link.ShapesDirty = true;
        }
    }

    /// <summary>Held exactly where its transform is: no gravity, forces or contacts move it.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            velocity = angularVelocity = Vector3.Zero;
            ClearForces();
            blend.Drop(); // held where it is seen, not where the last step left it
            if (Body is { } b)
            {
                b.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                b.Velocity = JVector.Zero;
                b.AngularVelocity = JVector.Zero;
                if (!value) hasWritten = false; // take the transform as it is now
            }
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; if (Body is { } b) b.AffectedByGravity = value; }
    }

    /// <summary>Replaces the frozen axes; <see cref="RigidbodyConstraints.None"/> frees them all.</summary>
    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set { constraints = value; if (Body is { } b) b.AllowedMotion = ToMotionAxes(value); }
    }

    /// <summary>Centre of mass in the object's local space; lower it to make a vehicle harder to roll.</summary>
    public Vector3 CenterOfMass
    {
        get => centerOfMass;
        set
        {
            if (!MathUtil.IsFinite(value)) { ReportBadInput("centre of mass"); return; }
            centerOfMass = value;
            if (Link != null) Link.ShapesDirty = true;
        }
    }

    /// <summary>Scales the inertia the shapes give about the local axes (X pitch, Y yaw, Z roll).</summary>
    public Vector3 InertiaScale
    {
        get => inertiaScale;
        set
        {
            if (!MathUtil.IsFinite(value) || value.X <= 0 || value.Y <= 0 || value.Z <= 0) { ReportBadInput("inertia scale"); return; }
            inertiaScale = value;
            if (Link != null) Link.ShapesDirty = true;
        }
    }

    /// <summary>
    /// Draws the body between its last two physics poses in the frames between steps, so it moves smoothly
    /// when the frame rate and the physics rate differ. Physics steps still see the true pose.
    /// </summary>
    public bool Interpolate { get; set; }

    /// <summary>Linear damping per second.</summary>
    public float Drag
    {
        get => drag;
        set { drag = float.IsFinite(value) ? Math.Max(0f, value) : drag; ApplyDamping(); }
    }

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = float.IsFinite(value) ? Math.Max(0f, value) : angularDrag; ApplyDamping(); }
    }

    public Vector3 Velocity
    {
        get => isKinematic ? Vector3.Zero : Body?.Velocity.ToV() ?? velocity;
        set
        {
            if (!MathUtil.IsFinite(value)) { ReportBadInput("velocity"); return; }
            if (isKinematic) return;
            velocity = value;
            if (Body is { } b) b.Velocity = value.ToJ();
        }
    }

    /// <summary>Radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => isKinematic ? Vector3.Zero : Body?.AngularVelocity.ToV() ?? angularVelocity;
        set
        {
            if (!MathUtil.IsFinite(value)) { ReportBadInput("angular velocity"); return; }
            if (isKinematic) return;
            angularVelocity = value;
            if (Body is { } b) b.AngularVelocity = value.ToJ();
        }
    }

    /// <summary>World position of the object, as the physics sees it.</summary>
    public Vector3 Position
    {
        get { WorldPose.Get(Transform, out var p, out _, out _); return p; }
    }

    /// <summary>World rotation of the object, as the physics sees it (also for objects under turned parents).</summary>
    public Quaternion Rotation
    {
        get { WorldPose.Get(Transform, out _, out var r, out _); return r; }
    }

    public Vector3 WorldCenterOfMass
    {
        get
        {
            if (Body is { } b) return b.Position.ToV();
            WorldPose.Get(Transform, out var p, out var r, out _);
            return p + Vector3.Transform(centerOfMass, r);
        }
    }

    public void AddForce(Vector3 f, ForceMode mode = ForceMode.Force)
    {
        if (!MathUtil.IsFinite(f)) { ReportBadInput("force"); return; }
        switch (mode)
        {
            case ForceMode.Force: force += f; break;
            case ForceMode.Acceleration: force += f * mass; break;
            case ForceMode.Impulse: impulse += f; break;
            case ForceMode.VelocityChange: velocityChange += f; break;
        }
    }

    public void AddForceAtPosition(Vector3 f, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (!MathUtil.IsFinite(f) || !MathUtil.IsFinite(worldPoint)) { ReportBadInput("force"); return; }
        AddForce(f, mode);
        var arm = worldPoint - WorldCenterOfMass;
        switch (mode)
        {
            case ForceMode.Force: torque += Vector3.Cross(arm, f); break;
            case ForceMode.Acceleration: torque += Vector3.Cross(arm, f * mass); break;
            case ForceMode.Impulse: angularImpulse += Vector3.Cross(arm, f); break;
            case ForceMode.VelocityChange: angularImpulse += Vector3.Cross(arm, f * mass); break;
        }
    }

    public void AddTorque(Vector3 t, ForceMode mode = ForceMode.Force)
    {
        if (!MathUtil.IsFinite(t)) { ReportBadInput("torque"); return; }
        switch (mode)
        {
            case ForceMode.Force: torque += t; break;
            case ForceMode.Impulse: angularImpulse += t; break;
            case ForceMode.Acceleration: angularVelocityChange += t * EngineStepLength; break;
            case ForceMode.VelocityChange: angularVelocityChange += t; break;
        }
    }

    private static float EngineStepLength => Loop.Time.FixedDeltaTime;

    /// <summary>Velocity of a world point fixed to the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>
    /// The mass an impulse at <paramref name="worldPoint"/> along <paramref name="direction"/> meets: less than
    /// <see cref="Mass"/> away from the centre of mass, where part of the push turns the body instead.
    /// </summary>
    public float EffectiveMass(Vector3 worldPoint, Vector3 direction)
    {
        if (isKinematic || Body is not { } b || direction.LengthSquared() < 1e-12f) return mass;
        var n = Vector3.Normalize(direction);
        var arm = Vector3.Cross(worldPoint - b.Position.ToV(), n);
        var linear = Vector3.Dot(n * n, b.Data.InverseMassVector.ToV());
        var angular = Vector3.Dot(arm, b.Data.InverseInertiaWorld.Mul(arm));
        var inverse = linear + angular;
        return inverse > 1e-9f ? 1f / inverse : mass;
    }

    /// <summary>Moves the object and its body at once, keeping its velocity.</summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        if (!MathUtil.IsFinite(position) || !MathUtil.IsFinite(rotation) || rotation.LengthSquared() < 1e-6f)
        {
            ReportBadInput("position");
            return;
        }
        rotation = Quaternion.Normalize(rotation);
        WorldPose.Set(Transform, position, rotation);
        if (Body is { } b)
        {
            b.Position = (position + Vector3.Transform(centerOfMass, rotation)).ToJ();
            b.Orientation = rotation.ToJ();
        }
        RememberWritten();
        kinematicPosition = position;
        kinematicRotation = rotation;
        RememberGoodPose(position, rotation);
        blend.Reset(position, rotation);
    }

    protected internal override void OnEnable() => PhysicsWorld.Current?.AddRigidbody(this);
    protected internal override void OnDisable() => PhysicsWorld.Current?.RemoveRigidbody(this);

    // First of every physics step: give the other behaviours the true pose, not the blended one.
    protected internal override void FixedUpdate()
    {
        if (blend.Showing && blend.Restore(Transform)) RememberWritten();
    }

    protected internal override void Update()
    {
        if (!Interpolate || isKinematic || Link == null) return;
        var untouched = blend.Showing ? blend.StillShownOn(Transform) : Transform.LocalPosition == writtenLocalPosition && Transform.LocalRotation == writtenLocalRotation;
        if (!untouched) return; // game code moved it; the next step takes that up
        var clock = Loop.EngineRuntime.Current.Clock;
        blend.Show(Transform, (float)Math.Clamp(clock.Accumulator / clock.FixedDeltaTime, 0.0, 1.0));
    }

    // ---- called by the physics world ----

    internal void ConfigureBody(RigidBody b)
    {
        b.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.AffectedByGravity = useGravity;
        b.AllowedMotion = ToMotionAxes(constraints);
        WorldPose.Get(Transform, out var p, out var r, out _);
        if (!MathUtil.IsFinite(p) || !MathUtil.IsFinite(r)) { p = Vector3.Zero; r = Quaternion.Identity; }
        b.Position = (p + Vector3.Transform(centerOfMass, r)).ToJ();
        b.Orientation = r.ToJ();
        if (!isKinematic)
        {
            b.Velocity = velocity.ToJ();
            b.AngularVelocity = angularVelocity.ToJ();
        }
        kinematicPosition = p;
        kinematicRotation = r;
        RememberWritten();
        RememberGoodPose(p, r);
        blend.Reset(p, r);
        ApplyDamping();
    }

    internal void ApplyMass(RigidBody b)
    {
        b.SetMassInertia(mass);
        if (inertiaScale == Vector3.One) return;
        var inverse = b.InverseInertia;
        if (!JSymmetricMatrix.Inverse(inverse, out var inertia)) return;
        float sx = MathF.Sqrt(inertiaScale.X), sy = MathF.Sqrt(inertiaScale.Y), sz = MathF.Sqrt(inertiaScale.Z);
        var scaled = new JSymmetricMatrix(
            inertia.M11 * sx * sx, inertia.M12 * sx * sy, inertia.M13 * sx * sz,
            inertia.M22 * sy * sy, inertia.M23 * sy * sz, inertia.M33 * sz * sz);
        b.SetMassInertia(scaled, mass, false);
    }

    /// <summary>Before a step: follow the transform if something moved it, apply this step's forces.</summary>
    internal void PreStep(float dt, int step)
    {
        var b = Body!;
        if (badInput != null) { ResetToLastGoodPose(badInput, step); return; }
        if (isKinematic)
        {
            WorldPose.Get(Transform, out var kp, out var kr, out _);
            if (!MathUtil.IsFinite(kp) || !MathUtil.IsFinite(kr)) { ResetToLastGoodPose("position", step); return; }
            if (kp != kinematicPosition || kr != kinematicRotation)
            {
                kinematicPosition = kp;
                kinematicRotation = kr;
                b.Position = (kp + Vector3.Transform(centerOfMass, kr)).ToJ();
                b.Orientation = kr.ToJ();
            }
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
            ClearForces();
            return;
        }
        if (!hasWritten || Transform.LocalPosition != writtenLocalPosition || Transform.LocalRotation != writtenLocalRotation)
        {
            WorldPose.Get(Transform, out var p, out var r, out _);
            if (!MathUtil.IsFinite(p) || !MathUtil.IsFinite(r)) { ResetToLastGoodPose("position", step); return; }
            b.Position = (p + Vector3.Transform(centerOfMass, r)).ToJ();
            b.Orientation = r.ToJ();
            RememberWritten();
            blend.Reset(p, r);
        }
        var linear = (force * dt + impulse) * b.Data.InverseMassVector.ToV() + velocityChange;
        var angular = b.Data.InverseInertiaWorld.Mul(torque * dt + angularImpulse) + angularVelocityChange;
        if (linear != Vector3.Zero) b.Velocity = (b.Velocity.ToV() + linear).ToJ();
        if (angular != Vector3.Zero) b.AngularVelocity = (b.AngularVelocity.ToV() + angular).ToJ();
        ClearForces();
    }

    /// <summary>After a step: write the body's pose to the transform, or undo a step that went bad.</summary>
    internal void PostStep(int step)
    {
        if (isKinematic) return;
        var b = Body!;
        if (!b.Position.IsFinite() || !b.Orientation.IsFinite() || !b.Velocity.IsFinite() || !b.AngularVelocity.IsFinite())
        {
            ResetToLastGoodPose("simulation result", step);
            return;
        }
        var r = Quaternion.Normalize(b.Orientation.ToQ());
        var p = b.Position.ToV() - Vector3.Transform(centerOfMass, r);
        WorldPose.Set(Transform, p, r);
        RememberWritten();
        RememberGoodPose(p, r);
        blend.Push(p, r);
    }

    internal void ReportBadInput(string what)
    {
        badInput ??= what;
        ClearForces();
    }

    private void ResetToLastGoodPose(string what, int step)
    {
        badInput = null;
        ClearForces();
        velocity = angularVelocity = Vector3.Zero;
        if (step >= quietUntilStep)
        {
            Log.Warning($"Rigidbody '{GameObject.Name}' got a non-finite {what}; it was put back to its last good pose.");
            quietUntilStep = step + QuietStepsAfterWarning;
        }
        var p = hasGoodPose ? lastGoodPosition : Vector3.Zero;
        var r = hasGoodPose ? lastGoodRotation : Quaternion.Identity;
        WorldPose.Set(Transform, p, r);
        RememberWritten();
        kinematicPosition = p;
        kinematicRotation = r;
        blend.Reset(p, r);
        if (Body is not { } b) return;
        b.Position = (p + Vector3.Transform(centerOfMass, r)).ToJ();
        b.Orientation = r.ToJ();
        b.Velocity = JVector.Zero;
        b.AngularVelocity = JVector.Zero;
    }

    private void RememberWritten()
    {
        writtenLocalPosition = Transform.LocalPosition;
        writtenLocalRotation = Transform.LocalRotation;
        hasWritten = true;
    }

    private void RememberGoodPose(Vector3 p, Quaternion r)
    {
        lastGoodPosition = p;
        lastGoodRotation = r;
        hasGoodPose = true;
    }

    private void ClearForces() =>
        force = torque = impulse = angularImpulse = velocityChange = angularVelocityChange = Vector3.Zero;

    private void ApplyDamping()
    {
        if (Body is not { } b) return;
        var dt = Loop.EngineRuntime.HasCurrent ? Loop.Time.FixedDeltaTime : 0.02f;
        b.Damping = (1f - MathF.Exp(-drag * dt), 1f - MathF.Exp(-angularDrag * dt));
    }

    private static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }
}
