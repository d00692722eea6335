using Dustline.Engine.Platform;
using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Engine.UI;
using Dustline.Game.Content;
using Dustline.Game.Content.Menu;

using Dustline.Game.Frontend;

namespace Dustline.Game.Scenes.Menu;

/// <summary>The bar across the top: profile box, title, coin counter and the settings, free coins, drivers and reward buttons.</summary>
internal static class TopBarBuilder
{
    public static GameObject Build(MenuBuild b, Action openFreeCoins, Action openDrivers)
    {
        var bar = UIFactory.Panel(b.Top, "TopBar", new Vector2(0, 322), new Vector2(Screen.Width, 76), Color.FromHex("#0c0f15c8"), 0);
        var t = bar.Transform;

        // The profile box: the profile feature fills in the name, company and pictures.
        var profile = UIFactory.Panel(t, "ProfileBox", new Vector2(-520, 0), new Vector2(220, 60), Color.FromHex("#ffffff14"), 30);
        UIFactory.Panel(profile.Transform, "Avatar", new Vector2(-80, 0), new Vector2(50, 50), Palette.AccentDark, 25).RaycastTarget = false;
        UIFactory.Picture(profile.Transform, "AvatarIcon", new Vector2(-80, 0), new Vector2(32, 32), MenuIcons.Person);
        UIFactory.Label(profile.Transform, "OwnerName", "Driver", new Vector2(22, 10), new Vector2(140, 26), 20, Palette.Text, TextAnchor.MiddleLeft, bold: true);
        UIFactory.Label(profile.Transform, "CompanyName", "Dustline Racing", new Vector2(22, -12), new Vector2(140, 22), 15, Palette.TextDim, TextAnchor.MiddleLeft);

        var coins = UIFactory.Panel(t, "CoinBox", new Vector2(170, 0), new Vector2(250, 54), Color.FromHex("#00000066"), 27);
        UIFactory.Picture(coins.Transform, "CoinIcon", new Vector2(-98, 0), new Vector2(42, 42), MenuIcons.Coin);
        b.Menu.totalCoins = UIFactory.Label(coins.Transform, "totalCoins", "0", new Vector2(2, 0), new Vector2(150, 44), 30, Palette.Gold, TextAnchor.MiddleLeft, bold: true);
        b.Menu.totalCoins.ShrinkToFit = true;
        var plus = b.UI.IconButton(coins.Transform, "MoreCoins", MenuIcons.Gift, new Vector2(100, 0), 44, Palette.Go, openFreeCoins);
        plus.CornerRadius = 22;

        var x = 350f;
        b.UI.IconButton(t, "DailyRewardButton", MenuIcons.Calendar, new Vector2(x, 0), 58, Palette.PanelLight, b.UI.Clicked(() => b.Nav.Open(MenuPanels.Reward)));
        b.UI.IconButton(t, "DriversButton", MenuIcons.Person, new Vector2(x + 72, 0), 58, Palette.PanelLight, openDrivers);
        b.UI.IconButton(t, "FreeCoinsButton", MenuIcons.Video, new Vector2(x + 144, 0), 58, Palette.PanelLight, openFreeCoins);
        b.UI.IconButton(t, "SettingsButton", MenuIcons.Gear, new Vector2(x + 216, 0), 58, Palette.PanelLight, b.UI.Clicked(() => b.Nav.Open(MenuPanels.Settings)));
        return bar.GameObject;
    }
}
