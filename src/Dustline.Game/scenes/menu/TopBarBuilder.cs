/*
 * Builds the top bar and connects it to three owners: the profile receives its box, pictures and
 * name labels, the menu receives the coin label, and a RewardBadge receives the reward's claim
 * buttons. The profile's picture lists and the reward's claim buttons are read during Build, so
 * they must be filled in beforehand. Presses lead to the actions passed in, to panels opened
 * through Nav, or to the profile's company panel.
 */
using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Platform;
using Dustline.Engine.Rendering;
using Dustline.Engine.UI;
using Dustline.Game.Content;
using Dustline.Game.Content.Sprites;
using Dustline.Game.Frontend;
using Dustline.Game.Profile;
using Dustline.Game.Scenes.Widgets;
using PlayerProfile = Dustline.Game.Profile.Profile;

namespace Dustline.Game.Scenes.Menu;

/// <summary>The bar across the top: the profile box, the coin counter and the reward (with a badge while a reward is due), drivers, free coins, profile and settings buttons.</summary>
internal static class TopBarBuilder
{
    public static GameObject Build(MenuBuild b, Action openFreeCoins, Action openDrivers, PlayerProfile profile, Timer24hrs reward)
    {
        var bar = UIFactory.Panel(b.Top, "TopBar", new Vector2(0, 322), new Vector2(Screen.Width, 76), Color.FromHex("#0c0f15c8"), 0).AnchorTo(ScreenAnchor.TopEdge);
        var t = bar.Transform;
        profile.Top = bar.GameObject;

        // The profile box, and the person button beside the settings, open the company panel over whatever panel was open.
        void OpenProfile()
        {
            // The company panel is opened by the profile and not by Nav, so Nav leaves its own
            // panel first. In the reverse order, Back would run with the company panel already up.
            b.Nav.Back();
            profile.Company();
        }
        var box = UIFactory.Button(t, "MenuProfile", "", new Vector2(-465, 0), new Vector2(330, 62), Color.FromHex("#ffffff14"), OpenProfile).AnchorTo(ScreenAnchor.TopLeft);
        box.CornerRadius = 31;
        profile.MenuProfile = box.GameObject;
        // The first avatar is the starting picture, and the company logo below starts the same
        // way; an empty list would make the build fail here.
        profile.MenuAvatarLogo = UIFactory.Picture(box.Transform, "MenuAvatarLogo", new Vector2(-136, 0), new Vector2(52, 52), profile.AvatarPicture[0]);
        profile.MenuOwnernameholder = ProfilePanelsBuilder.NameLabel(box.Transform, "MenuOwnernameholder", new Vector2(-4, 11), 200, 20, Palette.Text, bold: true);
        profile.MenuCompanynameholder = ProfilePanelsBuilder.NameLabel(box.Transform, "MenuCompanynameholder", new Vector2(-4, -12), 200, 15, Palette.TextDim, bold: false);
        profile.MenuCompanyLogo = UIFactory.Picture(box.Transform, "MenuCompanyLogo", new Vector2(136, 0), new Vector2(46, 46), profile.CompanyPicture[0]);

        var coins = UIFactory.Panel(t, "CoinBox", new Vector2(98, 0), new Vector2(250, 54), Color.FromHex("#00000066"), 27).AnchorTo(ScreenAnchor.TopRight);
        UIFactory.Picture(coins.Transform, "CoinIcon", new Vector2(-98, 0), new Vector2(42, 42), MenuIcons.Coin);
        b.Menu.totalCoins = UIFactory.Label(coins.Transform, "totalCoins", "0", new Vector2(2, 0), new Vector2(150, 44), 30, Palette.Gold, TextAnchor.MiddleLeft, bold: true);
        // The label is 150 units wide, so a long total is drawn smaller to stay clear of the gift
        // button.
        b.Menu.totalCoins.ShrinkToFit = true;
        var plus = b.UI.IconButton(coins.Transform, "MoreCoins", MenuIcons.Gift, new Vector2(100, 0), 44, Palette.Go, openFreeCoins);
        plus.CornerRadius = 22;

        // Centre of the first of five buttons, spaced 72 apart: 278, 350, 422, 494 and 566. At 58
        // wide they leave gaps of 14, and changing this value moves the whole row.
        var x = 278f;
        // IconButton is silent, so the two buttons that merely open a Nav panel, this one and
        // settings, add the click with Clicked. The others pass their action as it is.
        var rewardButton = b.UI.IconButton(t, "DailyRewardButton", MenuIcons.Calendar, new Vector2(x, 0), 58, Palette.PanelLight, b.UI.Clicked(() => b.Nav.Open(MenuPanels.Reward))).AnchorTo(ScreenAnchor.TopRight);
        // The component sits on the button, while the marker it is given is a child that starts
        // hidden.
        var badge = rewardButton.GameObject.AddComponent<RewardBadge>();
        badge.badge = WidgetKit.Badge(rewardButton.Transform, "RewardDue", new Vector2(22, 22));
        badge.badge.AddComponent<PopIn>();
        // Read once, at build time: the reward must already have its claim buttons when Build is
        // called.
        badge.claimButtons = reward.ClaimButton;
        b.UI.IconButton(t, "DriversButton", MenuIcons.Crew, new Vector2(x + 72, 0), 58, Palette.PanelLight, openDrivers).AnchorTo(ScreenAnchor.TopRight);
        b.UI.IconButton(t, "FreeCoinsButton", MenuIcons.Video, new Vector2(x + 144, 0), 58, Palette.PanelLight, openFreeCoins).AnchorTo(ScreenAnchor.TopRight);
        b.UI.IconButton(t, "ProfileButton", MenuIcons.Person, new Vector2(x + 216, 0), 58, Palette.PanelLight, OpenProfile).AnchorTo(ScreenAnchor.TopRight);
        b.UI.IconButton(t, "SettingsButton", MenuIcons.Gear, new Vector2(x + 288, 0), 58, Palette.PanelLight, b.UI.Clicked(() => b.Nav.Open(MenuPanels.Settings))).AnchorTo(ScreenAnchor.TopRight);
        return bar.GameObject;
    }
}
