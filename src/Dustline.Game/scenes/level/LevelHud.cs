using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Engine.UI;
using Dustline.Game.Content.Sprites;
using Dustline.Game.Content;
using Dustline.Game.Controls;
using Dustline.Game.Driving;
using Dustline.Game.Play;
using Dustline.Game.Scenes.Widgets;
using Dustline.Vehicles.Controls;

namespace Dustline.Game.Scenes.Level;

/// <summary>
/// The driving screen: coin counter, level label, nitro bar, the top buttons and the on-screen driving controls
/// of both schemes. <see cref="Controls"/> lists the 13 controls in the order of <see cref="ControlIndex"/>.
/// </summary>
internal sealed class LevelHud
{
    public GameObject KartCanvas { get; private init; } = null!;
    public GameObject[] Controls { get; } = new GameObject[ControlIndex.Count];
    public GameObject[] Nozzz { get; } = new GameObject[2];
    public GameObject LevelMode { get; private init; } = null!;
    public GameObject RaceMode { get; private init; } = null!;
    public GameObject Noz { get; private init; } = null!;
    public Text CoinLabel { get; private init; } = null!;
    public Text LevelLabel { get; private init; } = null!;
    public healthbar NitroBar { get; private init; } = null!;
    public MobileButtonManager Manager { get; private init; } = null!;
    public Button PauseButton => Controls[ControlIndex.Pause].GetComponent<Button>()!;
    public Button CameraButton => Controls[ControlIndex.CameraChange].GetComponent<Button>()!;

    public static LevelHud Build(GamePlay gp, CarSelection cars, WidgetKit ui)
    {
        var canvas = UIFactory.Canvas("KartCanvas");
        var t = canvas.Transform;
        var manager = canvas.AddComponent<MobileButtonManager>();

        var levelMode = UIFactory.Group(t, "LevelModeHud", Vector2.Zero, WidgetKit.Screen);
        var coins = UIFactory.Panel(levelMode.Transform, "CoinCounter", new Vector2(-510, 310), new Vector2(230, 56), Palette.Panel, 28);
        coins.RaycastTarget = false;
        UIFactory.Picture(coins.Transform, "Icon", new Vector2(-84, 0), new Vector2(44, 44), HudIcons.Coin);
        var coinLabel = UIFactory.Label(coins.Transform, "Coins", "0", new Vector2(22, 0), new Vector2(150, 50), 30, Palette.Gold, TextAnchor.MiddleLeft, bold: true);
        coinLabel.Shadow = true;
        coinLabel.ShrinkToFit = true;

        // The race's own widgets come from its builder (RaceHud).
        var raceMode = UIFactory.Group(t, "RaceModeHud", Vector2.Zero, WidgetKit.Screen);
        raceMode.SetActive(false);

        var level = UIFactory.Panel(t, "LevelBadge", new Vector2(0, 310), new Vector2(220, 56), Palette.Panel, 28);
        level.RaycastTarget = false;
        var levelLabel = UIFactory.Label(level.Transform, "LevelText", "Level 1", Vector2.Zero, new Vector2(210, 52), 30, Palette.Text, bold: true);
        levelLabel.Shadow = true;

        var noz = UIFactory.Group(t, "Noz", new Vector2(-510, 256), new Vector2(230, 34));
        UIFactory.Panel(noz.Transform, "Track", Vector2.Zero, new Vector2(230, 34), Palette.Panel, 17).RaycastTarget = false;
        var fill = UIFactory.Panel(noz.Transform, "NitroFill", new Vector2(16, 0), new Vector2(180, 14), Color.FromHex("#49b6ff"), 7);
        fill.RaycastTarget = false;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        UIFactory.Picture(noz.Transform, "Icon", new Vector2(-94, 0), new Vector2(30, 30), HudIcons.Nitro);
        var bar = fill.GameObject.AddComponent<healthbar>();

        var hud = new LevelHud
        {
            KartCanvas = canvas, LevelMode = levelMode, RaceMode = raceMode, Noz = noz,
            CoinLabel = coinLabel, LevelLabel = levelLabel, NitroBar = bar, Manager = manager,
        };

        // Scheme groups: element 0 with the steering wheel, element 1 with the buttons.
        var wheel = UIFactory.Group(t, "Nozzz Wheel", Vector2.Zero, WidgetKit.Screen);
        var buttons = UIFactory.Group(t, "Nozzz Buttons", Vector2.Zero, WidgetKit.Screen);
        // Which of the two shows is the button manager's: it follows the control type the level start sets.
        hud.Nozzz[0] = wheel;
        hud.Nozzz[1] = buttons;

        var c = hud.Controls;
        c[ControlIndex.SteerLeft] = Pad(buttons.Transform, ControlIndex.SteerLeft, HudIcons.Left, new Vector2(-540, -250), new Vector2(130, 130), TouchButtonRole.Left);
        c[ControlIndex.SteerRight] = Pad(buttons.Transform, ControlIndex.SteerRight, HudIcons.Right, new Vector2(-390, -250), new Vector2(130, 130), TouchButtonRole.Right);
        c[ControlIndex.SteeringWheel] = Pad(wheel.Transform, ControlIndex.SteeringWheel, HudIcons.Wheel, new Vector2(-470, -215), new Vector2(230, 230), TouchButtonRole.None, round: true);
        c[ControlIndex.ThrottleButtons] = Pad(buttons.Transform, ControlIndex.ThrottleButtons, HudIcons.Throttle, new Vector2(560, -230), new Vector2(120, 180), TouchButtonRole.Throttle);
        c[ControlIndex.ThrottleWheel] = Pad(wheel.Transform, ControlIndex.ThrottleWheel, HudIcons.Throttle, new Vector2(560, -230), new Vector2(120, 180), TouchButtonRole.Throttle);
        c[ControlIndex.Brake] = Pad(t, ControlIndex.Brake, HudIcons.Brake, new Vector2(420, -265), new Vector2(130, 110), TouchButtonRole.Brake);
        c[ControlIndex.NitroButtons] = Pad(buttons.Transform, ControlIndex.NitroButtons, HudIcons.Nitro, new Vector2(440, -120), new Vector2(100, 100), TouchButtonRole.Nitro, round: true);
        c[ControlIndex.NitroWheel] = Pad(wheel.Transform, ControlIndex.NitroWheel, HudIcons.Nitro, new Vector2(440, -120), new Vector2(100, 100), TouchButtonRole.Nitro, round: true);
        c[ControlIndex.Handbrake] = Pad(t, ControlIndex.Handbrake, HudIcons.Handbrake, new Vector2(290, -275), new Vector2(100, 90), TouchButtonRole.Handbrake);
        c[ControlIndex.CameraChange] = Top(t, ControlIndex.CameraChange, HudIcons.Camera, new Vector2(500, 310), cars.CamChange);
        c[ControlIndex.CameraDistance] = Top(t, ControlIndex.CameraDistance, HudIcons.Zoom, new Vector2(415, 310), null);
        c[ControlIndex.Pause] = Top(t, ControlIndex.Pause, HudIcons.Pause, new Vector2(590, 310), gp.Pause);
        c[ControlIndex.ControlSwitch] = Top(t, ControlIndex.ControlSwitch, HudIcons.Swap, new Vector2(330, 310), gp.ChangeControl);
        TopButton(t, "SettingsButton", HudIcons.Settings, new Vector2(245, 310), ui.Clicked(cars.Setting));

        // The wheel turns by dragging; the camera-distance button counts while it is held.
        var steering = c[ControlIndex.SteeringWheel].AddComponent<SteeringWheel>();
        var zoom = c[ControlIndex.CameraDistance].AddComponent<TouchButton>();
        zoom.OnPress.AddListener(gp.CamInputDown);
        zoom.OnRelease.AddListener(gp.CamInputUp);
        // The nitro buttons drain the bar through the vehicle's input, which also hears Shift and the gamepad: with two
        // sources held, letting go of one must not stop the drain while nitro still burns (the level scene wires it).
        bar.NosBtnz = [c[ControlIndex.NitroButtons].GetComponent<Button>(), c[ControlIndex.NitroWheel].GetComponent<Button>()];

        manager.ButtonsLayout = buttons;
        manager.SteeringWheelLayout = wheel;
        manager.Wheel = steering;
        gp.obj = manager;
        gp.nos1 = c[ControlIndex.ThrottleButtons].GetComponent<TouchButton>();
        gp.nos2 = c[ControlIndex.ThrottleWheel].GetComponent<TouchButton>();
        return hud;
    }

    /// <summary>A round-cornered touch pad with an icon, driving the car by its role while it is held.</summary>
    private static GameObject Pad(Transform parent, int index, Sprite icon, Vector2 pos, Vector2 size, TouchButtonRole role, bool round = false)
    {
        var b = UIFactory.Button(parent, ControlIndex.Names[index], "", pos, size, new Color(0.1f, 0.12f, 0.16f, 0.55f));
        b.CornerRadius = round ? size.X / 2 : 24;
        if (role != TouchButtonRole.None) b.GameObject.AddComponent<TouchButton>().Role = role;
        var side = MathF.Min(size.X, size.Y) * 0.62f;
        UIFactory.Picture(b.Transform, "Icon", Vector2.Zero, new Vector2(side, side), icon);
        return b.GameObject;
    }

    private static GameObject Top(Transform parent, int index, Sprite icon, Vector2 pos, Action? onClick) =>
        TopButton(parent, ControlIndex.Names[index], icon, pos, onClick);

    private static GameObject TopButton(Transform parent, string name, Sprite icon, Vector2 pos, Action? onClick)
    {
        var b = UIFactory.Button(parent, name, "", pos, new Vector2(70, 70), Palette.Panel, onClick);
        b.CornerRadius = 20;
        UIFactory.Picture(b.Transform, "Icon", Vector2.Zero, new Vector2(42, 42), icon);
        return b.GameObject;
    }
}
