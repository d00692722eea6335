using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Engine.UI;
using Dustline.Game.Content;
using Dustline.Game.Content.Sprites;
using Dustline.Game.Driving;
using Dustline.Game.Play;
using Dustline.Game.Scenes.Widgets;
using Dustline.Game.State;
using Dustline.Vehicles.Controls;

namespace Dustline.Game.Scenes.Level;

/// <summary>
/// The driving screen: coin counter, level label, nitro bar, checkpoints passed, clock, the way to the next gate,
/// speedometer, the key hints of a first drive, the top buttons and the on-screen driving controls of both schemes.
/// Every element keeps to the edge or corner it is laid out by, so a window of another shape keeps the groups
/// together. <see cref="Controls"/> lists the 13 controls in the order of <see cref="ControlIndex"/>.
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
    public HudReadout Readout { get; private init; } = null!;
    public CheckpointCounter Checkpoints { get; private init; } = null!;
    public TrailGuide Guide { get; private init; } = null!;
    public Button PauseButton => Controls[ControlIndex.Pause].GetComponent<Button>()!;
    public Button CameraButton => Controls[ControlIndex.CameraChange].GetComponent<Button>()!;

    public static LevelHud Build(GamePlay gp, CarSelection cars, WidgetKit ui)
    {
        var canvas = UIFactory.Canvas("KartCanvas");
        var t = canvas.Transform;
        var manager = canvas.AddComponent<MobileButtonManager>();

        var levelMode = UIFactory.Group(t, "LevelModeHud", Vector2.Zero, WidgetKit.Screen);
        var coins = UIFactory.Panel(levelMode.Transform, "CoinCounter", new Vector2(-510, 310), new Vector2(230, 56), Palette.Panel, 28).AnchorTo(ScreenAnchor.TopLeft);
        coins.RaycastTarget = false;
        UIFactory.Picture(coins.Transform, "Icon", new Vector2(-84, 0), new Vector2(44, 44), HudIcons.Coin);
        var coinLabel = UIFactory.Label(coins.Transform, "Coins", "0", new Vector2(22, 0), new Vector2(150, 50), 30, Palette.Gold, TextAnchor.MiddleLeft, bold: true);
        coinLabel.Shadow = true;
        coinLabel.ShrinkToFit = true;

        // The race's own widgets come from its builder (RaceHud).
        var raceMode = UIFactory.Group(t, "RaceModeHud", Vector2.Zero, WidgetKit.Screen);
        raceMode.SetActive(false);

        var level = UIFactory.Panel(t, "LevelBadge", new Vector2(0, 310), new Vector2(220, 56), Palette.Panel, 28).AnchorTo(ScreenAnchor.Top);
        level.RaycastTarget = false;
        var levelLabel = UIFactory.Label(level.Transform, "LevelText", "Level 1", Vector2.Zero, new Vector2(210, 52), 30, Palette.Text, bold: true);
        levelLabel.Shadow = true;

        var noz = UIFactory.Group(t, "Noz", new Vector2(-510, 256), new Vector2(230, 34)).AnchorTo(ScreenAnchor.TopLeft);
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
            Checkpoints = CheckpointBadge(levelMode.Transform), Readout = Readouts(t), Guide = GuideBadge(t),
        };
        KeyHintsPanel(t);

        var controls = DrivingControls.Build(t);
        // Scheme groups: element 0 with the steering wheel, element 1 with the buttons.
        // Which of the two shows is the button manager's: it follows the control type the level start sets.
        hud.Nozzz[0] = controls.WheelLayout;
        hud.Nozzz[1] = controls.ButtonsLayout;
        var c = controls.Controls;
        Array.Copy(c, hud.Controls, c.Length);
        var settings = DrivingControls.TopButton(t, "SettingsButton", HudIcons.Settings, new Vector2(245, 310));
        settings.GetComponent<Button>()!.OnClick.AddListener(ui.Clicked(cars.Setting));
        hud.CameraButton.OnClick.AddListener(cars.CamChange);
        hud.PauseButton.OnClick.AddListener(gp.Pause);
        c[ControlIndex.ControlSwitch].GetComponent<Button>()!.OnClick.AddListener(gp.ChangeControl);

        // The camera-distance button counts while it is held.
        var zoom = c[ControlIndex.CameraDistance].GetComponent<TouchButton>()!;
        zoom.OnPress.AddListener(gp.CamInputDown);
        zoom.OnRelease.AddListener(gp.CamInputUp);
        // The nitro buttons drain the bar through the vehicle's input, which also hears Shift and the gamepad: with two
        // sources held, letting go of one must not stop the drain while nitro still burns (the level scene wires it).
        bar.NosBtnz = [c[ControlIndex.NitroButtons].GetComponent<Button>(), c[ControlIndex.NitroWheel].GetComponent<Button>()];

        manager.ButtonsLayout = controls.ButtonsLayout;
        manager.SteeringWheelLayout = controls.WheelLayout;
        manager.Wheel = controls.Wheel;
        gp.obj = manager;
        gp.nos1 = c[ControlIndex.ThrottleButtons].GetComponent<TouchButton>();
        gp.nos2 = c[ControlIndex.ThrottleWheel].GetComponent<TouchButton>();
        return hud;
    }

    /// <summary>Checkpoints passed of all the level's, under the nitro bar (levels only: races count laps).</summary>
    private static CheckpointCounter CheckpointBadge(Transform parent)
    {
        var badge = UIFactory.Panel(parent, "CheckpointBadge", new Vector2(-510, 214), new Vector2(230, 40), Palette.Panel, 20).AnchorTo(ScreenAnchor.TopLeft);
        badge.RaycastTarget = false;
        WidgetKit.Caption(badge.Transform, "Caption", "CHECKPOINTS", new Vector2(-30, 0), 150, 17, Palette.TextDim, TextAnchor.MiddleLeft);
        var value = UIFactory.Label(badge.Transform, "CheckpointsPassed", "0/0", new Vector2(75, 0), new Vector2(70, 36), 24, Palette.Gold, TextAnchor.MiddleRight, bold: true);
        value.Shadow = true;
        var counter = badge.GameObject.AddComponent<CheckpointCounter>();
        counter.label = value;
        return counter;
    }

    /// <summary>
    /// The way to the next gate under the top-right buttons, beside the recover button: an arrow that turns with it, the
    /// distance along the trail and the gate's name. The top centre under the clock stays free for a split time.
    /// </summary>
    private static TrailGuide GuideBadge(Transform canvas)
    {
        var badge = UIFactory.Panel(canvas, "GuideBadge", new Vector2(462, 226), new Vector2(176, 70), Palette.Panel, 22).AnchorTo(ScreenAnchor.TopRight);
        badge.RaycastTarget = false;
        var dial = UIFactory.Panel(badge.Transform, "Dial", new Vector2(-54, 0), new Vector2(58, 58), Palette.PanelLight, 29);
        dial.RaycastTarget = false;
        var arrow = UIFactory.Picture(dial.Transform, "Arrow", Vector2.Zero, new Vector2(46, 46), HudIcons.Arrow, Palette.Accent);
        arrow.RaycastTarget = false;
        var distance = UIFactory.Label(badge.Transform, "GuideDistance", "", new Vector2(30, 9), new Vector2(106, 36), 28, Palette.Text, bold: true);
        distance.Shadow = true;
        distance.ShrinkToFit = true;
        var target = WidgetKit.Caption(badge.Transform, "GuideTarget", "", new Vector2(30, -19), 106, 13, Palette.TextDim);
        target.ShrinkToFit = true;
        var guide = badge.GameObject.AddComponent<TrailGuide>();
        guide.arrow = arrow.Rect;
        guide.distanceLabel = distance;
        guide.targetLabel = target;
        return guide;
    }

    /// <summary>The clock under the level badge and the speedometer at the bottom, between the two sets of controls.</summary>
    private static HudReadout Readouts(Transform canvas)
    {
        var clock = UIFactory.Panel(canvas, "ClockBadge", new Vector2(0, 262), new Vector2(150, 38), Palette.Panel, 19).AnchorTo(ScreenAnchor.Top);
        clock.RaycastTarget = false;
        var time = UIFactory.Label(clock.Transform, "Clock", "0:00.0", Vector2.Zero, new Vector2(140, 34), 24, Palette.Text, bold: true);
        time.Shadow = true;

        var meter = UIFactory.Panel(canvas, "Speedometer", new Vector2(-40, -305), new Vector2(200, 74), Palette.Panel, 24).AnchorTo(ScreenAnchor.Bottom);
        meter.RaycastTarget = false;
        var speed = UIFactory.Label(meter.Transform, "Speed", "0", new Vector2(-20, 0), new Vector2(110, 66), 44, Palette.Text, TextAnchor.MiddleRight, bold: true);
        speed.Shadow = true;
        WidgetKit.Caption(meter.Transform, "Unit", "km/h", new Vector2(72, -8), 60, 20, Palette.TextDim, TextAnchor.MiddleLeft);

        var readout = canvas.GameObject.AddComponent<HudReadout>();
        readout.speed = speed;
        readout.clock = time;
        return readout;
    }

    /// <summary>The driving keys, over the road ahead, for a player's first drive.</summary>
    private static void KeyHintsPanel(Transform canvas)
    {
        var panel = UIFactory.Panel(canvas, "KeyHints", new Vector2(0, 148), new Vector2(740, 138), Palette.Panel, 22).AnchorTo(ScreenAnchor.Top);
        panel.RaycastTarget = false;
        var lines = KeyHints.Lines();
        for (var i = 0; i < lines.Length; i++)
            WidgetKit.Caption(panel.Transform, "Keys" + i, lines[i], new Vector2(0, 40 - i * 40), 720, 20, Palette.Text);
        panel.GameObject.AddComponent<KeyHints>();
    }
}
