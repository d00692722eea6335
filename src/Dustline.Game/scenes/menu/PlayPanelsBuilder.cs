/*
 * Builds the two modal panels that lead into a drive: the level grid and the race set-up. Both
 * carry the same tab row, which tells the menu the new mode, makes sure a race has a valid
 * opponent count and opens the other panel. Presses are passed to MainMenu, and a level button and
 * a track's GO both end in LevelFunction with a number. The lit choices are not stored here: the
 * ChoiceHighlight components read the opponent count and the difficulty back through closures.
 */
using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.UI;
using Dustline.Game.Content;
using Dustline.Game.Content.Levels;
using Dustline.Game.Content.Sprites;
using Dustline.Game.Frontend;
using Dustline.Game.Scenes.Widgets;
using Dustline.Game.State;

namespace Dustline.Game.Scenes.Menu;

/// <summary>The level selection with its fifteen buttons, and the race set-up: opponents, laps and track.</summary>
internal static class PlayPanelsBuilder
{
    /// <summary>
    /// Both panels use this size, so the tab row, placed from its height at y = 560 / 2 - 42 = 238,
    /// does not jump when the player switches between them.
    /// </summary>
    private static readonly Vector2 CardSize = new(1040, 560);
    /// <summary>
    /// The position of a name is the mode number given to Modes, and ModeTabsRow tests for 0 and 1
    /// by hand, so a new order needs changes there and in the current argument of both callers.
    /// </summary>
    private static readonly string[] ModeTabs = ["LEVELS", "RACE"];

    public static GameObject Levels(MenuBuild b)
    {
        var (root, card) = b.UI.Modal(b.Main, "LevelsPanel", "", CardSize, b.Nav.Back);
        ModeTabsRow(b, card, 0);
        var grid = UIFactory.Group(card, "Grid", new Vector2(0, -40), new Vector2(960, 400));
        // One slot fewer than there are levels, because level 1 has no lock: slot 0 is level 2,
        // and level n sits in slot n - 2.
        var locked = new Button?[LevelNumber.LastLevel - 1];
        for (var n = 1; n <= LevelNumber.LastLevel; n++)
        {
            // Five to a row, counted from zero: level 8 gives column 2 and row 1, so x = -380 + 2
            // * 190 = 0 and y = 130 - 130 = 0, the middle of the grid.
            var col = (n - 1) % 5; var row = (n - 1) / 5;
            // A for loop has one n for all its passes, so a lambda using n itself would send the
            // value after the last level from every button.
            var level = n;
            var button = UIFactory.Button(grid.Transform, "Level" + n, "", new Vector2(-380 + col * 190, 130 - row * 130), new Vector2(170, 112), Palette.Accent,
                () => b.Menu.LevelFunction(level));
            button.CornerRadius = 20;
            // Each level shows its own map and name; a number the library has no level for shows only its number.
            var data = LevelLibrary.Find(n);
            // Stays null when there is no data for the number, and is handed on to the button's
            // look like that.
            Image? map = null;
            if (data != null)
            {
                map = UIFactory.Picture(button.Transform, "Map", new Vector2(0, 12), new Vector2(LevelPictures.Width, LevelPictures.Height), LevelPictures.For(data));
                // The picture covers most of the button; without this it could catch the press
                // meant for the button under it.
                map.RaycastTarget = false;
                WidgetKit.Caption(button.Transform, "Name", data.Name, new Vector2(0, -41), 160, 15, Palette.Text);
                BestTimeBadge(button.Transform, n);
            }
            // With a map the number is small and moves to the upper left; without one it is large
            // and central, leaving room for the LEVEL caption hung under it.
            var number = data != null
                ? UIFactory.Label(button.Transform, "Number", n.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(-54, 34), new Vector2(44, 36), 28, Palette.Text, bold: true)
                : UIFactory.Label(button.Transform, "Number", n.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(0, 8), new Vector2(150, 70), 50, Palette.Text, bold: true);
            number.Shadow = true;
            if (data == null) WidgetKit.Caption(number.Transform, "Caption", "LEVEL", new Vector2(0, -42), 150, 15, Palette.Text.WithAlpha(0.8f));
            var padlock = UIFactory.Picture(button.Transform, "Padlock", Vector2.Zero, new Vector2(52, 52), MenuIcons.Padlock).GameObject;
            var look = button.GameObject.AddComponent<LevelButtonLook>();
            look.button = button;
            look.padlock = padlock;
            look.number = number;
            look.map = map;
            look.open = Palette.Accent;
            look.locked = Palette.Locked;
            // From level 2 on a button starts shut and goes into the lock list; level 1 is left
            // pressable, so a new player has somewhere to begin.
            if (n >= 2)
            {
                button.Interactable = false;
                locked[n - 2] = button;
            }
        }
        root.AddComponent<LevelLockImages>().levels = locked;
        WidgetKit.Caption(card, "Hint", "Win a level to unlock the next one.", new Vector2(0, -248), 600, 18);
        return root;
    }

    /// <summary>
    /// The choices on the left reach the menu as they are pressed, so GO on a track card has only
    /// the track number to pass.
    /// </summary>
    public static GameObject Race(MenuBuild b)
    {
        var (root, card) = b.UI.Modal(b.Main, "RacePanel", "", CardSize, b.Nav.Back);
        ModeTabsRow(b, card, 1);
        var menu = b.Menu;

        var setup = UIFactory.Panel(card, "Setup", new Vector2(-250, -40), new Vector2(460, 400), WidgetKit.Tile, 20).Transform;
        WidgetKit.Caption(setup, "OpponentsTitle", "OPPONENTS", new Vector2(0, 168), 400, 22, Palette.Text);
        var marks = new GameObject?[3];
        for (var i = 1; i <= 3; i++)
        {
            var count = i;
            var x = -130 + (i - 1) * 130;
            // The gold panel is 118 by 78 and the button placed on it 108 by 68, so a rim of 5
            // shows round the chosen count.
            marks[i - 1] = UIFactory.Panel(setup, "Selected" + i, new Vector2(x, 112), new Vector2(118, 78), Palette.Gold, 20).GameObject;
            var btn = UIFactory.Button(setup, "Opponents" + i, i.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(x, 112), new Vector2(108, 68), WidgetKit.Quiet,
                b.UI.Clicked(() => menu.RaceFunction(count)), 38);
            btn.CornerRadius = 16;
        }
        var highlight = setup.GameObject.AddComponent<ChoiceHighlight>();
        highlight.marks = marks;
        // RaceNo counts from 1 and the marks from 0: two opponents light marks[1]. A RaceNo of 0
        // would give -1, a mark that does not exist, which PrepareRace rules out before the tab
        // row opens this panel.
        highlight.current = () => MainMenu.RaceNo - 1;

        WidgetKit.Caption(setup, "LapsTitle", "LAPS", new Vector2(0, 52), 400, 22, Palette.Text);
        menu.LapText = b.UI.Stepper(setup, "LapSelector", MainMenu.LapTexts, MainMenu.LapTexts[0], new Vector2(0, 2), 380, wrap: false, menu.LapFunction);
        DifficultyChoice(b, setup, new Vector2(0, -64));
        WidgetKit.Caption(setup, "RaceHint", "Beat every rival to the line.", new Vector2(0, -176), 400, 17);

        var tracks = UIFactory.Group(card, "Tracks", new Vector2(250, -40), new Vector2(460, 400)).Transform;
        WidgetKit.Caption(tracks, "TracksTitle", "TRACK", new Vector2(0, 160), 400, 22, Palette.Text);
        // One card per race track of the level data, which alone names and describes them.
        var all = LevelLibrary.Tracks.ToList();
        // Cards are 108 high and 116 apart, with centres at 86, -30 and -146. The third ends at
        // -200, exactly the lower edge of the 400 high group, so a fourth track would need a new
        // layout.
        for (var i = 0; i < all.Count; i++)
        {
            var track = all[i];
            var number = track.Number;
            var tile = UIFactory.Panel(tracks, "Track" + number, new Vector2(0, 86 - i * 116), new Vector2(460, 108), WidgetKit.Tile, 20).Transform;
            UIFactory.Picture(tile, "Flag", new Vector2(-186, 0), new Vector2(56, 56), MenuIcons.Flag);
            var name = UIFactory.Label(tile, "Name", track.Name, new Vector2(-34, 28), new Vector2(250, 36), 26, Palette.Text, TextAnchor.MiddleLeft, bold: true);
            name.ShrinkToFit = true;
            WidgetKit.Caption(tile, "Blurb", track.Description, new Vector2(-34, -2), 250, 14, align: TextAnchor.MiddleLeft).ShrinkToFit = true;
            var best = tile.GameObject.AddComponent<BestLapText>();
            best.track = number;
            best.label = WidgetKit.Caption(tile, "BestLap", "", new Vector2(-34, -30), 250, 14, Palette.Gold, TextAnchor.MiddleLeft);
            best.label.ShrinkToFit = true;
            // Passes the track's own number, not its place in the list; the level buttons call the
            // same function, so both share one numbering.
            b.UI.BigButton(tile, "StartRace", "GO", MenuIcons.Play, new Vector2(170, 0), new Vector2(100, 64), Palette.Go, () => menu.LevelFunction(number), 26);
        }
        return root;
    }

    /// <summary>The level's best time over the top-right corner of its map, shown once it has one.</summary>
    private static void BestTimeBadge(Transform button, int level)
    {
        // On a button of 170 by 112 this leaves 6 units to the right edge (85 - 79) and 6 to the
        // top (56 - 50).
        var badge = UIFactory.Panel(button, "BestTime", new Vector2(40, 38), new Vector2(78, 24), Palette.Panel, 12);
        badge.RaycastTarget = false;
        // On the button, which stays active while the badge comes and goes.
        var best = button.GameObject.AddComponent<BestTimeText>();
        best.level = level;
        best.badge = badge.GameObject;
        best.label = UIFactory.Label(badge.Transform, "BestTimeText", "", Vector2.Zero, new Vector2(74, 22), 16, Palette.Gold, bold: true);
    }

    /// <summary>
    /// Names, hints and the numeric value of RaceSettings.Difficulty share one index, so all three
    /// have to keep the same order.
    /// </summary>
    private static readonly string[] DifficultyNames = ["EASY", "NORMAL", "HARD"];
    private static readonly string[] DifficultyHints =
    [
        "Gentle rivals, for learning the tracks.",
        "Rivals who know the track.",
        "Rivals at the limit: every mistake counts.",
    ];

    /// <summary>How hard the opponents drive: three pills, the kept choice lit, with a line on what it means.</summary>
    private static void DifficultyChoice(MenuBuild b, Transform setup, Vector2 at)
    {
        WidgetKit.Caption(setup, "DifficultyTitle", "DIFFICULTY", at, 400, 22, Palette.Text);
        var marks = new GameObject?[DifficultyNames.Length];
        var hints = new GameObject?[DifficultyNames.Length];
        for (var i = 0; i < DifficultyNames.Length; i++)
        {
            var level = i;
            // Gives -134, 0 and 134, centred only for three entries.
            var x = (i - 1) * 134f;
            marks[i] = UIFactory.Panel(setup, "Difficulty" + DifficultyNames[i] + "Selected", at + new Vector2(x, -50), new Vector2(130, 58), Palette.Gold, 29).GameObject;
            var pill = UIFactory.Button(setup, "Difficulty" + Capitalised(DifficultyNames[i]), DifficultyNames[i], at + new Vector2(x, -50), new Vector2(120, 48), WidgetKit.Quiet,
                b.UI.Clicked(() => b.Menu.DifficultyFunction(level)), 20);
            pill.CornerRadius = 24;
            hints[i] = WidgetKit.Caption(setup, "DifficultyHint" + Capitalised(DifficultyNames[i]), DifficultyHints[i], at + new Vector2(0, -88), 420, 15).GameObject;
        }
        // A ChoiceHighlight follows one set of marks, so the pills and the hint lines get one
        // each; both read the same setting and therefore change together.
        foreach (var shown in new[] { marks, hints })
        {
            var highlight = setup.GameObject.AddComponent<ChoiceHighlight>();
            highlight.marks = shown;
            highlight.current = () => (int)RaceSettings.Difficulty;
        }
    }

    /// <summary>
    /// Turns "NORMAL" into "Normal" for object names. The name needs at least one character, as the
    /// range [..1] throws on an empty string.
    /// </summary>
    private static string Capitalised(string name) => name[..1] + name[1..].ToLowerInvariant();

    /// <summary>A race needs rivals: opening the set-up without a valid count chooses the full field of three.</summary>
    public static void PrepareRace(MainMenu menu)
    {
        // A count of 1 to 3 is kept, so an earlier choice survives reopening; 0 or 4 becomes 3.
        if (MainMenu.RaceNo is < 1 or > 3) menu.RaceFunction(3);
    }

    /// <summary>
    /// Here current is the tab of the panel being built; pressing that tab does nothing, not even a
    /// click sound.
    /// </summary>
    private static void ModeTabsRow(MenuBuild b, Transform card, int current)
    {
        var glows = b.UI.Tabs(card, ModeTabs, new Vector2(0, CardSize.Y / 2 - 42), new Vector2(200, 54), i =>
        {
            if (i == current) return;
            b.UI.Click();
            b.Menu.Modes(i);
            // Runs before Open, so the race panel never comes up from this row with an invalid
            // count.
            if (i == 1) PrepareRace(b.Menu);
            b.Nav.Open(i == 0 ? MenuPanels.Levels : MenuPanels.Race);
        });
        // Set once and not updated later: each panel has its own row, whose lit tab stays the
        // same.
        for (var i = 0; i < glows.Length; i++) glows[i].SetActive(i == current);
    }
}
