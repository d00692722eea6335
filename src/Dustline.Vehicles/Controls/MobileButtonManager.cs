using Dustline.Engine.Loop;
using Dustline.Engine.Objects;

namespace Dustline.Vehicles.Controls;

/// <summary>
/// Reads the on-screen controls under its object: the pedals and buttons by their roles, the steering wheel,
/// and the gradual-throttle button, whose throttle rises while it is held. Shows the button layout or the
/// steering-wheel layout to match <see cref="ControlType"/>. Runs before <see cref="VehicleInput"/> reads it.
/// </summary>
[ExecutionOrder(-40)]
public sealed class MobileButtonManager : Behaviour
{
    private readonly List<TouchButton> buttons = new();
    private float throttle;

    /// <summary>Shown with <see cref="ControlType.Buttons"/>.</summary>
    public GameObject? ButtonsLayout { get; set; }
    /// <summary>Shown with <see cref="ControlType.SteeringWheel"/>.</summary>
    public GameObject? SteeringWheelLayout { get; set; }
    /// <summary>The button the throttle is taken from; without one, any throttle button.</summary>
    public TouchButton? GradualThrottleButton { get; set; }
    public SteeringWheel? Wheel { get; set; }
    /// <summary>Throttle gained per second while the gradual-throttle button is held.</summary>
    public float ThrottleRise { get; set; } = 1.25f;
    /// <summary>Throttle lost per second once it is let go.</summary>
    public float ThrottleFall { get; set; } = 4f;

    public float Throttle => throttle;
    public float Brake { get; private set; }
    public float Steer { get; private set; }
    public bool Handbrake { get; private set; }
    public bool Nitro { get; private set; }
    public IReadOnlyList<TouchButton> Buttons => buttons;

    /// <summary>Finds the buttons and wheel under this object again, for controls added after start-up.</summary>
    public void FindControls()
    {
        buttons.Clear();
        buttons.AddRange(GameObject.GetComponentsInChildren<TouchButton>(includeInactive: true));
        Wheel ??= GameObject.GetComponentInChildren<SteeringWheel>(includeInactive: true);
    }

    /// <summary>Shows the layout of a control type and hides the other.</summary>
    public void Apply(int controlType)
    {
        var wheel = controlType == ControlType.SteeringWheel;
        ButtonsLayout?.SetActive(!wheel);
        SteeringWheelLayout?.SetActive(wheel);
    }

    protected override void Awake() => FindControls();

    protected override void OnEnable()
    {
        ControlType.Changed += Apply;
        Apply(ControlType.Current);
    }

    protected override void OnDisable()
    {
        ControlType.Changed -= Apply;
        throttle = 0f;
    }

    protected override void FixedUpdate()
    {
        var gas = GradualThrottleButton?.Pressed ?? Any(TouchButtonRole.Throttle);
        var dt = Time.DeltaTime;
        throttle = gas ? MathUtil.MoveTowards(throttle, 1f, ThrottleRise * dt) : MathUtil.MoveTowards(throttle, 0f, ThrottleFall * dt);
        Brake = Any(TouchButtonRole.Brake) ? 1f : 0f;
        Handbrake = Any(TouchButtonRole.Handbrake);
        Nitro = Any(TouchButtonRole.Nitro);
        Steer = ControlType.UsesSteeringWheel && Wheel != null
            ? Wheel.Steer
            : (Any(TouchButtonRole.Right) ? 1f : 0f) - (Any(TouchButtonRole.Left) ? 1f : 0f);
    }

    private bool Any(TouchButtonRole role)
    {
        foreach (var b in buttons)
            if (b.Role == role && !b.IsDestroyed && b.Pressed) return true;
        return false;
    }
}
