using Dustline.Engine.Input;
using Dustline.Engine.Loop;
using Dustline.Engine.Objects;
using Dustline.Vehicles.Controls;
using EngineInput = Dustline.Engine.Input.Input;

namespace Dustline.Vehicles;

/// <summary>
/// Drives the player's car from the keys and pad buttons of <see cref="Keys"/> (usually W/↑ throttle, S/↓ brake and
/// reverse, A/D or ←/→ steer, Space handbrake, Shift nitro; A nitro, X handbrake), the pad's triggers and left stick
/// (throttle, brake, steer) and the on-screen controls, whichever asks for more. A steering key is all or nothing, so
/// it asks for a rate of turn rather than a wheel position: held, the car turns at <see cref="KeyTurnRate"/> (less where the tyres
/// could not hold that at speed), so a tap turns the car by as much as it is long, at any speed. The wheel eases in
/// and out, so a tap shorter than a physics step still counts.
/// </summary>
[ExecutionOrder(-30)]
public sealed class VehicleInput : Behaviour
{
    private CarController? car;
    /// <summary>The keyboard steering furthest from centre since the last physics step, so that no tap goes unseen.</summary>
    private float stepSteer;

    public CarController Car
    {
        get => car ??= GetComponent<CarController>() ?? throw new InvalidOperationException($"VehicleInput on '{Name}' needs a CarController.");
        set => car = value;
    }

    public MobileButtonManager? OnScreen { get; set; }
    /// <summary>The keys and pad buttons that drive the car: the player's choice, or the usual ones.</summary>
    public DrivingKeys Keys { get; set; } = DrivingKeys.Default;
    public bool KeyboardEnabled { get; set; } = true;
    public bool GamepadEnabled { get; set; } = true;
    /// <summary>Stick travel ignored around the centre.</summary>
    public float DeadZone { get; set; } = 0.12f;

    /// <summary>Keyboard steering gained per second of game time while a steering key is held: full lock in an eighth of a second.</summary>
    public float KeySteerRise { get; set; } = 8f;
    /// <summary>Keyboard steering lost per second once the key is let go (or the other one is pressed), back to centre.</summary>
    public float KeySteerFall { get; set; } = 10f;
    /// <summary>How fast a held steering key turns the car, degrees of heading per second, where the tyres allow it.</summary>
    public float KeyTurnRate { get; set; } = 50f;
    /// <summary>The sideways pull a tap asks for at most, m/s²: at speed it turns the car as fast as this allows.</summary>
    public float KeyCornering { get; set; } = 10f;
    /// <summary>
    /// A key held this long (seconds) says the car must turn harder than the tyres allow at its speed: from then on it
    /// asks, over <see cref="KeyInsistOver"/> more seconds, for the full <see cref="KeyTurnRate"/>, and the car's
    /// stability aid slows the car until it can.
    /// </summary>
    public float KeyInsistAfter { get; set; } = 0.12f;
    public float KeyInsistOver { get; set; } = 0.25f;
    /// <summary>Where the steering keys have turned the wheel, -1 (full left) to 1 (full right).</summary>
    public float KeyboardSteer { get; private set; }
    /// <summary>Seconds the steering key now down has been held (0 with none, or both).</summary>
    public float KeyHeld { get; private set; }

    /// <summary>Whether nitro may burn now (the game's nitro bar); unset, it always may.</summary>
    public Func<bool>? NitroGate { get; set; }
    /// <summary>Nitro is asked for, by any source, whatever the gate says.</summary>
    public bool NitroHeld { get; private set; }
    /// <summary>Raised when nitro starts being held, from any source: the same moment as pressing a nitro button.</summary>
    public event Action? NitroPressed;
    /// <summary>Raised when nitro is let go.</summary>
    public event Action? NitroReleased;

    protected override void FixedUpdate()
    {
        float throttle = 0, brake = 0, steer = 0;
        bool handbrake = false, nitro = false;
        if (KeyboardEnabled)
        {
            var keys = Keys;
            if (Held(keys.Throttle)) throttle = 1f;
            if (Held(keys.Brake)) brake = 1f;
            steer += stepSteer;
            stepSteer = KeyboardSteer;
            handbrake |= Held(keys.Handbrake);
            nitro |= Held(keys.Nitro);
        }
        if (GamepadEnabled)
        {
            throttle = MathF.Max(throttle, EngineInput.GetAxis(GamepadAxis.RightTrigger));
            brake = MathF.Max(brake, EngineInput.GetAxis(GamepadAxis.LeftTrigger));
            var stick = EngineInput.GetAxis(GamepadAxis.LeftX);
            if (MathF.Abs(stick) > DeadZone) steer += (stick - MathF.Sign(stick) * DeadZone) / (1f - DeadZone);
            handbrake |= EngineInput.GetButton(Keys.HandbrakeButton);
            nitro |= EngineInput.GetButton(Keys.NitroButton);
        }
        if (OnScreen is { IsActiveAndEnabled: true } screen)
        {
            throttle = MathF.Max(throttle, screen.Throttle);
            brake = MathF.Max(brake, screen.Brake);
            steer += screen.Steer;
            handbrake |= screen.Handbrake;
            nitro |= screen.Nitro;
        }

        if (nitro != NitroHeld)
        {
            NitroHeld = nitro;
            (nitro ? NitroPressed : NitroReleased)?.Invoke();
        }
        var c = Car;
        c.Throttle = throttle;
        c.Brake = brake;
        c.Steer = Math.Clamp(steer, -1f, 1f);
        c.Handbrake = handbrake;
        c.Nitro = NitroHeld && (NitroGate?.Invoke() ?? true);
    }

    /// <summary>
    /// Eases the keyboard steering by the frame's own time, not by physics steps: the same press turns the wheel as
    /// far at any frame rate, and a press shorter than a physics step still counts.
    /// </summary>
    protected override void Update()
    {
        var want = KeyboardEnabled ? (Pressed(Keys.Right) ? 1f : 0f) - (Pressed(Keys.Left) ? 1f : 0f) : 0f;
        var dt = Time.DeltaTime;
        KeyHeld = want == 0f || MathF.Sign(want) != MathF.Sign(KeyboardSteer) && KeyboardSteer != 0f ? 0f : KeyHeld + dt;
        want *= KeyReach(Car.ForwardSpeed, KeyHeld);
        var current = KeyboardSteer;
        KeyboardSteer = want != 0f && (current == 0f || MathF.Sign(want) == MathF.Sign(current))
            ? MathUtil.MoveTowards(current, want, KeySteerRise * dt)
            : MathUtil.MoveTowards(current, 0f, KeySteerFall * dt);
        if (MathF.Abs(KeyboardSteer) > MathF.Abs(stepSteer)) stepSteer = KeyboardSteer;
    }

    /// <summary>
    /// The share of full lock a steering key held for <paramref name="held"/> seconds asks for at this forward speed
    /// (m/s): the wheel angle whose arc turns the car at <see cref="KeyTurnRate"/>, or at first only at the rate
    /// <see cref="KeyCornering"/> allows at speed; full lock at a crawl.
    /// </summary>
    public float KeyReach(float forwardSpeed, float held = 0f)
    {
        var speed = MathF.Abs(forwardSpeed);
        var full = KeyTurnRate * MathUtil.Deg2Rad;
        var insist = Math.Clamp((held - KeyInsistAfter) / KeyInsistOver, 0f, 1f);
        var rate = MathUtil.Lerp(MathF.Min(full, KeyCornering / MathF.Max(speed, 0.1f)), full, insist);
        var wheel = MathF.Atan(rate * MathF.Max(Car.WheelBase, 1f) / MathF.Max(speed, 0.1f)) * MathUtil.Rad2Deg;
        return Math.Clamp(wheel / Car.LockAngleAt(speed), 0f, 1f);
    }

    protected override void OnDisable() => KeyboardSteer = stepSteer = 0f;

    private static bool Held(IReadOnlyList<Key> keys)
    {
        for (var i = 0; i < keys.Count; i++)
            if (EngineInput.GetKey(keys[i])) return true;
        return false;
    }

    /// <summary>Held, or pressed and let go again within this frame.</summary>
    private static bool Pressed(IReadOnlyList<Key> keys)
    {
        for (var i = 0; i < keys.Count; i++)
            if (EngineInput.GetKey(keys[i]) || EngineInput.GetKeyDown(keys[i])) return true;
        return false;
    }
}
