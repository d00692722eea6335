/*
 * Lays out the start screen as a column of main buttons on the left and a row of small links at
 * the bottom right. Each button either sends a command through MenuSelection or prepares the menu
 * and opens a panel through Nav, except Exit, which only shows the question object it is given.
 * Build runs once per screen and returns the root; the caption under Play is worked out during
 * that run by NextLabel.
 */
using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Engine.UI;
using Dustline.Game.Content;
using Dustline.Game.Content.Sprites;
using Dustline.Game.Frontend;
using Dustline.Game.Scenes.Widgets;
using Dustline.Game.State;

namespace Dustline.Game.Scenes.Menu;

/// <summary>The start screen: the big Play button, Levels, Race, Garage and Exit, and the page links along the bottom.</summary>
internal static class StartPanelBuilder
{
    public static GameObject Build(MenuBuild b, GameObject exitQuestion, Action enterGarage)
    {
        var root = UIFactory.Group(b.Main, "StartPanel", Vector2.Zero, WidgetKit.Screen);
        var t = root.Transform;
        var menu = b.Menu;

        var col = UIFactory.Panel(t, "Column", new Vector2(-420, -20), new Vector2(400, 560), Color.FromHex("#10131ab0"), 28).AnchorTo(ScreenAnchor.Left);
        // The backdrop lets the pointer through; the buttons on it still take their own presses.
        col.RaycastTarget = false;
        var ct = col.Transform;
        UIFactory.Label(ct, "Title", "DUSTLINE", new Vector2(0, 226), new Vector2(380, 70), 58, Palette.Accent, bold: true).Shadow = true;
        WidgetKit.Caption(ct, "Subtitle", "OFF-ROAD  •  15 LEVELS  •  RACES", new Vector2(0, 184), 380, 17);

        // BigButton plays no sound itself. Levels, Race and Exit add the click by wrapping their
        // handlers in Clicked; the handlers that go through MenuSelection are passed bare.
        var play = b.UI.BigButton(ct, "Play", "PLAY", MenuIcons.Play, new Vector2(0, 104), new Vector2(340, 96), Palette.Go, () => menu.MenuSelection(MenuCommands.Play), 42);
        // The text is fixed when the screen is built, and no reference is kept here to update it
        // later.
        WidgetKit.Caption(play.Transform, "Next", NextLabel(), new Vector2(30, -32), 200, 16, Palette.Text.WithAlpha(0.85f));
        b.UI.BigButton(ct, "Levels", "LEVELS", MenuIcons.Star, new Vector2(0, 4), new Vector2(340, 72), Palette.Accent,
            b.UI.Clicked(() => { menu.Modes(0); b.Nav.Open(MenuPanels.Levels); }));
        // The mode is set and the race prepared before the panel opens, so it does not appear with
        // the setup still to be done.
        b.UI.BigButton(ct, "Race", "RACE", MenuIcons.Flag, new Vector2(0, -80), new Vector2(340, 72), Palette.Accent,
            b.UI.Clicked(() => { menu.Modes(1); PlayPanelsBuilder.PrepareRace(menu); b.Nav.Open(MenuPanels.Race); }));
        b.UI.BigButton(ct, "Garage", "GARAGE", MenuIcons.Garage, new Vector2(0, -164), new Vector2(340, 72), Palette.PanelLight, () =>
        {
            menu.MenuSelection(MenuCommands.SelectCar);
            enterGarage();
        });
        // Nothing quits here: the press only activates the question, and does so directly, without
        // going through Nav.
        b.UI.BigButton(ct, "Exit", "EXIT", MenuIcons.Exit, new Vector2(0, -240), new Vector2(340, 56), Palette.Danger,
            b.UI.Clicked(() => exitQuestion.SetActive(true)), 26);

        var links = UIFactory.Group(t, "Links", new Vector2(380, -318), new Vector2(500, 60)).AnchorTo(ScreenAnchor.BottomRight);
        b.UI.BigButton(links.Transform, "PrivacyPolicy", "Privacy", MenuIcons.Shield, new Vector2(-170, 0), new Vector2(150, 48), WidgetKit.Quiet, () => menu.MenuSelection(MenuCommands.Policy), 18);
        b.UI.BigButton(links.Transform, "MoreGames", "More games", MenuIcons.Globe, new Vector2(0, 0), new Vector2(170, 48), WidgetKit.Quiet, () => menu.MenuSelection(MenuCommands.More), 18);
        b.UI.BigButton(links.Transform, "RateUs", "Rate us", MenuIcons.Star, new Vector2(170, 0), new Vector2(150, 48), WidgetKit.Quiet, () => menu.MenuSelection(MenuCommands.RateUs), 18);
        return root;
    }

    private static string NextLabel()
    {
        // A levelNo of 0 counts as no level chosen and falls back to NextLevel(). With levelNo 7
        // the caption is "LEVEL 7", or "RACE TRACK 7" if LevelNumber classes 7 as a race; the
        // number itself is not converted.
        var n = MainMenu.levelNo == 0 ? MainMenu.NextLevel() : MainMenu.levelNo;
        return new LevelNumber(n).IsRace ? "RACE TRACK " + n : "LEVEL " + n;
    }
}
