using System.Numerics;
using Dustline.Engine.Loop;
using Dustline.Engine.Objects;
using Dustline.Engine.Physics;
using PhysicsQuery = Dustline.Engine.Physics.Physics;

namespace Dustline.Vehicles;

/// <summary>
/// Drives a rigidbody on ray-cast wheels: springs and dampers, tyre grip within a friction circle, an engine
/// with automatic gears, brakes, handbrake, reverse and nitro. Input sources write <see cref="Throttle"/>,
/// <see cref="Brake"/>, <see cref="Steer"/>, <see cref="Handbrake"/> and <see cref="Nitro"/> before it runs.
/// </summary>
public sealed class CarController : Behaviour
{
    private const float KmhPerMs = 3.6f;
    private const float ReverseTopSpeedKmh = 32f;
    private const float AntiRollStiffness = 14000f;
    private const float AirDrag = 0.42f;
    private const float Downforce = 0.35f;
    private const float RollingResistance = 0.015f;
    private const float PeakSlipAngle = 0.16f;
    private const float SlidingGrip = 0.8f;
    private const float HandbrakeRearGrip = 0.45f;
    private const float AirSpinDamping = 1.2f;

    private readonly List<Wheel> wheels = new();
    private readonly Drivetrain drivetrain = new();
    private Rigidbody? body;
    private float throttle, brake, steer;
    private float steerApplied;
    private float airborne, fallSpeed;
    private float surfaceUnderfoot = 1f;
    private float aidBrake;
    private readonly BarrierGlance glance = new();

    // ---- tunables: how this vehicle handles (the garage's upgrade levels are progress records and change none of them) ----

    /// <summary>Top speed on the flat, km/h.</summary>
    public float MaxSpeedKmh { get; set; } = 150f;
    /// <summary>Peak engine torque, N·m.</summary>
    public float EnginePower { get; set; } = 330f;
    /// <summary>Tyre friction coefficient; more grip corners and brakes harder.</summary>
    public float Grip { get; set; } = 1.15f;
    /// <summary>1 gives a strong push and 25 km/h above the top speed while nitro burns; 0 disables it.</summary>
    public float NitroStrength { get; set; } = 1f;
    /// <summary>Braking at full pedal, as a deceleration in m/s² (grip permitting).</summary>
    public float BrakeDeceleration { get; set; } = 10.5f;
    /// <summary>Steering lock at walking pace, degrees; it narrows as speed rises.</summary>
    public float MaxSteerAngle { get; set; } = 34f;
    public float HighSpeedSteerAngle { get; set; } = 9f;
    /// <summary>How fast the wheels turn towards the steering input, full lock per second.</summary>
    public float SteerSpeed { get; set; } = 3.5f;
    /// <summary>
    /// The stability aid: while the wheels grip, the car turns as the steering asks and no further. Yaw the driver did
    /// not ask for (a turn going on after the wheel is straight, a tail stepping out) is damped away, and a car slow to
    /// turn in is helped round, never beyond what the tyres could hold. Off for the computer's drivers, who steer to
    /// the line themselves; the handbrake switches it off for as long as it is held, so a slide is still the driver's.
    /// </summary>
    public bool StabilityAid { get; set; }
    /// <summary>How quickly the aid takes away yaw beyond what is asked, per second.</summary>
    public float AidDamping { get; set; } = 25f;
    /// <summary>How quickly it helps a car that turns less than asked, per second.</summary>
    public float AidAssist { get; set; } = 20f;
    /// <summary>The share of the tyres' grip the aid ever turns the car on (the rest stays for the throttle and bumps).</summary>
    public float AidCornering { get; set; } = 0.9f;
    /// <summary>
    /// How hard the aid brakes, at most, when the steering asks for a tighter turn than the tyres can hold at the car's
    /// speed: the car slows until it can turn as asked, as a road car's stability control does.
    /// </summary>
    public float AidBraking { get; set; } = 1f;
    /// <summary>
    /// Layers of the barriers (fences, walls, rails, trees) that take a glancing car along them rather than hold it;
    /// none by default. A car meeting one more squarely than <see cref="GlanceAngle"/> is stopped by it.
    /// </summary>
    public int BarrierLayers { get; set; }
    public float GlanceAngle { get; set; } = 50f;
    /// <summary>Half the body's width, height and length, for barriers that touch it.</summary>
    public Vector3 BodyHalfSize { get; set; } = new(0.8f, 0.3f, 2.1f);
    /// <summary>Layers the wheels stand on.</summary>
    public int GroundLayers { get; set; } = PhysicsQuery.AllLayers;
    /// <summary>
    /// How much of its grip a tyre keeps at a contact point (snow, mud or ice below 1); null where every surface
    /// grips alike. Asked once per grounded wheel and physics step.
    /// </summary>
    public Func<Vector3, float>? SurfaceGrip { get; set; }

    // ---- inputs ----

    /// <summary>-1 to 1: forward drive, or reverse drive when negative.</summary>
    public float Throttle { get => throttle; set => throttle = Sanitize(value, -1f, 1f); }
    /// <summary>0 to 1: brakes while rolling forward, reverses once stopped.</summary>
    public float Brake { get => brake; set => brake = Sanitize(value, 0f, 1f); }
    /// <summary>-1 (left) to 1 (right).</summary>
    public float Steer { get => steer; set => steer = Sanitize(value, -1f, 1f); }
    public bool Handbrake { get; set; }
    public bool Nitro { get; set; }
    /// <summary>
    /// Brakes whichever way the car rolls and keeps it standing, however the pedals are held: a held brake on a
    /// stopped car otherwise means reverse (the game forces this at a finish).
    /// </summary>
    public bool HoldStill { get; set; }

    // ---- what it is doing ----

    public Rigidbody Body => body ??= GetComponent<Rigidbody>() ?? throw new InvalidOperationException($"CarController on '{Name}' needs a Rigidbody.");
    public IReadOnlyList<Wheel> Wheels => wheels;
    /// <summary>Distance from the rearmost to the foremost wheel, metres.</summary>
    public float WheelBase => wheels.Count < 2 ? 0f : wheels.Max(w => w.MountPoint.Z) - wheels.Min(w => w.MountPoint.Z);
    /// <summary>Signed speed along the car's heading, m/s.</summary>
    public float ForwardSpeed { get; private set; }
    public float SpeedKmh => Body.Velocity.Length() * KmhPerMs;
    public float Rpm => drivetrain.Rpm;
    /// <summary>-1 reverse, 1 and up forward gears.</summary>
    public int Gear => drivetrain.Gear;
    public int GearCount => Drivetrain.GearCount;
    public int GroundedWheels { get; private set; }
    public bool IsGrounded => GroundedWheels > 0;
    public bool IsNitroActive { get; private set; }
    /// <summary>Whether a barrier is taking the car along it.</summary>
    public bool IsSlidingAlongBarrier => glance.Sliding;
    public bool IsBraking { get; private set; }
    /// <summary>How far the roof points up: 1 on its wheels, 0 on its side, -1 on its roof.</summary>
    public float Uprightness => Vector3.Transform(Vector3.UnitY, Body.Rotation).Y;
    /// <summary>How hard the engine is working, 0 to 1, for sound.</summary>
    public float EngineLoad { get; private set; }

    /// <summary>
    /// Raised in the physics step a wheel touches down after a jump (at least <see cref="MinAirTime"/> in the air),
    /// with the speed the car came down at, m/s: for camera shake, a thud and dust.
    /// </summary>
    public event Action<float>? Landed;
    public const float MinAirTime = 0.2f;

    /// <summary>Adds a wheel at a local mount point (the top of its travel).</summary>
    public Wheel AddWheel(Vector3 mountPoint, float radius, bool steered, bool driven, Transform? visual = null)
    {
        var w = new Wheel(mountPoint, radius, steered, driven, visual);
        wheels.Add(w);
        PlaceWheel(w, 0f, Body.Position, Body.Rotation);
        return w;
    }

    /// <summary>Puts the car down at a pose, stopped, in first gear.</summary>
    public void ResetTo(Vector3 position, Quaternion rotation)
    {
        Body.Teleport(position, rotation);
        Body.Velocity = Vector3.Zero;
        Body.AngularVelocity = Vector3.Zero;
        drivetrain.Reset();
        foreach (var w in wheels) w.Lift();
        airborne = fallSpeed = 0f;
    }

    protected override void Awake() => _ = Body;

    protected override void FixedUpdate()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var position = Body.Position;
        var rotation = Body.Rotation;
        if (Body.IsKinematic)
        {
            ForwardSpeed = 0;
            IsNitroActive = IsBraking = false;
            EngineLoad = 0;
            foreach (var w in wheels) PlaceWheel(w, 0f, position, rotation);
            return;
        }

        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        ForwardSpeed = Vector3.Dot(Body.Velocity, forward);
        var speed = Body.Velocity.Length();

        var steerRate = SteerSpeed * (MathF.Sign(steer) != MathF.Sign(steerApplied) ? 2f : 1f);
        steerApplied = MathUtil.MoveTowards(steerApplied, steer, steerRate * dt);
        var lockAngle = LockAngleAt(speed);

        SenseGround(position, rotation, up, dt);
        WatchLanding(dt);
        ApplySuspension(up);
        var (driveForce, braking) = Drive(dt);
        ApplyTyres(up, forward, steerApplied * lockAngle, driveForce, braking, dt);
        ApplyBodyForces(up, forward);
        if (IsGrounded) glance.Step(Body, up, forward, BodyHalfSize, BarrierLayers, GlanceAngle, dt);
        if (StabilityAid && !glance.Sliding) Stabilise(up, steerApplied * lockAngle, dt);
        foreach (var w in wheels) PlaceWheel(w, w.IsSteered ? steerApplied * lockAngle : 0f, position, rotation, dt);
    }

    /// <summary>Full steering lock at a speed (m/s), degrees: wide at walking pace, narrowing to <see cref="HighSpeedSteerAngle"/> by 30 m/s.</summary>
    public float LockAngleAt(float speed) => MathUtil.Lerp(MaxSteerAngle, HighSpeedSteerAngle, MathF.Abs(speed) / 30f);

    /// <summary>
    /// The yaw rate (rad/s, positive to the right) the front wheels at <paramref name="steerDegrees"/> ask of a car
    /// going <paramref name="forwardSpeed"/>: the arc they roll on, as far as the tyres' grip allows the car to turn.
    /// </summary>
    public float AskedYawRate(float steerDegrees, float forwardSpeed) => Math.Clamp(ArcRate(steerDegrees, forwardSpeed), -MostYawRate(forwardSpeed), MostYawRate(forwardSpeed));

    private float ArcRate(float steerDegrees, float forwardSpeed) =>
        forwardSpeed * MathF.Tan(steerDegrees * MathUtil.Deg2Rad) / MathF.Max(WheelBase, 1f);

    private float MostYawRate(float forwardSpeed) => AidCornering * Grip * surfaceUnderfoot * 9.81f / MathF.Max(MathF.Abs(forwardSpeed), 1f);

    private void Stabilise(Vector3 up, float steerDegrees, float dt)
    {
        aidBrake = 0f;
        // Below a jog, in the air, on two wheels or in a handbrake slide, the car is the driver's alone.
        if (Handbrake || GroundedWheels < 3 || MathF.Abs(ForwardSpeed) < 3f) return;
        var asked = AskedYawRate(steerDegrees, ForwardSpeed);
        // Asked for a turn the tyres cannot hold at this speed (well beyond it, not a touch): slow down until they can.
        var beyondGrip = MathF.Abs(ArcRate(steerDegrees, ForwardSpeed)) / MostYawRate(ForwardSpeed);
        if (ForwardSpeed > 8f) aidBrake = AidBraking * Math.Clamp((beyondGrip - 1.15f) / 0.6f, 0f, 1f);
        var spin = Body.AngularVelocity;
        var yaw = Vector3.Dot(spin, up);
        var beyond = MathF.Sign(yaw) != MathF.Sign(asked) || MathF.Abs(yaw) > MathF.Abs(asked);
        var rate = beyond ? AidDamping : AidAssist;
        Body.AngularVelocity = spin + up * ((asked - yaw) * (1f - MathF.Exp(-rate * dt)));
    }

    private void SenseGround(Vector3 position, Quaternion rotation, Vector3 up, float dt)
    {
        GroundedWheels = 0;
        foreach (var w in wheels)
        {
            var mount = position + Vector3.Transform(w.MountPoint, rotation);
            if (!PhysicsQuery.Raycast(mount, -up, w.SuspensionTravel + w.Radius, out var hit, GroundLayers, Body))
            {
                w.Lift();
                continue;
            }
            w.PreviousCompression = w.IsGrounded ? w.Compression : 0f;
            w.IsGrounded = true;
            w.Compression = Math.Clamp(w.SuspensionTravel + w.Radius - hit.Distance, 0f, w.SuspensionTravel);
            w.ContactPoint = hit.Point;
            w.ContactNormal = hit.Normal;
            w.Ground = hit.Collider;
            var closing = Math.Clamp((w.Compression - w.PreviousCompression) / dt, -5f, 5f);
            var bumpStop = w.Compression > 0.9f * w.SuspensionTravel ? (w.Compression - 0.9f * w.SuspensionTravel) * w.Spring * 6f : 0f;
            w.Load = MathF.Max(0f, w.Compression * w.Spring + closing * w.Damper + bumpStop);
            GroundedWheels++;
        }
    }

    private void WatchLanding(float dt)
    {
        if (!IsGrounded)
        {
            airborne += dt;
            fallSpeed = MathF.Max(0f, -Body.Velocity.Y);
            return;
        }
        if (airborne >= MinAirTime) Landed?.Invoke(fallSpeed);
        airborne = 0f;
    }

    private void ApplySuspension(Vector3 up)
    {
        // Anti-roll bars: a pair on one axle shares out the difference in compression.
        for (var i = 0; i < wheels.Count; i++)
            for (var j = i + 1; j < wheels.Count; j++)
            {
                Wheel a = wheels[i], b = wheels[j];
                if (a.IsRear != b.IsRear || a.IsLeft == b.IsLeft) continue;
                var transfer = (a.Compression - b.Compression) * AntiRollStiffness;
                if (a.IsGrounded) a.Load = MathF.Max(0f, a.Load + transfer);
                if (b.IsGrounded) b.Load = MathF.Max(0f, b.Load - transfer);
            }
        foreach (var w in wheels)
        {
            if (!w.IsGrounded) continue;
            var along = Math.Clamp(Vector3.Dot(w.ContactNormal, up), 0f, 1f);
            Body.AddForceAtPosition(up * (w.Load * along), w.ContactPoint);
        }
    }

    /// <summary>Engine force for the tyres and the brake pedal actually applied.</summary>
    private (float drive, float braking) Drive(float dt)
    {
        if (HoldStill)
        {
            IsBraking = true;
            IsNitroActive = false;
            EngineLoad = 0f;
            drivetrain.Update(ForwardSpeed, 0f, false, IsGrounded, EnginePower, MaxSpeedKmh / KmhPerMs, wheels.Count > 0 ? wheels[0].Radius : 0.35f, dt);
            return (0f, 1f);
        }
        var rollingBack = ForwardSpeed < -1f;
        var rollingOn = ForwardSpeed > 1f;
        var reversing = throttle < 0f || (brake > 0.05f && throttle <= 0.05f && !rollingOn);
        var pedal = reversing ? MathF.Max(-throttle, brake) : MathF.Max(throttle, 0f);
        var braking = 0f;
        if (rollingOn && (brake > 0f || throttle < 0f)) { braking = MathF.Max(brake, -throttle); pedal = 0f; reversing = false; }
        if (rollingBack && throttle > 0f) { braking = throttle; pedal = 0f; }
        if (aidBrake > 0f && rollingOn && !reversing)
        {
            pedal *= 1f - aidBrake;
            braking = MathF.Max(braking, aidBrake);
        }
        IsBraking = braking > 0f;

        var radius = wheels.Count > 0 ? wheels[0].Radius : 0.35f;
        var top = reversing ? ReverseTopSpeedKmh : MaxSpeedKmh;
        IsNitroActive = Nitro && NitroStrength > 0 && !reversing && throttle >= 0f;
        if (IsNitroActive) top += 25f * NitroStrength;
        var force = drivetrain.Update(ForwardSpeed, pedal, reversing, IsGrounded, EnginePower, MaxSpeedKmh / KmhPerMs, radius, dt);
        // Ease the push off just below the top speed instead of hitting a wall.
        var headroom = (top / KmhPerMs - MathF.Abs(ForwardSpeed)) / (0.04f * top / KmhPerMs);
        force *= Math.Clamp(headroom, 0f, 1f);
        EngineLoad = IsGrounded ? pedal : pedal * 0.5f;
        return (force, braking);
    }

    private void ApplyTyres(Vector3 up, Vector3 forward, float steerDegrees, float driveForce, float braking, float dt)
    {
        float totalLoad = 0f;
        int drivenOnGround = 0;
        foreach (var w in wheels)
        {
            if (!w.IsGrounded) continue;
            totalLoad += w.Load;
            if (w.IsDriven && !(Handbrake && w.IsRear)) drivenOnGround++;
        }
        if (totalLoad <= 0f) return;
        var staticLoad = Body.Mass * 9.81f / MathF.Max(1, wheels.Count);
        var brakeTotal = Body.Mass * BrakeDeceleration * braking;
        var coasting = driveForce == 0f && braking == 0f && MathF.Abs(throttle) < 0.05f;
        float surfaceSum = 0f;
        int surfaces = 0;

        foreach (var w in wheels)
        {
            if (!w.IsGrounded) continue;
            var n = w.ContactNormal;
            var heading = w.IsSteered ? Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(up, steerDegrees * MathUtil.Deg2Rad)) : forward;
            var along = heading - n * Vector3.Dot(heading, n);
            if (along.LengthSquared() < 1e-6f) continue;
            along = Vector3.Normalize(along);
            var side = Vector3.Cross(n, along);
            var v = Body.GetPointVelocity(w.ContactPoint);
            var vLong = Vector3.Dot(v, along);
            var vLat = Vector3.Dot(v, side);
            // Brakes work on the speed this step will end with, gravity included, so they can hold on a hill.
            var vNext = vLong + Vector3.Dot(PhysicsQuery.Gravity, along) * dt;
            // The most a tyre may push is what stops its own slip in one step: its share of the car's mass,
            // but never more than the mass felt at that corner, or one wheel landing alone would spin the car.
            var share = Body.Mass * w.Load / totalLoad;
            var surface = SurfaceGrip?.Invoke(w.ContactPoint) ?? 1f;
            surfaceSum += Math.Clamp(surface, 0f, 2f);
            surfaces++;
            var grip = Grip * Math.Clamp(surface, 0f, 2f) * MathF.Min(w.Load, 2.5f * staticLoad);
            var stopLong = MathF.Abs(vNext) * MathF.Min(share, Body.EffectiveMass(w.ContactPoint, along)) / dt;
            var stopLat = MathF.Abs(vLat) * MathF.Min(share, Body.EffectiveMass(w.ContactPoint, side)) / dt;

            var fx = 0f;
            var locked = Handbrake && w.IsRear;
            if (w.IsDriven && !locked && drivenOnGround > 0) fx += driveForce / drivenOnGround;
            var brakeForce = brakeTotal * (w.IsRear ? 0.4f : 0.6f) * 0.5f;
            if (locked) brakeForce = MathF.Max(brakeForce, grip * 0.9f);
            if (coasting && MathF.Abs(vLong) < 1f) brakeForce = grip; // hold still rather than creep
            brakeForce += RollingResistance * w.Load;
            fx -= MathF.Sign(vNext) * MathF.Min(brakeForce, stopLong);

            var slip = MathF.Atan2(MathF.Abs(vLat), MathF.Max(MathF.Abs(vLong), 3f));
            var curve = slip < PeakSlipAngle ? slip / PeakSlipAngle : MathUtil.Lerp(1f, SlidingGrip, (slip - PeakSlipAngle) / 0.5f);
            var lateralGrip = grip * curve * (locked ? HandbrakeRearGrip : 1f) * (w.IsRear ? 1.05f : 1f);
            var fy = -MathF.Sign(vLat) * MathF.Min(lateralGrip, stopLat * 0.9f);

            // Friction circle: both directions share what the tyre can take.
            var total = MathF.Sqrt(fx * fx + fy * fy);
            var limit = locked ? grip : grip * 1.05f;
            if (total > limit)
            {
                var k = limit / total;
                fx *= k;
                fy *= k;
            }
            w.SideSlip = vLat;
            var at = w.ContactPoint + n * (w.Radius * 0.35f);
            Body.AddForceAtPosition(along * fx + side * fy, at);
        }
        if (surfaces > 0) surfaceUnderfoot = surfaceSum / surfaces;
    }

    private void ApplyBodyForces(Vector3 up, Vector3 forward)
    {
        var v = Body.Velocity;
        var speed = v.Length();
        Body.AddForce(-v * (speed * AirDrag));
        if (IsGrounded) Body.AddForce(-up * (Downforce * speed * speed));
        if (IsNitroActive) Body.AddForce(forward * (5f * NitroStrength), ForceMode.Acceleration);
        if (IsGrounded) return;
        // In the air, damp pitch and roll a little so ordinary jumps land on the wheels; big tumbles still tumble.
        var w = Body.AngularVelocity;
        var yaw = up * Vector3.Dot(w, up);
        Body.AngularVelocity = yaw + (w - yaw) * MathF.Exp(-AirSpinDamping * Time.DeltaTime);
    }

    private void PlaceWheel(Wheel w, float steerDegrees, Vector3 carPosition, Quaternion carRotation, float dt = 0f)
    {
        if (w.IsGrounded || dt > 0f)
        {
            var roll = w.IsGrounded ? ForwardSpeed : ForwardSpeed * 0.98f;
            w.SpinAngle = ((w.SpinAngle + roll / w.Radius * dt * MathUtil.Rad2Deg) % 360f + 360f) % 360f;
        }
        w.SteerAngle = steerDegrees;
        w.LocalPosition = w.MountPoint - new Vector3(0, w.SuspensionTravel - w.Compression, 0);
        w.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, steerDegrees * MathUtil.Deg2Rad)
                          * Quaternion.CreateFromAxisAngle(Vector3.UnitX, w.SpinAngle * MathUtil.Deg2Rad);
        w.Position = carPosition + Vector3.Transform(w.LocalPosition, carRotation);
        w.Rotation = Quaternion.Normalize(carRotation * w.LocalRotation);
        if (w.Visual is not { } visual) return;
        if (visual.Parent == Transform)
        {
            visual.LocalPosition = w.LocalPosition;
            visual.LocalRotation = w.LocalRotation;
        }
        else
        {
            visual.Position = w.Position;
            visual.Rotation = w.Rotation;
        }
    }

    private static float Sanitize(float value, float min, float max) => float.IsFinite(value) ? Math.Clamp(value, min, max) : 0f;
}
