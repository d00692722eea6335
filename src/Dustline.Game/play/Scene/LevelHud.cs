/*
 * Builds the driving screen in code, as one canvas holding read-outs, top buttons and touch pads.
 * Build is the entry point: it lays out the read-outs first, creates the LevelHud around them,
 * then fills its Controls and Nozzz arrays in place through the Pad and Top helpers. Controls of
 * one steering scheme hang under that scheme's group and shared ones directly under the canvas, so
 * toggling two groups switches schemes. Array positions carry meaning: the names, the button
 * properties and the nitro bar's wiring all rely on the same indices.
 */
using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Engine.UI;
using Dustline.Engine.Storage;
using Dustline.Game.Content;
using Dustline.Game.State;
using Dustline.Game.Driving;
using Dustline.Game.Scenes.Menu;

namespace Dustline.Game.Play.Scene;

/// <summary>
/// The driving screen: coin counter, level label, nitro bar, the top buttons and the on-screen driving controls
/// of both schemes. <see cref="Controls"/> lists the 13 controls in control-index order.
/// </summary>
internal sealed class LevelHud
{
    /// <summary>Names of the 13 on-screen controls, in control-index order.</summary>
    public static readonly string[] ControlNames =
    [
        "SteerLeft", "SteerRight", "SteeringWheel", "nos1", "nos2", "BreakBtn",
        "NitroButtons", "NitroWheel", "Handbrake", "CameraChange", "CameraDistance", "Pause", "ControlSwitch",
    ];

    public GameObject KartCanvas { get; private init; } = null!;
    /// <summary>
    /// Filled only by Build, index for index with ControlNames; a slot moved here must move there
    /// and in the properties that read a fixed index.
    /// </summary>
    public GameObject[] Controls { get; } = new GameObject[13];
    /// <summary>
    /// Element 0 is the wheel group and element 1 the buttons group; Build leaves exactly one of
    /// them active.
    /// </summary>
    public GameObject[] Nozzz { get; } = new GameObject[2];
    public GameObject LevelMode { get; private init; } = null!;
    public GameObject RaceMode { get; private init; } = null!;
    public GameObject Noz { get; private init; } = null!;
    public Text CoinLabel { get; private init; } = null!;
    public Text LevelLabel { get; private init; } = null!;
    public healthbar NitroBar { get; private init; } = null!;
    public Button PauseButton => Controls[11].GetComponent<Button>()!;
    public Button CameraButton => Controls[9].GetComponent<Button>()!;

    public static LevelHud Build(GamePlay gp, CarSelection cars, MenuWidgets ui)
    {
        var canvas = UIFactory.Canvas("KartCanvas");
        var t = canvas.Transform;

        var levelMode = UIFactory.Group(t, "LevelModeHud", Vector2.Zero, LevelUi.Screen);
        var coins = UIFactory.Panel(levelMode.Transform, "CoinCounter", new Vector2(-510, 310), new Vector2(230, 56), Palette.Panel, 28);
        // A display panel must not catch the pointer, so presses on it are not taken by the
        // counter.
        coins.RaycastTarget = false;
        UIFactory.Picture(coins.Transform, "Icon", new Vector2(-84, 0), new Vector2(44, 44), HudIcons.Coin);
        var coinLabel = UIFactory.Label(coins.Transform, "Coins", "0", new Vector2(22, 0), new Vector2(150, 50), 30, Palette.Gold, TextAnchor.MiddleLeft, bold: true);
        coinLabel.Shadow = true;

        var raceMode = UIFactory.Group(t, "RaceModeHud", Vector2.Zero, LevelUi.Screen);
        MenuWidgets.Caption(raceMode.Transform, "LapCaption", "LAP", new Vector2(0, 338), 200, 18, Palette.TextDim);
        // Race mode starts hidden and level mode showing; a race has to swap the two groups.
        raceMode.SetActive(false);

        // Parented to the canvas and not to a mode group, so the badge stays up whichever mode is
        // hidden.
        var level = UIFactory.Panel(t, "LevelBadge", new Vector2(0, 310), new Vector2(220, 56), Palette.Panel, 28);
        level.RaycastTarget = false;
        var levelLabel = UIFactory.Label(level.Transform, "LevelText", "Level 1", Vector2.Zero, new Vector2(210, 52), 30, Palette.Text, bold: true);
        levelLabel.Shadow = true;

        var noz = UIFactory.Group(t, "Noz", new Vector2(-510, 256), new Vector2(230, 34));
        UIFactory.Panel(noz.Transform, "Track", Vector2.Zero, new Vector2(230, 34), Palette.Panel, 17).RaycastTarget = false;
        // The fill is 180 wide and centred at 16, so it spans -74 to 106 inside a track of -115 to
        // 115, leaving the left end free for the icon, which ends at -79.
        var fill = UIFactory.Panel(noz.Transform, "NitroFill", new Vector2(16, 0), new Vector2(180, 14), Color.FromHex("#49b6ff"), 7);
        fill.RaycastTarget = false;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        UIFactory.Picture(noz.Transform, "Icon", new Vector2(-94, 0), new Vector2(30, 30), HudIcons.Nitro);
        // The component sits on the fill, below Noz, so hiding Noz also keeps the bar from
        // running.
        var bar = fill.GameObject.AddComponent<healthbar>();

        var hud = new LevelHud
        {
            KartCanvas = canvas, LevelMode = levelMode, RaceMode = raceMode, Noz = noz,
            CoinLabel = coinLabel, LevelLabel = levelLabel, NitroBar = bar,
        };

        // Scheme groups: element 0 with the steering wheel, element 1 with the buttons.
        var wheel = UIFactory.Group(t, "Nozzz Wheel", Vector2.Zero, LevelUi.Screen);
        var buttons = UIFactory.Group(t, "Nozzz Buttons", Vector2.Zero, LevelUi.Screen);
        // The level opens with the saved scheme's controls showing.
        var steering = Prefs.GetInt(PrefKeys.LevelControl) == 1;
        // Only a stored 1 selects the wheel; any other value shows the buttons.
        wheel.SetActive(steering);
        buttons.SetActive(!steering);
        hud.Nozzz[0] = wheel;
        hud.Nozzz[1] = buttons;

        var c = hud.Controls;
        c[0] = Pad(buttons.Transform, ControlNames[0], HudIcons.Left, new Vector2(-540, -250), new Vector2(130, 130));
        c[1] = Pad(buttons.Transform, ControlNames[1], HudIcons.Right, new Vector2(-390, -250), new Vector2(130, 130));
        c[2] = Pad(wheel.Transform, ControlNames[2], HudIcons.Wheel, new Vector2(-470, -215), new Vector2(230, 230), round: true);
        // Shares its place and size with the wheel scheme's throttle below, as the two nitro pads
        // do; they never overlap visibly because one group is always off.
        c[3] = Pad(buttons.Transform, ControlNames[3], HudIcons.Throttle, new Vector2(560, -230), new Vector2(120, 180));
        c[4] = Pad(wheel.Transform, ControlNames[4], HudIcons.Throttle, new Vector2(560, -230), new Vector2(120, 180));
        c[5] = Pad(t, ControlNames[5], HudIcons.Brake, new Vector2(420, -265), new Vector2(130, 110));
        c[6] = Pad(buttons.Transform, ControlNames[6], HudIcons.Nitro, new Vector2(440, -120), new Vector2(100, 100), round: true);
        c[7] = Pad(wheel.Transform, ControlNames[7], HudIcons.Nitro, new Vector2(440, -120), new Vector2(100, 100), round: true);
        c[8] = Pad(t, ControlNames[8], HudIcons.Handbrake, new Vector2(290, -275), new Vector2(100, 90));
        c[9] = Top(t, ControlNames[9], HudIcons.Camera, new Vector2(500, 310), cars.CamChange);
        // No click action: the camera distance works while held, with separate down and up calls,
        // which a single click cannot express.
        c[10] = Top(t, ControlNames[10], HudIcons.Zoom, new Vector2(415, 310), null);
        c[11] = Top(t, ControlNames[11], HudIcons.Pause, new Vector2(590, 310), gp.Pause);
        c[12] = Top(t, ControlNames[12], HudIcons.Swap, new Vector2(330, 310), gp.ChangeControl);
        Top(t, "SettingsButton", HudIcons.Settings, new Vector2(245, 310), ui.Clicked(cars.Setting));

        // Must follow the creation of both nitro pads. The order here is buttons scheme first, the
        // reverse of Nozzz.
        bar.NosBtnz = [c[6].GetComponent<Button>(), c[7].GetComponent<Button>()];
        return hud;
    }

    /// <summary>A round-cornered touch pad with an icon; the vehicle package's control goes on it.</summary>
    private static GameObject Pad(Transform parent, string name, Sprite icon, Vector2 pos, Vector2 size, bool round = false)
    {
        var b = UIFactory.Button(parent, name, "", pos, size, new Color(0.1f, 0.12f, 0.16f, 0.55f));
        // Half the width gives a circle only when the size is square, as with the 230 by 230 wheel
        // and its radius of 115.
        b.CornerRadius = round ? size.X / 2 : 24;
        // The icon stays square and fits the shorter side: a 120 by 180 throttle gets 74.4.
        var side = MathF.Min(size.X, size.Y) * 0.62f;
        UIFactory.Picture(b.Transform, "Icon", Vector2.Zero, new Vector2(side, side), icon);
        return b.GameObject;
    }

    private static GameObject Top(Transform parent, string name, Sprite icon, Vector2 pos, Action? onClick)
    {
        var b = UIFactory.Button(parent, name, "", pos, new Vector2(70, 70), Palette.Panel, onClick);
        b.CornerRadius = 20;
        UIFactory.Picture(b.Transform, "Icon", Vector2.Zero, new Vector2(42, 42), icon);
        return b.GameObject;
    }
}
