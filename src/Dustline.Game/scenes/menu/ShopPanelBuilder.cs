/*
 * Builds the shop as a hidden modal card with two pages, one for each tab, and wires the buttons
 * to methods of the menu object. Build makes the card first, then both pages on it, then the tab
 * row, and returns the root with an action that opens the panel on a chosen tab. The builder keeps
 * no state of its own: the glows, link tiles, hire buttons and badges are handed to fields of the
 * menu as arrays. Their order matters, because the button callbacks pass matching indexes back to
 * the menu.
 */
using System.Globalization;
using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Engine.UI;
using Dustline.Game.Content;
using Dustline.Game.Content.Sprites;
using Dustline.Game.Frontend;
using Dustline.Game.Scenes.Widgets;

namespace Dustline.Game.Scenes.Menu;

/// <summary>The coins panel with its two tabs: free coins (videos, links, the coin gift) and drivers to hire.</summary>
internal static class ShopPanelBuilder
{
    /// <summary>
    /// These numbers are also positions: the pages array, the tab labels and the returned glows
    /// must all stay in this order, or a tab would show the other page.
    /// </summary>
    public const int FreeCoinsTab = 0, DriversTab = 1;
    private static readonly Vector2 CardSize = new(1100, 580);

    public static (GameObject root, Action<int> open) Build(MenuBuild b)
    {
        // Passing Nav.Back as the close action gives the card its corner button, with the click
        // sound, and sets the card 30 units below centre. Modal leaves the root inactive.
        var (root, card) = b.UI.Modal(b.Main, "ShopPanel", "", CardSize, b.Nav.Back);
        var menu = b.Menu;
        var pages = root.AddComponent<TabPages>();
        pages.pages = [FreeCoins(b, card), Drivers(b, card)];
        // Shared by the tab buttons and the returned action, so both routes mark the tab, switch
        // the page and run the menu's own step for that page.
        void Open(int tab)
        {
            menu.Topbtn(tab);
            pages.Show(tab);
            if (tab == FreeCoinsTab) menu.FreeMoneyButton();
            else menu.Driver();
        }
        // The row is centred 42 units below the card's top edge: 580 / 2 - 42 = 248. Two tabs of
        // 230 with a gap of 12 take 472, so their centres fall at -121 and 121.
        menu.TopButtonGlow = b.UI.Tabs(card, ["FREE COINS", "DRIVERS"], new Vector2(0, CardSize.Y / 2 - 42), new Vector2(230, 54), Open);
        // Callers outside the panel need it opened before a tab is picked; the tab buttons are
        // already inside it and call Open alone.
        return (root, tab => { b.Nav.Open(MenuPanels.Shop); Open(tab); });
    }

    private static GameObject FreeCoins(MenuBuild b, Transform card)
    {
        var page = UIFactory.Group(card, "FreeCoinsPage", new Vector2(0, -40), new Vector2(1040, 460));
        var t = page.Transform;
        var menu = b.Menu;
        for (var i = 0; i < 2; i++)
        {
            // A fresh local for each pass, so each lambda keeps its own 1 or 2. Capturing i itself
            // would leave both buttons with its final value, 2.
            var kind = i + 1;
            var tile = Tile(t, "RewardedVideo" + kind, new Vector2(-260 + i * 260, 118), MenuIcons.Video, "VIDEO", kind == 1 ? "+1,000" : "+1,500");
            var button = b.UI.BigButton(tile, "Watch", "WATCH", null, new Vector2(0, -72), new Vector2(200, 50), Palette.Go, () => menu.ShowRewardedAd(kind), 22);
            var look = button.GameObject.AddComponent<RewardedVideoLook>();
            look.button = button;
            // BigButton names its label child "Text". Renaming it there would break this lookup,
            // as the ! only quiets the compiler.
            look.caption = button.Transform.Find("Text")!.GameObject.GetComponent<Text>();
        }
        var gift = Tile(t, "CoinGift", new Vector2(260, 118), MenuIcons.Gift, "COIN GIFT", "+70,000");
        // The gift passes 3, the number after the link indexes 0 to 2, so a fourth link would
        // collide with it. The amount on the tile is only text and is not passed on.
        b.UI.BigButton(gift, "Collect", "COLLECT", null, new Vector2(0, -72), new Vector2(200, 50), Palette.Go, () => menu.FreeMoney(3), 22);
        WidgetKit.Caption(t, "VideoHint", "Watch a video to the end to earn its reward.", new Vector2(0, 4), 600, 16);

        (string name, Sprite icon, string label)[] links =
        [
            ("VideoChannelLink", MenuIcons.Video, "VIDEO CHANNEL"),
            ("SocialLink", MenuIcons.Chat, "SOCIAL PAGE"),
            ("PhotoLink", MenuIcons.Camera, "PHOTO PAGE"),
        ];
        // Sized by hand to match the links; a longer list would run past its end in the loop
        // below.
        var buttons = new GameObject?[3];
        for (var i = 0; i < links.Length; i++)
        {
            var index = i;
            var (name, icon, label) = links[i];
            var tile = Tile(t, name, new Vector2(-260 + i * 260, -110), icon, label, "+1,000");
            b.UI.BigButton(tile, "Follow", "FOLLOW", null, new Vector2(0, -72), new Vector2(200, 50), Palette.Accent, () => menu.FreeMoney(index), 22);
            // Keeps the whole tile rather than its button, so hiding an entry also takes away its
            // icon, title and reward.
            buttons[i] = tile.GameObject;
        }
        menu.FreeMoneyButtons = buttons;
        WidgetKit.Caption(t, "LinkHint", "Follow us once on each page for a thank-you.", new Vector2(0, -218), 600, 16);
        return page;
    }

    /// <summary>
    /// Fills only the upper part of a 240 by 200 tile and returns its transform, so the caller can
    /// put a button at y -72. With columns 260 apart, 20 units stay free between tiles.
    /// </summary>
    private static Transform Tile(Transform parent, string name, Vector2 pos, Sprite icon, string title, string reward)
    {
        var tile = UIFactory.Panel(parent, name, pos, new Vector2(240, 200), WidgetKit.Tile, 20).Transform;
        UIFactory.Picture(tile, "Icon", new Vector2(-70, 52), new Vector2(56, 56), icon);
        UIFactory.Label(tile, "Title", title, new Vector2(44, 62), new Vector2(150, 30), 17, Palette.Text, TextAnchor.MiddleLeft, bold: true);
        WidgetKit.CoinAmount(tile, "Reward", reward, new Vector2(54, 18), 22);
        return tile;
    }

    private static GameObject Drivers(MenuBuild b, Transform card)
    {
        var page = UIFactory.Group(card, "DriversPage", new Vector2(0, -40), new Vector2(1040, 460));
        var t = page.Transform;
        var menu = b.Menu;
        // Both arrays are indexed by driver, 0 to 9. The name and price tables need at least ten
        // entries too, or the build fails on the missing index.
        var hire = new GameObject?[10];
        var employed = new GameObject?[10];
        for (var i = 0; i < 10; i++)
        {
            var index = i;
            // Five cards to a row: driver index 7 gives column 2, row 1, so its card is centred at
            // x -420 + 2 * 210 = 0 and y 112 - 228 = -116.
            var col = i % 5; var row = i / 5;
            var c = UIFactory.Panel(t, "Driver" + (i + 1), new Vector2(-420 + col * 210, 112 - row * 228), new Vector2(196, 218), WidgetKit.Tile, 18).Transform;
            UIFactory.Picture(c, "Portrait", new Vector2(0, 52), new Vector2(104, 104), DriverPortraits.Portrait(i));
            UIFactory.Label(c, "Name", DriverPortraits.Names[i], new Vector2(0, -18), new Vector2(186, 28), 19, Palette.Text, bold: true);
            var hireButton = UIFactory.Button(c, "Hire", "", new Vector2(0, -72), new Vector2(176, 52), Palette.Go, () => menu.DiverHiring(index));
            hireButton.CornerRadius = 18;
            UIFactory.Picture(hireButton.Transform, "Coin", new Vector2(-62, 0), new Vector2(30, 30), MenuIcons.Coin);
            // The invariant culture keeps the comma grouping on any machine: 12500 reads "12,500",
            // in the same style as the rewards on the other page.
            UIFactory.Label(hireButton.Transform, "Price", MainMenu.DriverPrices[i].ToString("N0", CultureInfo.InvariantCulture), new Vector2(16, 0), new Vector2(130, 44), 22, Palette.Text, bold: true);
            hire[i] = hireButton.GameObject;
            // Covers exactly the hire button's place and size, so only one of the pair should be
            // active at a time. Each card starts with the button shown and the badge hidden.
            var badge = UIFactory.Panel(c, "Employed", new Vector2(0, -72), new Vector2(176, 52), Palette.AccentDark, 18);
            badge.RaycastTarget = false;
            UIFactory.Picture(badge.Transform, "Check", new Vector2(-62, 0), new Vector2(28, 28), MenuIcons.Check);
            UIFactory.Label(badge.Transform, "Text", "EMPLOYED", new Vector2(14, 0), new Vector2(130, 44), 19, Palette.Text, bold: true);
            badge.GameObject.SetActive(false);
            employed[i] = badge.GameObject;
        }
        menu.DriverHire = hire;
        menu.DriverEmploye = employed;
        return page;
    }
}
