/*
 * Builds the notices and covers on the menu's popup layer and returns their root objects, which
 * the caller can show and hide as often as needed. Most notices go through Notice, which adds no
 * close action, so their own buttons are the way out; NotEnoughCoins calls the modal builder
 * itself because it does pass one. Buttons that only dismiss switch the root off, while claiming
 * and leaving are handed to the menu. The menu's ButtonSound has to be set before Money is built,
 * as its chime borrows that source.
 */
using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.UI;
using Dustline.Game.Content;
using Dustline.Game.Content.Sprites;
using Dustline.Game.Frontend;
using Dustline.Game.Scenes.Widgets;
using Dustline.Game.Sound;

namespace Dustline.Game.Scenes.Menu;

/// <summary>The notices and covers of the menu: welcome gift, coins received, not enough coins, exit question, loading and garage covers.</summary>
internal static class PopupsBuilder
{
    public static GameObject RewardGift(MenuBuild b)
    {
        var (root, card) = Notice(b, "RewardGift", "WELCOME GIFT", new Vector2(560, 400));
        UIFactory.Picture(card, "GiftIcon", new Vector2(0, 50), new Vector2(110, 110), MenuIcons.Gift, Palette.Gold);
        WidgetKit.Caption(card, "Text", "A little something to start your garage.", new Vector2(0, -30), 500, 20, Palette.Text);
        // A fixed text, not read from the claim handler, so a different gift has to be changed
        // here as well.
        WidgetKit.CoinAmount(card, "Amount", "+1,000", new Vector2(30, -76), 32);
        b.UI.BigButton(card, "Claim", "CLAIM", MenuIcons.Check, new Vector2(0, -150), new Vector2(260, 70), Palette.Go, b.UI.Clicked(b.Menu.claim), 32);
        return root;
    }

    /// <summary>
    /// Names no amount, so one notice serves for any sum.
    /// </summary>
    public static GameObject Money(MenuBuild b)
    {
        var (root, card) = Notice(b, "Money", "COINS ADDED!", new Vector2(500, 320));
        UIFactory.Picture(card, "CoinIcon", new Vector2(0, 30), new Vector2(100, 100), MenuIcons.Coin);
        WidgetKit.Caption(card, "Text", "Your balance has been topped up.", new Vector2(0, -42), 460, 20, Palette.Text);
        // Hides the notice and keeps the object, so it can be shown again and chime again.
        b.UI.BigButton(card, "OK", "OK", null, new Vector2(0, -110), new Vector2(200, 62), Palette.Go, b.UI.Clicked(() => root.SetActive(false)), 30);
        CoinChime(b, root);
        return root;
    }

    /// <summary>The coins sound each time <paramref name="notice"/> shows, through the button sound's source and so at its volume.</summary>
    public static void CoinChime(MenuBuild b, GameObject notice)
    {
        var chime = notice.AddComponent<PlayOnShow>();
        // The exclamation mark only quiets the compiler: with no ButtonSound set, this throws
        // while the menu is being built.
        chime.source = b.Menu.ButtonSound!.GetComponent<Engine.Audio.AudioSource>();
        chime.clip = Content.Audio.GameSounds.Coins;
    }

    /// <summary>The message of a purchase refused for want of coins: in the garage, and when hiring a driver.</summary>
    public static GameObject NotEnoughCoins(MenuBuild b)
    {
        // The close action is needed before Modal has returned the object it closes. The lambda
        // captures the variable, not its value, so by the time of a press it sees the root
        // assigned just below and not this null.
        GameObject? root = null;
        var (message, card) = b.UI.Modal(b.Popups, "notEnoughMsg", "NOT ENOUGH COINS", new Vector2(560, 330), () => root!.SetActive(false));
        root = message;
        UIFactory.Picture(card, "CoinIcon", new Vector2(0, 40), new Vector2(84, 84), MenuIcons.Coin);
        WidgetKit.Caption(card, "Text", "Win levels and races, claim the daily reward\nor watch a video to earn more.", new Vector2(0, -42), 500, 20, Palette.Text);
        b.UI.BigButton(card, "OK", "OK", null, new Vector2(0, -118), new Vector2(200, 60), Palette.Go, b.UI.Clicked(() => message.SetActive(false)), 28);
        return message;
    }

    public static GameObject ExitQuestion(MenuBuild b)
    {
        var (root, card) = Notice(b, "ExitQuestion", "LEAVE DUSTLINE?", new Vector2(520, 300));
        var text = WidgetKit.Caption(card, "Text", "Your progress is saved.", new Vector2(0, 10), 480, 22, Palette.Text);
        // The saved wording is taken from the label itself, so it is written in one place; {0} in
        // the failing text is the gap for the reason.
        var truth = text.GameObject.AddComponent<SaveFailureNotice>();
        (truth.message, truth.savedText, truth.failingText) = (text, text.Value, "Your progress could not be saved: {0}.");
        // YES leaves the decision to the menu's command handler, while NO just hides the question.
        b.UI.BigButton(card, "Yes", "YES", null, new Vector2(-110, -90), new Vector2(190, 64), Palette.Danger, () => b.Menu.MenuSelection(MenuCommands.Yes), 30);
        b.UI.BigButton(card, "No", "NO", null, new Vector2(110, -90), new Vector2(190, 64), Palette.Go, b.UI.Clicked(() => root.SetActive(false)), 30);
        return root;
    }

    /// <summary>A full-screen cover with the title and a caption, for the moments the scene changes under it.</summary>
    public static GameObject Cover(MenuBuild b, string name, string caption)
    {
        var root = WidgetKit.FullScreenPanel(b.Popups, name, Palette.Night);
        UIFactory.Label(root.Transform, "Title", "DUSTLINE", new Vector2(0, 40), new Vector2(900, 110), 88, Palette.Accent, bold: true);
        WidgetKit.Caption(root.Transform, "Caption", caption, new Vector2(0, -40), 700, 24);
        return root;
    }

    /// <summary>
    /// Extends the plain cover with a bar and a tip, and returns the bar beside the root so the
    /// caller can drive it without searching the children.
    /// </summary>
    public static (GameObject root, Loading2 bar) Loading(MenuBuild b)
    {
        var root = Cover(b, "Loading", "Loading the trail…");
        var bar = LoadingBarBuilder.Build(root.Transform, new Vector2(0, -140));
        WidgetKit.Caption(root.Transform, "Tip", "Tip: hold nitro on the straights, brake before the crests.", new Vector2(0, -250), 900, 20);
        root.AddComponent<SoundController>();
        return (root, bar);
    }

    /// <summary>
    /// The modal gets no close action here, so a notice built with it needs a button of its own
    /// that dismisses it.
    /// </summary>
    public static (GameObject root, Transform card) Notice(MenuBuild b, string name, string title, Vector2 size) =>
        b.UI.Modal(b.Popups, name, title, size, offset: Vector2.Zero, outline: Palette.Accent.WithAlpha(0.6f));
}
