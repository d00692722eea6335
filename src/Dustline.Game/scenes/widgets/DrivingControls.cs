using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Engine.UI;
using Dustline.Game.Content;
using Dustline.Game.Content.Sprites;
using Dustline.Game.Controls;
using Dustline.Game.State;
using Dustline.Vehicles.Controls;

namespace Dustline.Game.Scenes.Widgets;

/// <summary>
/// The 13 on-screen driving controls, built by this one class for the level's driving screen and for the layout
/// editor, so both place and show them alike: each is a face image (its white tint is the player's opacity) at the
/// default scale, under the same parents on the same canvas. The scheme groups hold the controls of one scheme each;
/// the rest sit on the canvas itself. What a press does is wired by the scene.
/// </summary>
public sealed class DrivingControls
{
    private static readonly Color PadColor = new(0.1f, 0.12f, 0.16f, 0.55f);
    private static readonly Vector2 TopSize = new(70, 70);

    private enum Home { Canvas, Buttons, Wheel }
    private enum Kind { Pad, Round, Top }

    /// <param name="Held">The role of the control's touch button, which counts while the control is held; null for a plain button.</param>
    private sealed record Spec(int Index, Home Home, Kind Kind, Func<Sprite> Icon, Vector2 Position, Vector2 Size, TouchButtonRole? Held);

    private static readonly Spec[] Specs =
    [
        new(ControlIndex.SteerLeft, Home.Buttons, Kind.Pad, () => HudIcons.Left, new(-540, -250), new(130, 130), TouchButtonRole.Left),
        new(ControlIndex.SteerRight, Home.Buttons, Kind.Pad, () => HudIcons.Right, new(-390, -250), new(130, 130), TouchButtonRole.Right),
        new(ControlIndex.SteeringWheel, Home.Wheel, Kind.Round, () => HudIcons.Wheel, new(-470, -215), new(230, 230), null),
        new(ControlIndex.ThrottleButtons, Home.Buttons, Kind.Pad, () => HudIcons.Throttle, new(560, -230), new(120, 180), TouchButtonRole.Throttle),
        new(ControlIndex.ThrottleWheel, Home.Wheel, Kind.Pad, () => HudIcons.Throttle, new(560, -230), new(120, 180), TouchButtonRole.Throttle),
        new(ControlIndex.Brake, Home.Canvas, Kind.Pad, () => HudIcons.Brake, new(420, -265), new(130, 110), TouchButtonRole.Brake),
        new(ControlIndex.NitroButtons, Home.Buttons, Kind.Round, () => HudIcons.Nitro, new(440, -120), new(100, 100), TouchButtonRole.Nitro),
        new(ControlIndex.NitroWheel, Home.Wheel, Kind.Round, () => HudIcons.Nitro, new(440, -120), new(100, 100), TouchButtonRole.Nitro),
        new(ControlIndex.Handbrake, Home.Canvas, Kind.Pad, () => HudIcons.Handbrake, new(290, -275), new(100, 90), TouchButtonRole.Handbrake),
        new(ControlIndex.CameraChange, Home.Canvas, Kind.Top, () => HudIcons.Camera, new(500, 310), TopSize, null),
        // Counts while held, like a pedal, but drives nothing.
        new(ControlIndex.CameraDistance, Home.Canvas, Kind.Top, () => HudIcons.Zoom, new(415, 310), TopSize, TouchButtonRole.None),
        new(ControlIndex.Pause, Home.Canvas, Kind.Top, () => HudIcons.Pause, new(590, 310), TopSize, null),
        new(ControlIndex.ControlSwitch, Home.Canvas, Kind.Top, () => HudIcons.Swap, new(330, 310), TopSize, null),
    ];

    private DrivingControls(GameObject wheel, GameObject buttons)
    {
        WheelLayout = wheel;
        ButtonsLayout = buttons;
    }

    /// <summary>The controls by control index.</summary>
    public GameObject[] Controls { get; } = new GameObject[ControlIndex.Count];
    /// <summary>The steering-wheel scheme's own controls.</summary>
    public GameObject WheelLayout { get; }
    /// <summary>The button scheme's own controls.</summary>
    public GameObject ButtonsLayout { get; }
    public SteeringWheel Wheel => Controls[ControlIndex.SteeringWheel].GetComponent<SteeringWheel>()!;

    public static DrivingControls Build(Transform canvas)
    {
        var wheel = UIFactory.Group(canvas, "Nozzz Wheel", Vector2.Zero, WidgetKit.Screen);
        var buttons = UIFactory.Group(canvas, "Nozzz Buttons", Vector2.Zero, WidgetKit.Screen);
        var built = new DrivingControls(wheel, buttons);
        foreach (var s in Specs)
        {
            var parent = s.Home switch { Home.Wheel => wheel.Transform, Home.Buttons => buttons.Transform, _ => canvas };
            var control = Control(parent, ControlIndex.Names[s.Index], s.Icon(), s.Position, s.Size, s.Kind);
            if (s.Held is { } role) control.AddComponent<TouchButton>().Role = role;
            built.Controls[s.Index] = control;
        }
        built.Controls[ControlIndex.SteeringWheel].AddComponent<SteeringWheel>();
        return built;
    }

    /// <summary>The corner radius of a control's face on the screen at the default size.</summary>
    public static float CornerRadius(int index)
    {
        var s = Specs.First(x => x.Index == index);
        return Corner(s.Kind, s.Size);
    }

    /// <summary>A small square button of the top row, as the top controls look (the level's settings button is one).</summary>
    public static GameObject TopButton(Transform parent, string name, Sprite icon, Vector2 position) =>
        Control(parent, name, icon, position, TopSize, Kind.Top);

    /// <summary>
    /// Paints every control's face on a worker thread, so the first scene that shows the controls need not wait
    /// for them. The faces are pictures in memory only; nothing else is touched.
    /// </summary>
    public static Task PaintAhead() => Task.Run(() =>
    {
        foreach (var s in Specs) Face(s.Icon(), s.Size, s.Kind);
    });

    private static Sprite Face(Sprite icon, Vector2 size, Kind kind)
    {
        var (pad, iconSide) = kind == Kind.Top ? (Palette.Panel, 42f) : (PadColor, MathF.Min(size.X, size.Y) * 0.62f);
        return ControlFaces.Get(icon, size, pad, Corner(kind, size), iconSide);
    }

    private static float Corner(Kind kind, Vector2 size) => kind switch
    {
        Kind.Top => 20f,
        Kind.Round => MathF.Min(size.X, size.Y) / 2,
        _ => 24f,
    };

    private static GameObject Control(Transform parent, string name, Sprite icon, Vector2 position, Vector2 size, Kind kind)
    {
        var sprite = Face(icon, size, kind);
        // Built at the default scale, so a stored size is the control's own local scale, as the layout keeps it.
        // Each keeps to its corner of the screen, so a stored position means the same place in a window of any shape.
        var go = UIFactory.Group(parent, name, position, size / ControlLook.DefaultScale).AnchorTo(ScreenAnchor.Nearest(position));
        go.Transform.LocalScale = new Vector3(ControlLook.DefaultScale);
        var face = go.AddComponent<Image>();
        face.Sprite = sprite;
        // The face paints the control; the button only takes presses.
        var button = go.AddComponent<Button>();
        button.Color = Color.Clear;
        var shade = UIFactory.Picture(go.Transform, "Shade", Vector2.Zero, size / ControlLook.DefaultScale, sprite, Color.Clear);
        shade.Enabled = false;
        var look = go.AddComponent<ControlShade>();
        look.face = face;
        look.shade = shade;
        look.button = button;
        return go;
    }
}
