/*
 * Builds the settings window as four pages lying in the same place, of which TabPages shows one at
 * a time. The pages read the stored values when they are built, so the controls open on the
 * current choice, and the highlights read them again later through closures. Quality, colour look
 * and control type are changed through the menu; the on/off rows and the on-screen choice write
 * their setting directly. The keyboard page and the music source have to exist before Build is
 * called.
 */
using System.Numerics;
using Dustline.Engine.Audio;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Engine.Storage;
using Dustline.Engine.UI;
using Dustline.Game.Content;
using Dustline.Game.Content.Sprites;
using Dustline.Game.Controls;
using Dustline.Game.Frontend;
using Dustline.Game.Scenes.Widgets;
using Dustline.Game.State;

namespace Dustline.Game.Scenes.Menu;

/// <summary>Settings in four tabs: graphics (quality, colour look and the ghost car), controls (buttons or wheel, the keys), sound and about.</summary>
internal static class SettingsPanelBuilder
{
    private static readonly Vector2 CardSize = new(900, 560);
    /// <summary>
    /// Has to match the place of the controls page in the array in Build; LayoutEditorReturn is
    /// given it as its page.
    /// </summary>
    private const int ControlsPage = 1;

    /// <param name="keyboard">The keyboard page, opened from the controls page.</param>
    public static GameObject Build(MenuBuild b, AudioSource music, GameObject keyboard)
    {
        var (root, card) = b.UI.Modal(b.Main, "SettingsPanel", "SETTINGS", CardSize, b.Nav.Back);
        // The keyboard object must already carry its KeyboardPage, or this throws; the page is
        // told which panel lies under it.
        keyboard.GetComponent<KeyboardPage>()!.under = root;
        var pages = root.AddComponent<TabPages>();
        // Graphics comes before Sound because it fills b.Menu.Qualities, which the sound page then
        // hands to its DisableObj; the other way round that would not be set yet.
        var graphics = Graphics(b, card);
        var controls = Controls(b, card, keyboard);
        var sound = Sound(b, card, music);
        var about = AboutPageBuilder.Build(b, Page(card, "AboutPage"));
        // Pages and tab captions are matched by position alone, so an insertion or a new order has
        // to be made in both lists.
        pages.pages = [graphics, controls, sound, about];
        pages.highlights = b.UI.Tabs(card, ["GRAPHICS", "CONTROLS", "SOUND", "ABOUT"], new Vector2(0, 180), new Vector2(190, 52), i => { b.UI.Click(); pages.Show(i); });
        // Comes after pages and highlights are both assigned, and makes graphics the first page
        // seen.
        pages.Show(0);
        // Sits on the navigation's object and not on the panel, so hiding the settings does not
        // switch it off with them.
        var back = b.Nav.GameObject.AddComponent<LayoutEditorReturn>();
        back.nav = b.Nav;
        back.pages = pages;
        back.page = ControlsPage;
        return root;
    }

    /// <summary>
    /// Every page has its top at y = -70 + 190 = 120, clear of the tabs, which end at 180 - 26 =
    /// 154.
    /// </summary>
    private static GameObject Page(Transform card, string name) => UIFactory.Group(card, name, new Vector2(0, -70), new Vector2(820, 380));

    private static GameObject Graphics(MenuBuild b, Transform card)
    {
        var page = Page(card, "GraphicsPage");
        var t = page.Transform;
        var menu = b.Menu;
        WidgetKit.Caption(t, "QualityTitle", "QUALITY", new Vector2(-220, 120), 300, 22, Palette.Text);
        QualityPills(b, t, new Vector2(-220, 60));

        WidgetKit.Caption(t, "LookTitle", "COLOUR LOOK", new Vector2(220, 120), 300, 22, Palette.Text);
        // The stored number is first turned into an index and then into a name, so the stepper
        // opens on the look in use.
        var look = LookChoice.Names[LookChoice.IndexForStored(Prefs.GetFloat(PrefKeys.Effect))];
        menu.EffectText = b.UI.Stepper(t, "LookSelector", LookChoice.Names, look, new Vector2(220, 60), 340, wrap: true, menu.GameEffects);
        WidgetKit.Caption(t, "LookHint", "The light and sky of every level.", new Vector2(220, -8), 360, 16);
        OnOffRow(b, t, "GhostCar", "Ghost", "GHOST CAR", "Your best run drives beside you", new Vector2(0, -120),
            () => GhostCarSetting.Shown, on => GhostCarSetting.Shown = on);
        return page;
    }

    /// <summary>
    /// The three qualities as pills to press, the chosen one lit (its marker), its name under them and what it
    /// draws. A press names the quality on the label and has the menu store it, mark it and apply it at once.
    /// </summary>
    private static void QualityPills(MenuBuild b, Transform page, Vector2 at)
    {
        var menu = b.Menu;
        // The same conversion serves the hint further down, so the name and the hint agree from
        // the start.
        var stored = QualityChoice.MarkerIndex(Prefs.GetFloat(PrefKeys.Quality));
        var label = UIFactory.Label(page, "QualityName", QualityChoice.Names[stored], at + new Vector2(0, -62), new Vector2(340, 34), 24, Palette.Text, bold: true);
        menu.QualtiyText = label;
        var markers = new GameObject?[QualityChoice.Names.Length];
        var hints = new GameObject?[QualityChoice.Names.Length];
        for (var i = 0; i < markers.Length; i++)
        {
            var name = QualityChoice.Names[i];
            // Pills are 108 wide and 118 apart, at -118, 0 and 118 from the centre, which suits
            // three qualities only.
            var pill = UIFactory.Button(page, "Quality" + name, "", at + new Vector2((i - 1) * 118, 0), new Vector2(108, 56), WidgetKit.Quiet, () =>
            {
                // GameQuality takes no argument: the name on this label, which the menu also
                // holds, is what the press tells it. Calling it first would leave it with the
                // previous name.
                label.Value = name;
                menu.GameQuality();
            });
            pill.CornerRadius = 28;
            // Covers the whole pill, so it must let presses through to it, and the text is added
            // afterwards so as not to lie beneath it.
            var marker = UIFactory.Panel(pill.Transform, "Chosen", Vector2.Zero, new Vector2(108, 56), Palette.Go, 28);
            marker.RaycastTarget = false;
            markers[i] = marker.GameObject;
            UIFactory.Label(pill.Transform, "Text", name.ToUpperInvariant(), Vector2.Zero, new Vector2(100, 50), 18, Palette.Text, bold: true).Shadow = true;
            hints[i] = WidgetKit.Caption(page, "QualityHint" + name, QualityHints[i], at + new Vector2(0, -96), 380, 16).GameObject;
        }
        // The menu lights these markers itself, while the hint lines follow the stored value
        // through a ChoiceHighlight of their own.
        menu.Qualities = markers;
        var hint = page.GameObject.AddComponent<ChoiceHighlight>();
        hint.marks = hints;
        hint.current = () => QualityChoice.MarkerIndex(Prefs.GetFloat(PrefKeys.Quality));
    }

    /// <summary>
    /// Same order as QualityChoice.Names, and at least as long: the loop runs over the names, so a
    /// quality without a hint would throw.
    /// </summary>
    private static readonly string[] QualityHints =
    [
        "Simple shadows and a shorter view, for speed.",
        "Real shadows round the car, smooth edges.",
        "Sharp shadows near and far, the longest view.",
    ];

    private static GameObject Controls(MenuBuild b, Transform card, GameObject keyboard)
    {
        var page = Page(card, "ControlsPage");
        var t = page.Transform;
        // Slot 0 is the buttons and slot 1 the wheel, the same numbers the highlight returns
        // below.
        var marks = new GameObject?[2];
        (string name, string label, Sprite icon, Action press, float x)[] choices =
        [
            ("ControlButtons", "BUTTONS", MenuIcons.Pedals, b.Menu.ChangeControlbtnz, -190),
            ("ControlSteering", "STEERING WHEEL", MenuIcons.SteeringWheel, b.Menu.ChangeControlSteering, 190),
        ];
        for (var i = 0; i < choices.Length; i++)
        {
            var c = choices[i];
            // 330 by 172 behind a button of 318 by 160 leaves a gold rim of 6.
            marks[i] = UIFactory.Panel(t, c.name + "Selected", new Vector2(c.x, 100), new Vector2(330, 172), Palette.Gold, 26).GameObject;
            var button = UIFactory.Button(t, c.name, "", new Vector2(c.x, 100), new Vector2(318, 160), WidgetKit.Tile, c.press);
            button.CornerRadius = 22;
            UIFactory.Picture(button.Transform, "Icon", new Vector2(0, 18), new Vector2(84, 84), c.icon);
            UIFactory.Label(button.Transform, "Text", c.label, new Vector2(0, -50), new Vector2(300, 40), 24, Palette.Text, bold: true);
        }
        var highlight = page.AddComponent<ChoiceHighlight>();
        highlight.marks = marks;
        // Anything but the steering wheel counts as buttons, so one of the two is lit whatever is
        // stored.
        highlight.current = () => ControlScheme.FromLevelValue(Prefs.GetInt(PrefKeys.LevelControl)) == ControlScheme.SteeringWheel ? 1 : 0;
        StabilityAidChoice(b, t, new Vector2(-210, -22));
        // The keyboard page is simply switched on over the settings and not opened through the
        // navigation.
        b.UI.BigButton(t, "ControlsKeyboard", "Keyboard & gamepad", MenuIcons.Keyboard, new Vector2(215, -22), new Vector2(300, 56), Palette.Accent,
            b.UI.Clicked(() => keyboard.SetActive(true)), 22);
        b.UI.BigButton(t, "ControlsLayout", "Controls layout", MenuIcons.Pedals, new Vector2(-215, -135), new Vector2(330, 60), Palette.Accent, b.UI.Clicked(LayoutEditorTrip.Open), 24);
        OnScreenChoice(b, t, new Vector2(205, -135));
        WidgetKit.Caption(t, "ControlsHint", "Keyboard and gamepad always work; with \u201cautomatic\u201d the on-screen controls fade while you use them.", new Vector2(0, -192), 800, 16);
        return page;
    }

    /// <summary>The stability aid, on or off: the car turns as far as it is steered and no further, and slows when asked for a turn it cannot hold.</summary>
    private static void StabilityAidChoice(MenuBuild b, Transform page, Vector2 at) =>
        OnOffRow(b, page, "StabilityAid", "Aid", "STABILITY AID", "Steadies the car in turns", at,
            () => DrivingSettings.StabilityAid, on => DrivingSettings.StabilityAid = on);

    /// <summary>A setting's title and hint on the left, its ON/OFF switch on the right; a press flips it and shows the new face.</summary>
    private static void OnOffRow(MenuBuild b, Transform page, string name, string faces, string title, string hint, Vector2 at, Func<bool> get, Action<bool> set)
    {
        WidgetKit.Caption(page, name + "Title", title, at + new Vector2(-110, 11), 300, 20, Palette.Text);
        WidgetKit.Caption(page, name + "Hint", hint, at + new Vector2(-110, -15), 300, 15, Palette.TextDim);
        // The press handler is written before Toggle has returned the two faces. It captures this
        // variable, so the empty array only stands in until the assignment and is gone before
        // anyone can press.
        GameObject[] shown = [];
        shown = b.UI.Toggle(page, name, faces, at + new Vector2(150, 0), new Vector2(150, 50), get(), () =>
        {
            set(!get());
            // The setting is asked again after the change instead of assuming it, so the faces
            // show what it really holds: [0] for on, [1] for off.
            shown[0].SetActive(get());
            shown[1].SetActive(!get());
        });
    }

    /// <summary>Whether the on-screen controls fade while the player drives by keyboard or gamepad, or are always shown.</summary>
    private static void OnScreenChoice(MenuBuild b, Transform page, Vector2 at)
    {
        WidgetKit.Caption(page, "OnScreenTitle", "ON-SCREEN CONTROLS", at + new Vector2(0, 46), 340, 17, Palette.TextDim);
        // Any other stored number falls back to automatic, so the index into Choices is one of two
        // known values and not whatever was saved.
        var stored = Prefs.GetInt(PrefKeys.OnScreenControls) == OnScreenFade.AlwaysShown ? OnScreenFade.AlwaysShown : OnScreenFade.Automatic;
        Text? label = null;
        // The choice is saved as its position in Choices, found from the label's text. A text not
        // in the list gives -1, which Math.Max turns into 0, the first choice. The label is
        // captured before it is assigned, as in OnOffRow.
        label = b.UI.Stepper(page, "OnScreenSelector", OnScreenFade.Choices, OnScreenFade.Choices[stored], at, 400, wrap: true,
            () => Prefs.SetInt(PrefKeys.OnScreenControls, Math.Max(0, Array.IndexOf(OnScreenFade.Choices, label!.Value))));
    }

    private static GameObject Sound(MenuBuild b, Transform card, AudioSource music)
    {
        var page = Page(card, "SoundPage");
        var t = page.Transform;
        // The music and the button sound are handed over as separate sources; ButtonSound must be
        // set by now, or this throws.
        SoundSettingsBuilder.Build(b.UI, page, t, music, b.Menu.ButtonSound!.GetComponent<AudioSource>(), 780, 110, 95);

        // While this page is up the quality markers stay hidden; the stored one returns when it closes.
        var hide = page.AddComponent<DisableObj>();
        hide.menu = true;
        hide.Object = b.Menu.Qualities;
        return page;
    }

}
