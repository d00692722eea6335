/*
 * Builds the garage's upgrades page: four rows for the stats that can be bought, and a spec panel
 * beside the vehicle. Each row's button calls the garage's upgrade method for that stat, and its
 * pips read the saved level through a function. The level and price texts are placeholders that
 * the garage overwrites, reaching them through the page it is given as upgradePanal. The spec bars
 * take fixed values and have no link to the levels.
 */
using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Engine.Storage;
using Dustline.Engine.UI;
using Dustline.Game.Content;
using Dustline.Game.Content.Sprites;
using Dustline.Game.Frontend;
using Dustline.Game.Garage;
using Dustline.Game.Scenes.Widgets;
using Dustline.Game.State;

namespace Dustline.Game.Scenes.Menu;

/// <summary>
/// The upgrades page: a row per stat (its level label first, its price label second, then its pips and its button),
/// and beside the vehicle the spec panel of its fixed characteristics.
/// </summary>
internal static class GarageUpgradesBuilder
{
    /// <summary>
    /// Fourteen units short of the 400-wide panel on each side, and 8 less than the 120 step
    /// between rows.
    /// </summary>
    private static readonly Vector2 RowSize = new(372, 112);

    public static GameObject Build(MenuBuild b, Transform screen, VehicleSelection garage)
    {
        var page = GarageBuilder.Page(screen, "UpgradesPage");
        var p = page.Transform;
        // Created before the title, which makes this group the page's first child. The garage is
        // handed only the page and must find the row labels through it, so moving this group or
        // reordering the stats can send text to the wrong label.
        var rows = UIFactory.Group(p, "Rows", Vector2.Zero, GarageBuilder.PanelSize).Transform;
        (string name, Sprite icon, Func<int, string> levelKey, Action buy)[] stats =
        [
            ("ENGINE", MenuIcons.Engine, PrefKeys.LvlEngine, garage.EngineUpgrade),
            ("NITRO", HudIcons.Nitro, PrefKeys.LvlNitro, garage.NitroUpgrade),
            ("HANDLING", MenuIcons.SteeringWheel, PrefKeys.LvlHandle, garage.HandlingUpgrade),
            ("SPEED", GarageIcons.Speed, PrefKeys.LvlSpeed, garage.SpeedUpgrade),
        ];
        // Rows are centred at 158, 38, -82 and -202; the last ends at -258, inside the panel's
        // lower edge at -280. A fifth would not fit.
        for (var i = 0; i < stats.Length; i++) Row(b, rows, stats[i], new Vector2(0, 158 - i * 120));
        GarageBuilder.PageTitle(p, GarageBuilder.PanelSize, "UPGRADES", "Each step costs 1,000 more than the last.");
        garage.upgradePanal = page;
        Specs(page.Transform);
        return page;
    }

    private static void Row(MenuBuild b, Transform rows, (string name, Sprite icon, Func<int, string> levelKey, Action buy) stat, Vector2 pos)
    {
        // The object's name keeps the first capital and lowers the rest, so "ENGINE" becomes
        // "Engine". The stat's name must not be empty.
        var row = UIFactory.Panel(rows, stat.name[0] + stat.name[1..].ToLowerInvariant(), pos, RowSize, WidgetKit.Tile, 16);
        row.RaycastTarget = false;
        var r = row.Transform;
        // Children 0 and 1 are the level and price labels the garage writes.
        var level = UIFactory.Label(r, "Level", "Lvl 0", new Vector2(118, 30), new Vector2(110, 30), 20, Palette.Gold, TextAnchor.MiddleRight, bold: true);
        level.RaycastTarget = false;
        var price = UIFactory.Label(r, "Price", "$0", new Vector2(-28, -30), new Vector2(150, 32), 22, Palette.Text, TextAnchor.MiddleLeft, bold: true);
        price.RaycastTarget = false;
        price.ShrinkToFit = true;
        UIFactory.Picture(r, "Icon", new Vector2(-150, 14), new Vector2(46, 46), stat.icon);
        UIFactory.Label(r, "Name", stat.name, new Vector2(-50, 30), new Vector2(150, 30), 20, Palette.Text, TextAnchor.MiddleLeft, bold: true);
        UIFactory.Picture(r, "Coin", new Vector2(-120, -30), new Vector2(24, 24), MenuIcons.Coin);

        // One pip per level up to the maximum, 24 apart from x = -96. A higher maximum adds pips
        // to the right without adjusting the spacing.
        var pips = new GameObject?[VehicleSelection.MaxLevel];
        for (var k = 0; k < pips.Length; k++)
        {
            var at = new Vector2(-96 + k * 24, 0);
            UIFactory.Panel(r, "Pip" + k, at, new Vector2(18, 10), Color.FromHex("#00000055"), 3).RaycastTarget = false;
            // Lies exactly over a dark pip that is always there, so hiding the lit one leaves an
            // empty socket. Only the lit pips go to LevelPips.
            var lit = UIFactory.Panel(r, "Lit" + k, at, new Vector2(18, 10), Palette.Accent, 3);
            lit.RaycastTarget = false;
            pips[k] = lit.GameObject;
        }
        var show = row.GameObject.AddComponent<LevelPips>();
        show.pips = pips;
        // Builds the key on each call, so the pips follow both a new saved level and a change of
        // MainMenu.carNumber.
        show.level = () => Prefs.GetInt(stat.levelKey(MainMenu.carNumber));

        b.UI.BigButton(r, "Upgrade", "UPGRADE", null, new Vector2(116, -30), new Vector2(124, 40), Palette.Go, stat.buy, 17);
    }

    /// <summary>The vehicle's four fixed characteristics: upgrades are the player's record and change none of them.</summary>
    private static void Specs(Transform page)
    {
        // The position is relative to the page, whose centre is at (-430, -65), so the card lands
        // at (470, 65) on the right of the screen. As a child of the page it comes and goes with
        // the upgrades tab.
        var card = UIFactory.Panel(page, "SpecsPanel", new Vector2(900, 130), new Vector2(300, 250), Palette.Panel, 20);
        card.RaycastTarget = false;
        var c = card.Transform;
        UIFactory.Label(c, "Title", "DUNE RUNNER", new Vector2(0, 96), new Vector2(270, 34), 22, Palette.Accent, bold: true);
        var specs = card.GameObject.AddComponent<CarSpecs>();
        (string label, float value)[] rows = [("TOP SPEED", 0.78f), ("HANDLING", 0.7f), ("ACCELERATION", 0.64f), ("GRIP", 0.84f)];
        // Bars and values are matched to the spec fields by index at the end of this method, so a
        // change in the order of the rows must be made there as well.
        var bars = new GameObject[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            // Gives 52, 6, -40 and -86; each caption sits 12 above its line and the bar 8 below
            // it.
            var y = 52 - i * 46;
            WidgetKit.Caption(c, rows[i].label.Replace(" ", ""), rows[i].label, new Vector2(0, y + 12), 260, 14, align: TextAnchor.MiddleLeft);
            bars[i] = WidgetKit.Bar(c, "Bar" + i, new Vector2(0, y - 8), new Vector2(260, 12), Palette.Go);
        }
        (specs.top, specs.handle, specs.accel, specs.grip) = (bars[0], bars[1], bars[2], bars[3]);
        (specs.topValue, specs.handleValue, specs.accelValue, specs.gripValue) = (rows[0].value, rows[1].value, rows[2].value, rows[3].value);
    }
}
