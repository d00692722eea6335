using System.Numerics;
using Dustline.Engine.Audio;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Engine.UI;
using Dustline.Game.Content;
using Dustline.Game.Content.Sprites;
using Dustline.Game.Driving;
using Dustline.Game.Frontend;
using Dustline.Game.Play;
using Dustline.Game.Scenes.Widgets;
using Dustline.Game.Sound;

namespace Dustline.Game.Scenes.Level;

/// <summary>The level scene's panels: pause, fail with the paid continue, complete with the results, the race panels, the settings and the loading screen.</summary>
internal static class LevelPanels
{
    /// <summary>
    /// Size of the buttons in Column. Its height of 70 must stay below the 86 step used there,
    /// which leaves 16 between neighbours.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(300, 70);

    public static void Build(Transform canvas, Transform topCanvas, GamePlay gp, CarSelection cars, PlayerScript player, TrailGuide guide, WidgetKit ui, AudioSource music)
    {
        gp.pausePanel = Pause(canvas, gp, cars, ui);
        gp.levelFailPanel = Fail(canvas, gp, player, guide, ui);
        gp.levelCompletePanel = Complete(canvas, gp, ui, "LevelCompletePanel", "LEVEL COMPLETE", race: false);
        gp.levelFailPanelRace = RaceFail(canvas, gp, player, ui);
        gp.levelCompletePanelRace = Complete(canvas, gp, ui, "RaceCompletePanel", "RACE WON", race: true);
        cars.GameplayCanvasPanel = Settings(canvas, gp, cars, ui, music);
        (gp.loading, gp.loadingBar) = Loading(topCanvas);
    }

    private static GameObject Pause(Transform canvas, GamePlay gp, CarSelection cars, WidgetKit ui)
    {
        var (root, card) = ui.Modal(canvas, "PausePanel", "PAUSED", new Vector2(560, 470));
        root.AddComponent<SoundController>();
        // From a top of 95 the four buttons land at y 95, 9, -77 and -163, so the last ends at
        // -198, inside the card's lower edge at -235. The settings entry makes two calls in order:
        // the game is resumed first, then the settings are opened.
        Column(card, ui, [
            ("Resume", "RESUME", MenuIcons.Play, Palette.Go, gp.Resume),
            ("Restart", "RESTART", HudIcons.Swap, Palette.Accent, gp.Restart),
            ("Settings", "SETTINGS", MenuIcons.Gear, WidgetKit.Quiet, () => { gp.Resume(); cars.Setting(); }),
            ("Menu", "MENU", MenuIcons.Back, WidgetKit.Quiet, gp.Menu),
        ], 95);
        return root;
    }

    /// <summary>
    /// What ended the run, how far it got, the paid continue with what it needs, and the ways out: evenly spaced
    /// from the title down, the refusals shown over the continue's own hint (they say the same thing louder).
    /// </summary>
    private static GameObject Fail(Transform canvas, GamePlay gp, PlayerScript player, TrailGuide guide, WidgetKit ui)
    {
        var (root, card) = ui.Modal(canvas, "LevelFailPanel", "LEVEL FAILED", new Vector2(620, 470), titleColor: Palette.Danger);
        Reason(root, card, player, new Vector2(0, 134), "");
        Progress(root, card, guide, 84);

        // The label keeps to the left of the button and the price to the right, so neither covers the other.
        var cont = ui.BigButton(card, "Continue", "CONTINUE", MenuIcons.Play, new Vector2(0, -12), new Vector2(460, 84), Palette.Go, gp.SetPositionsOfPlayer, 30);
        var label = cont.Transform.Find("Text")!;
        label.LocalPosition = new Vector3(-40, 0, 0);
        label.GameObject.GetComponent<RectTransform>()!.Size = new Vector2(220, 84);
        WidgetKit.CoinAmount(cont.Transform, "Price", GamePlay.ContinuePrice.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(175, 0), 26);
        var offer = root.AddComponent<ContinueOffer>();
        offer.caption = WidgetKit.Caption(card, "ContinueHint", ContinueOffer.Ready, new Vector2(0, -80), 560, 20, Palette.TextDim);
        offer.button = cont;
        offer.ready = Palette.Go;
        offer.unavailable = WidgetKit.Quiet;

        Row(card, ui, [
            ("Restart", "RESTART", HudIcons.Swap, Palette.Accent, gp.Restart),
            ("Menu", "MENU", MenuIcons.Back, WidgetKit.Quiet, gp.Menu),
        ], -156);
        gp.myMsg = WidgetKit.Message(card, "NotEnoughCoins", "Not enough coins", new Vector2(0, -80), Palette.Danger);
        gp.msg2 = WidgetKit.Message(card, "NoCheckpoint", "No checkpoint reached yet", new Vector2(0, -80), Palette.AccentDark);
        return root;
    }

    /// <summary>A bar of the trail from start to finish filled as far as the run got, and the metres under it.</summary>
    private static void Progress(GameObject panel, Transform card, TrailGuide guide, float y)
    {
        var track = UIFactory.Panel(card, "ProgressTrack", new Vector2(0, y), new Vector2(460, 14), Palette.PanelLight, 7);
        track.RaycastTarget = false;
        var fill = UIFactory.Panel(track.Transform, "ProgressFill", Vector2.Zero, new Vector2(460, 14), Palette.Accent, 7);
        fill.RaycastTarget = false;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        UIFactory.Picture(track.Transform, "FinishFlag", new Vector2(244, 0), new Vector2(26, 26), MenuIcons.Trophy);
        var progress = panel.AddComponent<FailProgress>();
        progress.guide = guide;
        progress.fill = fill;
        progress.caption = WidgetKit.Caption(card, "ProgressText", "", new Vector2(0, y - 26), 460, 18, Palette.TextDim);
    }

    private static GameObject RaceFail(Transform canvas, GamePlay gp, PlayerScript player, WidgetKit ui)
    {
        var (root, card) = ui.Modal(canvas, "RaceFailPanel", "RACE LOST", new Vector2(620, 400), titleColor: Palette.Danger);
        Reason(root, card, player, new Vector2(0, 80), "An opponent finished first");
        Row(card, ui, [
            ("Restart", "RESTART", HudIcons.Swap, Palette.Accent, gp.Restart),
            ("Menu", "MENU", MenuIcons.Back, WidgetKit.Quiet, gp.Menu),
        ], -40);
        return root;
    }

    /// <summary>The line that says what ended the run, filled whenever the panel shows.</summary>
    private static void Reason(GameObject panel, Transform card, PlayerScript player, Vector2 at, string otherwise)
    {
        var why = UIFactory.Label(card, "Why", otherwise, at, new Vector2(560, 50), 32, Palette.Text, bold: true);
        why.Shadow = true;
        var reason = panel.AddComponent<FailReasonText>();
        reason.label = why;
        reason.player = player;
        reason.otherwise = otherwise;
    }

    /// <summary>
    /// Serves both the plain level and the race. The race flag changes the caption of the last
    /// button and whether a LevelLock is added; name and title come from the caller.
    /// </summary>
    private static GameObject Complete(Transform canvas, GamePlay gp, WidgetKit ui, string name, string title, bool race)
    {
        var (root, card) = ui.Modal(canvas, name, title, new Vector2(680, 600), titleColor: Palette.Gold);
        var stars = new GameObject[3];
        for (var i = 0; i < 3; i++)
        {
            // The middle star is larger and higher: the centres are (-130, 155), (0, 170) and
            // (130, 155), with sizes 96, 120 and 96.
            var big = i == 1;
            var star = UIFactory.Picture(card, "Star" + (i + 1), new Vector2((i - 1) * 130, big ? 170 : 155), new Vector2(big ? 120 : 96, big ? 120 : 96), HudIcons.Star, Palette.Gold);
            star.GameObject.AddComponent<PopIn>();
            // Stars start hidden, and CompleteStars gets references to them below, in left to
            // right order.
            star.GameObject.SetActive(false);
            stars[i] = star.GameObject;
        }
        var results = root.AddComponent<CompleteStars>();
        results.star1 = stars[0];
        results.star2 = stars[1];
        results.star3 = stars[2];
        results.Coins = WidgetKit.ResultRow(card, "Coins", "BALANCE", HudIcons.Coin, new Vector2(0, 55));
        results.CoinsTemp = WidgetKit.ResultRow(card, "CoinsTemp", "COINS COLLECTED", HudIcons.Coin, new Vector2(0, 0));
        // In a race, RaceHud adds its line of times at y -96, between this row and the buttons,
        // whose top edge is at -112. Moving either one closes that gap.
        results.timer = WidgetKit.ResultRow(card, "timer", "FINISH BONUS", MenuIcons.Trophy, new Vector2(0, -55));
        root.AddComponent<GameplayAds>();
        // Only the panel for a plain level carries LevelLock.
        if (!race) root.AddComponent<LevelLock>();
        Row(card, ui, [
            ("Restart", "RESTART", HudIcons.Swap, Palette.Accent, gp.Restart),
            ("Menu", "MENU", MenuIcons.Back, WidgetKit.Quiet, gp.Menu),
        ], -145, width: 250);
        ui.BigButton(card, "Next", race ? "CONTINUE" : "NEXT LEVEL", MenuIcons.Play, new Vector2(0, -235), new Vector2(520, 76), Palette.Go, gp.Next, 30);
        return root;
    }

    private static GameObject Settings(Transform canvas, GamePlay gp, CarSelection cars, WidgetKit ui, AudioSource music)
    {
        var (root, card) = ui.Modal(canvas, "SettingsPanel", "SETTINGS", new Vector2(760, 520));
        // The second audio source is looked up on the GamePlay's own object at this moment, so it
        // has to be attached before the panels are built.
        SoundSettingsBuilder.Build(ui, root, card, music, gp.GetComponent<AudioSource>(), 700, 130, 70);

        WidgetKit.Caption(card, "ControlsTitle", "CONTROLS", new Vector2(-160, -90), 300, 22, Palette.Text, TextAnchor.MiddleLeft);
        ui.BigButton(card, "ControlScheme", "SWITCH", HudIcons.Swap, new Vector2(170, -90), new Vector2(220, 58), Palette.Accent, gp.ChangeControl, 24);
        ui.BigButton(card, "SettingsBack", "BACK TO THE ROAD", MenuIcons.Play, new Vector2(0, -190), new Vector2(440, 72), Palette.Go, ui.Clicked(cars.SettingBack), 28);
        return root;
    }

    private static (GameObject root, Loading2 bar) Loading(Transform canvas)
    {
        var root = WidgetKit.FullScreenPanel(canvas, "Loading", Palette.Night);
        root.AddComponent<SoundController>();
        UIFactory.Label(root.Transform, "Title", "DUSTLINE", new Vector2(0, 90), new Vector2(900, 120), 90, Palette.Accent, bold: true);
        UIFactory.Label(root.Transform, "Text", "Loading…", new Vector2(0, 0), new Vector2(600, 60), 34, Palette.Text, bold: true);
        return (root, LoadingBarBuilder.Build(root.Transform, new Vector2(0, -120)));
    }

    private static void Column(Transform card, WidgetKit ui, (string name, string label, Sprite icon, Color color, Action click)[] buttons, float top)
    {
        for (var i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            // Buttons run downwards from top in array order, so the order of the tuples is the
            // order on screen.
            ui.BigButton(card, b.name, b.label, b.icon, new Vector2(0, top - i * 86), ButtonSize, b.color, b.click);
        }
    }

    /// <summary>
    /// Lays the buttons side by side, centred on the card, in array order from left to right. An
    /// empty array adds nothing.
    /// </summary>
    private static void Row(Transform card, WidgetKit ui, (string name, string label, Sprite icon, Color color, Action click)[] buttons, float y, float width = 250)
    {
        var gap = 20f;
        // There is one gap fewer than there are buttons. Two buttons of 250 give 520, which fits
        // the narrowest card using this, 620 wide; three would need 790.
        var total = buttons.Length * width + (buttons.Length - 1) * gap;
        for (var i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            // Starts at the left edge, moves in half a button to reach the first centre, then
            // steps by width plus gap. With two buttons of 250 the centres are -135 and 135.
            ui.BigButton(card, b.name, b.label, b.icon, new Vector2(-total / 2 + width / 2 + i * (width + gap), y), new Vector2(width, 66), b.color, b.click, 24);
        }
    }
}
