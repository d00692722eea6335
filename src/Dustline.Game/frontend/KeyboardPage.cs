using Dustline.Engine.Input;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Engine.UI;
using Dustline.Game.Controls;
using Dustline.Game.State;

namespace Dustline.Game.Frontend;

/// <summary>
/// Settings → Controls → Keyboard: every driving action with its two keys and its pad button. A press on one waits
/// for the new key (or button); one that another action has asks first whether to swap the two; Escape cancels the
/// wait or the question, and otherwise closes the page. Every change is stored at once; "Defaults" puts back the usual
/// keys. The levels read the bindings when they start.
/// </summary>
public class KeyboardPage : Behaviour
{
    /// <summary>The key places' buttons, by <see cref="Place"/>.</summary>
    public Button?[] keyButtons = [];
    /// <summary>The pad buttons' buttons, by action (none for the triggers and the stick).</summary>
    public Button?[] padButtons = [];
    /// <summary>The line under the table: what to do, or what the page waits for.</summary>
    public Text? prompt;
    /// <summary>The page it opens over (the settings), hidden while it is up so nothing shows through.</summary>
    public GameObject? under;
    /// <summary>The swap question, with its text.</summary>
    public GameObject? swapQuestion;
    public Text? swapText;
    public Color idle = Color.White;
    public Color waitingColour = Color.White;

    public const string IdlePrompt = "Click a key, then press the new one. Esc always pauses too.";

    private static readonly GamepadButton[] PadButtonsAll = Enum.GetValues<GamepadButton>();
    private readonly bool[] padWasDown = new bool[PadButtonsAll.Length];
    private KeyBindings bindings = KeyBindings.Defaults();
    private (DrivingAction action, int slot, bool pad)? waiting;
    private Key offeredKey;
    private GamepadButton offeredButton;

    /// <summary>The index of one key place in <see cref="keyButtons"/>.</summary>
    public static int Place(DrivingAction action, int slot) => (int)action * KeyBindings.Slots + slot;

    protected override void OnEnable()
    {
        bindings = KeyBindings.Stored();
        StopWaiting();
        under?.SetActive(false);
    }

    /// <summary>Waits for the new key of one place (<see cref="Place"/>); the fixed place (Escape) does not change.</summary>
    public void ChangeKey(int place)
    {
        var action = (DrivingAction)(place / KeyBindings.Slots);
        var slot = place % KeyBindings.Slots;
        if (!Enum.IsDefined(action) || KeyBindings.IsFixed(action, slot)) return;
        Wait(action, slot, pad: false);
    }

    /// <summary>Waits for the new pad button of an action.</summary>
    public void ChangeButton(int action)
    {
        var a = (DrivingAction)action;
        if (!Enum.IsDefined(a) || !KeyBindings.HasButton(a)) return;
        Wait(a, 0, pad: true);
    }

    /// <summary>The usual keys and buttons again, and the store without any binding of the player's.</summary>
    public void Defaults()
    {
        KeyBindings.Forget();
        bindings = KeyBindings.Defaults();
        StopWaiting();
    }

    /// <summary>The answer yes to the swap question.</summary>
    public void Swap()
    {
        if (waiting is not { } w) return;
        if (w.pad) bindings.BindButton(w.action, offeredButton);
        else bindings.Bind(w.action, w.slot, offeredKey);
        bindings.Save();
        StopWaiting();
    }

    /// <summary>Gives up the key being changed (or the swap asked about): nothing changes.</summary>
    public void Cancel() => StopWaiting();

    /// <summary>Closes the page, back to the controls.</summary>
    public void Close()
    {
        StopWaiting();
        GameObject.SetActive(false);
        under?.SetActive(true);
    }

    protected override void Update()
    {
        // The first pad button to go down this frame; one held since before does not count.
        GamepadButton? padDown = null;
        for (var i = 0; i < PadButtonsAll.Length; i++)
        {
            var down = Input.GetButton(PadButtonsAll[i]);
            if (down && !padWasDown[i]) padDown ??= PadButtonsAll[i];
            padWasDown[i] = down;
        }
        var escape = Input.GetKeyDown(Key.Escape);
        if (swapQuestion is { ActiveSelf: true })
        {
            if (escape) Cancel();
            return;
        }
        if (waiting is not { } w)
        {
            if (escape) Close();
            return;
        }
        if (escape) { Cancel(); return; }
        if (w.pad)
        {
            if (padDown is { } button) Offer(w, button);
            return;
        }
        foreach (var stroke in Input.Keystrokes)
            if (KeyBindings.CanBind(stroke.Key)) { Offer(w, stroke.Key); return; }
    }

    private void Wait(DrivingAction action, int slot, bool pad)
    {
        StopWaiting();
        waiting = (action, slot, pad);
        var button = pad ? padButtons[(int)action] : keyButtons[Place(action, slot)];
        if (button != null) button.Color = waitingColour;
        if (Label(button) is { } label) label.Value = "…";
        if (prompt != null)
            prompt.Value = $"Press the new {(pad ? "gamepad button" : "key")} for \u201c{KeyNames.Of(action)}\u201d. Esc cancels.";
    }

    private void Offer((DrivingAction action, int slot, bool pad) w, Key key)
    {
        if (bindings.Holder(key) is { } other && other.Action != w.action)
        {
            offeredKey = key;
            var old = bindings.KeyAt(w.action, w.slot);
            var left = bindings.KeysOf(other.Action).Where(k => k != key).Select(KeyNames.Of).ToList();
            var outcome = old != Key.None ? $"gets {KeyNames.Of(old)} instead"
                : left.Count > 0 ? $"keeps only {string.Join(" and ", left)}" : "has no key left";
            Ask(KeyNames.Of(key), other.Action, outcome);
            return;
        }
        bindings.Bind(w.action, w.slot, key);
        bindings.Save();
        StopWaiting();
    }

    private void Offer((DrivingAction action, int slot, bool pad) w, GamepadButton button)
    {
        if (bindings.ButtonHolder(button) is { } other && other != w.action)
        {
            offeredButton = button;
            Ask(KeyNames.Of(button), other, $"gets {KeyNames.Of(bindings.ButtonOf(w.action)!.Value)} instead");
            return;
        }
        bindings.BindButton(w.action, button);
        bindings.Save();
        StopWaiting();
    }

    private void Ask(string taken, DrivingAction other, string outcome)
    {
        if (swapText != null)
            swapText.Value = $"{taken} already does \u201c{KeyNames.Of(other)}\u201d.\nSwap them? \u201c{KeyNames.Of(other)}\u201d {outcome}.";
        swapQuestion?.SetActive(true);
    }

    private void StopWaiting()
    {
        waiting = null;
        swapQuestion?.SetActive(false);
        Refresh();
    }

    /// <summary>Every place shows its key, the prompt what to do.</summary>
    private void Refresh()
    {
        foreach (var a in KeyBindings.Actions)
        {
            for (var s = 0; s < KeyBindings.Slots; s++)
            {
                var button = Place(a, s) < keyButtons.Length ? keyButtons[Place(a, s)] : null;
                if (button == null) continue;
                button.Color = idle;
                if (Label(button) is { } label) label.Value = KeyNames.Of(bindings.KeyAt(a, s));
            }
            if ((int)a < padButtons.Length && padButtons[(int)a] is { } pad && bindings.ButtonOf(a) is { } b)
            {
                pad.Color = idle;
                if (Label(pad) is { } label) label.Value = KeyNames.Of(b);
            }
        }
        if (prompt != null) prompt.Value = IdlePrompt;
    }

    private static Text? Label(Button? button) => button?.Transform.Find("Text")?.GameObject.GetComponent<Text>();
}
