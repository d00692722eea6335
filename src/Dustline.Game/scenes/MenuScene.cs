using Dustline.Engine.Audio;
using Dustline.Engine.Objects;
using Dustline.Engine.Scenes;
using Dustline.Engine.UI;
using Dustline.Game.Content.Audio;
using Dustline.Game.Frontend;
using Dustline.Game.Platform;
using Dustline.Game.Scenes.Menu;
using Dustline.Game.Sound;

namespace Dustline.Game.Scenes;

/// <summary>The menu scene: the desert with the display vehicle, the start screen, its panels and notices, music and the garage view.</summary>
public static class MenuScene
{
    public static void Build(Scene scene)
    {
        var world = MenuWorld.Build();

        var music = new GameObject("MenuMusic").AddComponent<AudioSource>();
        music.Clip = GameSounds.MenuMusic;
        music.Loop = true;
        music.PlayOnAwake = true;
        music.Volume = 0.6f;

        // The menu's own audio source is its button sound as well.
        var menuObject = new GameObject("MainMenu");
        var click = menuObject.AddComponent<AudioSource>();
        click.Clip = GameSounds.Click;
        // A click is heard to its end even when the button opens a screen that silences the game.
        click.IgnoreListenerPause = true;
        var menu = menuObject.AddComponent<MainMenu>();
        menu.ButtonSound = menuObject;
        menu.StartCamera = world.StartCamera;
        menu.StoreCamera = world.StoreCamera;

        var main = UIFactory.Canvas("Canvas").Transform;
        var top = UIFactory.Canvas("TopBarCanvas", sortOrder: 10).Transform;
        var popups = UIFactory.Canvas("PopupCanvas", sortOrder: 20).Transform;
        var nav = menuObject.AddComponent<MenuNavigator>();
        var b = new MenuBuild(menu, nav, click, main, top, popups);
        SaveNoticeBuilder.Build(new System.Numerics.Vector2(0, 254));
        if (LastCrash.Pending is { } crashReport) CrashNoticeBuilder.Build(b.UI, crashReport);

        var exit = PopupsBuilder.ExitQuestion(b);
        var home = StartPanelBuilder.Build(b, exit, nav.HideAll);
        // Panels over the start screen, in the navigator's order.
        var levels = PlayPanelsBuilder.Levels(b);
        var race = PlayPanelsBuilder.Race(b);
        var keyboard = KeyboardPanelBuilder.Build(b);
        var settings = SettingsPanelBuilder.Build(b, music, keyboard);
        var (shop, openShop) = ShopPanelBuilder.Build(b);
        var (reward, timer) = DailyRewardBuilder.Build(b);
        var profile = ProfilePanelsBuilder.Build(b, home);
        var notEnough = PopupsBuilder.NotEnoughCoins(b);
        menu.notEnoughMsg = notEnough;
        var garage = GarageBuilder.Build(b, world, notEnough);
        world.StoreCamera.AddComponent<ActivationMirror>().target = garage;

        var topBar = TopBarBuilder.Build(b, () => openShop(ShopPanelBuilder.FreeCoinsTab), () => openShop(ShopPanelBuilder.DriversTab), profile, timer);

        menu.RewardGift = PopupsBuilder.RewardGift(b);
        menu.Money = PopupsBuilder.Money(b);
        menu.storepanel = PopupsBuilder.Cover(b, "storepanel", "Rolling out of the garage…");
        menu.startpanel = PopupsBuilder.Cover(b, "startpanel", "Welcome back!");
        (menu.Loading, menu.LoadingBar) = PopupsBuilder.Loading(b);

        nav.home = home;
        nav.topBar = topBar;
        nav.panels = [levels, race, settings, shop, reward, profile.CompanyPanel, profile.editpanel, profile.CompanyLogoPanel, profile.AvatarLogoPanel];
        nav.popups = [menu.Money, timer.Money, exit, notEnough];
        // The profile editor takes Escape itself, and the welcome gift waits until it is closed.
        GameObject?[] editor = [profile.editpanel, profile.CompanyLogoPanel, profile.AvatarLogoPanel];
        // So does the keyboard page: there Escape first cancels a key being changed.
        nav.ownEscape = [.. editor, keyboard];
        menu.GiftWaitsFor = editor;
        nav.exitQuestion = exit;
        nav.levelSelection = MenuPanels.Levels;

        var set = new GameObject("AudioSystemSet").AddComponent<AudioSystemSet>();
        set.MusicClip = music;
        set.SoundClip = click;
        // The advertising overlays are persistent: they are silenced when the menu opens, not while it is built.
        new GameObject("AdvertisementSound").AddComponent<SilenceAdvertisements>();
    }
}
