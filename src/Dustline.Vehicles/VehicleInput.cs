using Dustline.Engine.Input;
using Dustline.Engine.Loop;
using Dustline.Engine.Objects;
using Dustline.Vehicles.Controls;
using EngineInput = Dustline.Engine.Input.Input;

namespace Dustline.Vehicles;

/// <summary>
/// Drives the player's car from the keyboard (W/↑ throttle, S/↓ brake and reverse, A/D or ←/→ steer, Space
/// handbrake, Shift nitro), a gamepad (right trigger throttle, left trigger brake, left stick steer, A nitro,
/// X handbrake) and the on-screen controls, whichever asks for more. A steering key turns the wheel in over time
/// rather than to full lock at once, so a short tap steers a little.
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
    public bool KeyboardEnabled { get; set; } = true;
    public bool GamepadEnabled { get; set; } = true;
    /// <summary>Stick travel ignored around the centre.</summary>
    public float DeadZone { get; set; } = 0.12f;

    /// <summary>Keyboard steering gained per second of game time while a steering key is held: full lock in a quarter second.</summary>
    public float KeySteerRise { get; set; } = 4f;
    /// <summary>Keyboard steering lost per second once the key is let go (or the other one is pressed), back to centre.</summary>
    public float KeySteerFall { get; set; } = 6f;
    /// <summary>
    /// How far a held steering key turns the wheel at speed, as a share of full lock: a key is all or nothing, so
    /// at speed it asks for less than the stick or the on-screen wheel can, and a newcomer's press does not spin the car.
    /// </summary>
    public float KeyReachAtSpeed { get; set; } = 0.4f;
    /// <summary>Forward speeds, m/s, between which a held key's reach narrows from full lock to <see cref="KeyReachAtSpeed"/>.</summary>
    public const float FullReachBelow = 8f, NarrowReachAbove = 28f;
    /// <summary>Where the steering keys have turned the wheel, -1 (full left) to 1 (full right).</summary>
    public float KeyboardSteer { get; private set; }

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
            if (Held(Key.W, Key.Up)) throttle = 1f;
            if (Held(Key.S, Key.Down)) brake = 1f;
            steer += stepSteer;
            stepSteer = KeyboardSteer;
            handbrake |= EngineInput.GetKey(Key.Space);
            nitro |= Held(Key.LeftShift, Key.RightShift);
        }
        if (GamepadEnabled)
        {
            throttle = MathF.Max(throttle, EngineInput.GetAxis(GamepadAxis.RightTrigger));
            brake = MathF.Max(brake, EngineInput.GetAxis(GamepadAxis.LeftTrigger));
            var stick = EngineInput.GetAxis(GamepadAxis.LeftX);
            if (MathF.Abs(stick) > DeadZone) steer += (stick - MathF.Sign(stick) * DeadZone) / (1f - DeadZone);
            handbrake |= EngineInput.GetButton(GamepadButton.West);
            nitro |= EngineInput.GetButton(GamepadButton.South);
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
        var want = KeyboardEnabled ? (Pressed(Key.D, Key.Right) ? 1f : 0f) - (Pressed(Key.A, Key.Left) ? 1f : 0f) : 0f;
        want *= KeyReach(Car.ForwardSpeed);
        var dt = Time.DeltaTime;
        var current = KeyboardSteer;
        KeyboardSteer = want != 0f && (current == 0f || MathF.Sign(want) == MathF.Sign(current))
            ? MathUtil.MoveTowards(current, want, KeySteerRise * dt)
            : MathUtil.MoveTowards(current, 0f, KeySteerFall * dt);
        if (MathF.Abs(KeyboardSteer) > MathF.Abs(stepSteer)) stepSteer = KeyboardSteer;
    }

    /// <summary>The share of full lock a held steering key asks for at this forward speed (m/s).</summary>
    public float KeyReach(float forwardSpeed)
    {
        var t = Math.Clamp((MathF.Abs(forwardSpeed) - FullReachBelow) / (NarrowReachAbove - FullReachBelow), 0f, 1f);
        return MathUtil.Lerp(1f, KeyReachAtSpeed, t);
    }

    protected override void OnDisable() => KeyboardSteer = stepSteer = 0f;

    private static bool Held(Key a, Key b) => EngineInput.GetKey(a) || EngineInput.GetKey(b);

    /// <summary>Held, or pressed and let go again within this frame.</summary>
    private static bool Pressed(Key a, Key b) => Held(a, b) || EngineInput.GetKeyDown(a) || EngineInput.GetKeyDown(b);
}
