using Dustline.Engine.Input;
using Dustline.Engine.Loop;
using Dustline.Engine.Objects;
using Dustline.Engine.Storage;
using Dustline.Engine.UI;
using Dustline.Game.State;
using Dustline.Vehicles;

namespace Dustline.Game.Controls;

/// <summary>
/// On a desktop the on-screen driving controls make way for the road: once the player drives with the keyboard
/// or a gamepad they fade out, and they come back as soon as the mouse moves over one of them or clicks. They keep
/// working all the while. The fade multiplies the opacity the player's layout gave each control and never
/// changes it. With "always shown" chosen in the settings they stay as the layout has them.
/// </summary>
public class OnScreenFade : Behaviour
{
    public const int Automatic = 0;
    public const int AlwaysShown = 1;
    /// <summary>The choices as the settings show them, by stored value.</summary>
    public static readonly string[] Choices = ["AUTOMATIC", "ALWAYS SHOWN"];

    /// <summary>Per second of real time: out in about two thirds of a second, back in a fifth.</summary>
    private const float OutRate = 1.5f;
    private const float InRate = 5f;
    private const float StickTravel = 0.25f;

    public buttonsetGamePlay? layout;
    /// <summary>The controls that fade, by control index: the pedals, the steering and the buttons beside them.</summary>
    public int[] faded = [];
    /// <summary>The keys that drive the car (the player's own): pressing one fades the controls.</summary>
    public Key[] drivingKeys = [.. DrivingKeys.Default.All];

    private bool padWasUsed;

    /// <summary>1 shown as the layout has them, 0 faded out.</summary>
    public float Visibility { get; private set; } = 1f;
    public bool Wanted { get; private set; } = true;

    public static bool Fades => Prefs.GetInt(PrefKeys.OnScreenControls) != AlwaysShown && !Input.IsMobilePlatform;

    protected override void OnEnable()
    {
        // Every time the driving screen comes up the controls start shown.
        Wanted = true;
        Visibility = 1f;
    }

    protected override void LateUpdate()
    {
        var padUsed = GamepadUsed();
        if (!Fades) Wanted = true;
        else if (Input.GetMouseButtonDown(0) || (Input.MouseDelta != System.Numerics.Vector2.Zero && PointerOverAControl())) Wanted = true;
        else if (DrivingKeyPressed() || (padUsed && !padWasUsed)) Wanted = false;
        padWasUsed = padUsed;
        Visibility = MathUtil.MoveTowards(Visibility, Wanted ? 1f : 0f, (Wanted ? InRate : OutRate) * Time.UnscaledDeltaTime);
        Apply();
    }

    private void Apply()
    {
        if (layout == null) return;
        foreach (var n in faded) ControlLook.SetOpacity(Control(n), layout.AppliedOpacity(n) * Visibility);
    }

    private GameObject? Control(int n) => layout != null && n < layout.btn.Length ? layout.btn[n] : null;

    private bool PointerOverAControl()
    {
        var at = Input.MousePosition;
        foreach (var n in faded)
            if (Control(n) is { ActiveInHierarchy: true } c && c.GetComponent<RectTransform>() is { } rect && rect.Contains(at)) return true;
        return false;
    }

    private static readonly GamepadAxis[] Axes = Enum.GetValues<GamepadAxis>();
    private static readonly GamepadButton[] Buttons = Enum.GetValues<GamepadButton>();
    private bool DrivingKeyPressed()
    {
        foreach (var k in drivingKeys)
            if (Input.GetKeyDown(k)) return true;
        return false;
    }

    private static bool GamepadUsed()
    {
        foreach (var a in Axes)
            if (MathF.Abs(Input.GetAxis(a)) > StickTravel) return true;
        foreach (var b in Buttons)
            if (Input.GetButton(b)) return true;
        return false;
    }
}
