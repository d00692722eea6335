/*
 * Builds the key binding table as a modal on the popups layer and wires it to a KeyboardPage
 * component on the modal's root. Build lays out one row per driving action, with its key places
 * and its pad place, then hands the page the buttons, the prompt and the swap question. Presses go
 * back to the page, which is told which place or action was pressed; nothing here changes a
 * binding.
 */
using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.UI;
using Dustline.Game.Content;
using Dustline.Game.Content.Sprites;
using Dustline.Game.Controls;
using Dustline.Game.Frontend;
using Dustline.Game.Scenes.Widgets;
using Dustline.Game.State;

namespace Dustline.Game.Scenes.Menu;

/// <summary>
/// Settings → Controls → Keyboard: a table of the driving actions with their two keys and their pad button, each a
/// button that waits for the new one; the swap question; Defaults and Done. Over everything, as the settings' own page.
/// </summary>
internal static class KeyboardPanelBuilder
{
    private static readonly Vector2 CardSize = new(1100, 660);
    /// <summary>
    /// Column centres and row steps. With places 180 wide, the key columns span -100 to 80, 100 to
    /// 280 and 300 to 480, leaving gaps of 20; rows of 42 leave 8 between places 34 high.
    /// </summary>
    private const float ActionX = -300, ActionWidth = 340, KeyX = -10, SecondKeyX = 190, PadX = 390, FirstRowY = 180, RowHeight = 42;
    private static readonly Vector2 PlaceSize = new(180, 34);

    public static GameObject Build(MenuBuild b)
    {
        GameObject? panel = null;
        // Declared before the modal because the close handler needs the page, while the page can
        // only be added to the root the modal returns. The handler reads the variable when it
        // runs, by which time it is set.
        KeyboardPage? page = null;
        var (root, card) = b.UI.Modal(b.Popups, "KeyboardPanel", "KEYBOARD & GAMEPAD", CardSize, () => page!.Close(), offset: Vector2.Zero);
        panel = root;
        page = root.AddComponent<KeyboardPage>();
        // The colour Place gives a new button, so a place looks idle from the start.
        page.idle = WidgetKit.Quiet;
        page.waitingColour = Palette.AccentDark;

        Header(card, "ACTION", ActionX, ActionWidth, TextAnchor.MiddleLeft);
        Header(card, "KEY", KeyX, PlaceSize.X);
        Header(card, "SECOND KEY", SecondKeyX, PlaceSize.X);
        Header(card, "GAMEPAD", PadX, PlaceSize.X);

        // One flat array for all key places, indexed by KeyboardPage.Place, which must stay below
        // actions times slots. The pad array is indexed by the action's own number.
        var keys = new Button?[KeyBindings.Actions.Count * KeyBindings.Slots];
        var pads = new Button?[KeyBindings.Actions.Count];
        foreach (var action in KeyBindings.Actions)
        {
            // The action's enum value, not its turn in the loop, sets its row, stripe and pad
            // index, so values must be distinct and, for actions with a pad button, below the
            // action count. Value 3 gives y = 180 - 3 * 42 = 54.
            var i = (int)action;
            var y = FirstRowY - i * RowHeight;
            if (i % 2 == 0) UIFactory.Panel(card, "Stripe" + action, new Vector2(0, y), new Vector2(1020, RowHeight), WidgetKit.Tile.WithAlpha(0.5f), 10).RaycastTarget = false;
            WidgetKit.Caption(card, "Action" + action, KeyNames.Of(action), new Vector2(ActionX, y), ActionWidth, 20, Palette.Text, TextAnchor.MiddleLeft);
            for (var slot = 0; slot < KeyBindings.Slots; slot++)
            {
                var at = new Vector2(slot == 0 ? KeyX : SecondKeyX, y);
                var name = "Key" + action + slot;
                // A fixed place skips the button, so its entry in keys stays null.
                if (KeyBindings.IsFixed(action, slot))
                {
                    // Escape: shown, but not a button.
                    var fixedKey = UIFactory.Panel(card, name, at, PlaceSize, Palette.Locked, 10);
                    fixedKey.RaycastTarget = false;
                    WidgetKit.Caption(fixedKey.Transform, "Text", KeyNames.Of(Engine.Input.Key.Escape) + "  (always)", Vector2.Zero, PlaceSize.X, 17, Palette.TextDim);
                    continue;
                }
                // A fresh local on each pass, so each handler keeps its own place; capturing the
                // loop's slot would give them all its final value.
                var place = KeyboardPage.Place(action, slot);
                keys[place] = Place(b, card, name, at, () => page.ChangeKey(place));
            }
            if (KeyBindings.HasButton(action)) pads[i] = Place(b, card, "Pad" + action, new Vector2(PadX, y), () => page.ChangeButton(i));
            else WidgetKit.Caption(card, "Pad" + action, PadAxis(action), new Vector2(PadX, y), PlaceSize.X, 17, Palette.TextDim);
        }
        // Both arrays may hold nulls, for fixed keys and for actions the pad does with an axis, so
        // whatever walks them must allow for that.
        page.keyButtons = keys;
        page.padButtons = pads;

        page.prompt = WidgetKit.Caption(card, "Prompt", KeyboardPage.IdlePrompt, new Vector2(0, -236), 1000, 19, Palette.Text);
        b.UI.BigButton(card, "Defaults", "DEFAULTS", null, new Vector2(-400, -288), new Vector2(220, 54), WidgetKit.Quiet, b.UI.Clicked(page.Defaults), 22);
        b.UI.BigButton(card, "Done", "DONE", MenuIcons.Check, new Vector2(400, -288), new Vector2(220, 54), Palette.Go, b.UI.Clicked(page.Close), 22);
        (page.swapQuestion, page.swapText) = SwapQuestion(b, card, page);
        return panel;
    }

    /// <summary>
    /// Spaces are dropped for the object's name only: "SECOND KEY" becomes HeaderSECONDKEY.
    /// </summary>
    private static void Header(Transform card, string text, float x, float width, TextAnchor align = TextAnchor.MiddleCenter) =>
        WidgetKit.Caption(card, "Header" + text.Replace(" ", ""), text, new Vector2(x, 226), width, 16, Palette.TextDim, align);

    /// <summary>A key place: a button showing its key, which waits for the new one when pressed.</summary>
    private static Button Place(MenuBuild b, Transform card, string name, Vector2 at, Action press)
    {
        // The text is a placeholder; the bound key's name is not written during the build.
        var button = UIFactory.Button(card, name, KeyNames.Nothing, at, PlaceSize, WidgetKit.Quiet, b.UI.Clicked(press), 18);
        button.CornerRadius = 10;
        return button;
    }

    /// <summary>What the pad does an action with when it is no button: the triggers are the pedals, the stick the wheel.</summary>
    private static string PadAxis(DrivingAction action) => action switch
    {
        DrivingAction.Throttle => "RT (right trigger)",
        DrivingAction.Brake => "LT (left trigger)",
        _ => "Left stick",
    };

    /// <summary>
    /// Made after the table so that it lies over the rows, and left hidden. The page receives the
    /// layer to show and the text to fill in, and its Swap and Cancel take the answer.
    /// </summary>
    private static (GameObject, Text) SwapQuestion(MenuBuild b, Transform card, KeyboardPage page)
    {
        var dim = WidgetKit.DimLayer(card, "SwapQuestion");
        var box = UIFactory.Panel(dim.Transform, "Box", Vector2.Zero, new Vector2(660, 260), Palette.Panel.WithAlpha(1f), 24);
        box.Outline = Palette.Accent.WithAlpha(0.6f);
        var text = WidgetKit.Caption(box.Transform, "Text", "", new Vector2(0, 40), 620, 21, Palette.Text);
        // Makes room for several lines: centred at 40, the text reaches down to -15, clear of the
        // buttons, whose tops are at -40.
        text.Rect.Size = new Vector2(620, 110);
        b.UI.BigButton(box.Transform, "Swap", "SWAP", MenuIcons.Check, new Vector2(-130, -70), new Vector2(220, 60), Palette.Go, b.UI.Clicked(page.Swap), 24);
        b.UI.BigButton(box.Transform, "KeepKeys", "CANCEL", MenuIcons.Close, new Vector2(130, -70), new Vector2(220, 60), Palette.Danger, b.UI.Clicked(page.Cancel), 24);
        dim.SetActive(false);
        return (dim, text);
    }
}
