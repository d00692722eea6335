using System.Globalization;
using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Engine.UI;
using Dustline.Game.Content;
using Dustline.Game.Content.Sprites;
using Dustline.Game.Profile;
using Dustline.Game.Scenes.Widgets;

namespace Dustline.Game.Scenes.Menu;

/// <summary>
/// The daily reward: the panel with the seven days and their coins, the day on offer, its claim button, the
/// status and the countdown; the notice a claim shows; and the component that runs it all.
/// </summary>
internal static class DailyRewardBuilder
{
    public static (GameObject panel, Timer24hrs timer) Build(MenuBuild b)
    {
        var timer = new GameObject("DailyReward").AddComponent<Timer24hrs>();
        var (root, card) = b.UI.Modal(b.Main, "DailyRewardPanel", "DAILY REWARD", new Vector2(1040, 520), b.Nav.Back);
        timer.txt_timer = UIFactory.Label(card, "txt_timer", "", new Vector2(0, 168), new Vector2(700, 40), 28, Palette.Gold, bold: true);

        // Under the claim buttons, so the countdown shows only while no day can be claimed.
        var plate = UIFactory.Panel(card, "Countdown", new Vector2(0, -172), new Vector2(380, 88), WidgetKit.Quiet, 24);
        plate.RaycastTarget = false;
        WidgetKit.Caption(plate.Transform, "Caption", "NEXT REWARD IN", new Vector2(0, 22), 360, 16);
        timer.txt_timer1 = UIFactory.Label(plate.Transform, "txt_timer1", "", new Vector2(0, -12), new Vector2(360, 44), 36, Palette.Text, bold: true);

        var days = Timer24hrs.Days;
        var collected = root.AddComponent<CollectedDays>();
        collected.marks = new GameObject?[days];
        for (var d = 0; d < days; d++)
        {
            var x = (d - (days - 1) / 2f) * 140;
            var coins = Timer24hrs.DayCoins[d].ToString("N0", CultureInfo.InvariantCulture);
            timer.buttons[d] = OnOffer(card, d, x);
            var tile = UIFactory.Panel(card, "Day" + (d + 1), new Vector2(x, 24), new Vector2(126, 176), WidgetKit.Tile, 18);
            tile.RaycastTarget = false;
            UIFactory.Label(tile.Transform, "Day", "DAY " + (d + 1), new Vector2(0, 62), new Vector2(120, 30), 20, Palette.Text, bold: true);
            var coinSize = 58 + d * 3;
            UIFactory.Picture(tile.Transform, "Coin", new Vector2(0, 6), new Vector2(coinSize, coinSize), MenuIcons.Coin);
            UIFactory.Label(tile.Transform, "Amount", coins, new Vector2(0, -54), new Vector2(120, 30), 22, Palette.Gold, bold: true);
            collected.marks[d] = Collected(tile.Transform, d, coinSize + 4);
            var claim = b.UI.BigButton(card, "ClaimButton" + (d + 1), "CLAIM " + coins, MenuIcons.Coin, new Vector2(0, -172), new Vector2(380, 80), Palette.Go, timer.ClaimReward, 28);
            claim.GameObject.SetActive(false);
            timer.ClaimButton[d] = claim.GameObject;
        }
        WidgetKit.Caption(card, "Hint", "Come back every day: the reward grows for seven days.", new Vector2(0, -236), 800, 17);

        var (notice, money) = PopupsBuilder.Notice(b, "RewardMoney", "REWARD COLLECTED!", new Vector2(520, 360));
        UIFactory.Picture(money, "CoinIcon", new Vector2(0, 56), new Vector2(96, 96), MenuIcons.Coin);
        WidgetKit.Caption(money, "Text", "Coins in your wallet now:", new Vector2(0, -18), 460, 20, Palette.Text);
        timer.highscoretext = WidgetKit.CoinAmount(money, "highscoretext", "", new Vector2(10, -62), 32);
        b.UI.BigButton(money, "OK", "OK", null, new Vector2(0, -128), new Vector2(200, 62), Palette.Go, b.UI.Clicked(() => notice.SetActive(false)), 30);
        PopupsBuilder.CoinChime(b, notice);
        timer.Money = notice;
        return (root, timer);
    }

    /// <summary>
    /// Over a day's tile once it has been collected: the tile dimmed, a tick on its coin and a ribbon under it (as the
    /// day on offer has one over it); hidden until then.
    /// </summary>
    private static GameObject Collected(Transform tile, int day, float tickSize)
    {
        var cover = UIFactory.Panel(tile, "Collected" + (day + 1), Vector2.Zero, new Vector2(126, 176), Color.FromHex("#0b0e14a0"), 18);
        cover.RaycastTarget = false;
        var tick = UIFactory.Panel(cover.Transform, "Tick", new Vector2(0, 6), new Vector2(tickSize, tickSize), Palette.Go, tickSize / 2);
        tick.RaycastTarget = false;
        UIFactory.Picture(tick.Transform, "Check", Vector2.Zero, new Vector2(36, 36), MenuIcons.Check);
        var ribbon = UIFactory.Panel(cover.Transform, "Ribbon", new Vector2(0, -88), new Vector2(116, 28), Palette.Go, 14);
        ribbon.RaycastTarget = false;
        UIFactory.Label(ribbon.Transform, "Text", "COLLECTED", Vector2.Zero, new Vector2(110, 26), 15, Palette.Text, bold: true);
        cover.GameObject.SetActive(false);
        return cover.GameObject;
    }

    /// <summary>The marks of the day on offer: a gold frame round its tile and a ribbon over it; hidden until the day is due.</summary>
    private static GameObject OnOffer(Transform card, int day, float x)
    {
        var mark = UIFactory.Group(card, "OnOffer" + (day + 1), new Vector2(x, 24), new Vector2(140, 190));
        var glow = UIFactory.Panel(mark.Transform, "Glow", Vector2.Zero, new Vector2(140, 190), Palette.Gold, 24);
        glow.RaycastTarget = false;
        // Spans 93 to 123 above the mark's centre, clear of the tile's top edge at 88, so the tile
        // drawn later does not hide it.
        var ribbon = UIFactory.Panel(mark.Transform, "Ribbon", new Vector2(0, 108), new Vector2(110, 30), Palette.Danger, 15);
        ribbon.RaycastTarget = false;
        UIFactory.Label(ribbon.Transform, "Text", "TODAY", Vector2.Zero, new Vector2(104, 28), 17, Palette.Text, bold: true);
        mark.SetActive(false);
        return mark;
    }
}
