using Dustline.Engine.Diagnostics;
using Dustline.Engine.Input;
using Dustline.Engine.Storage;
using Dustline.Game.State;
using Dustline.Vehicles;

namespace Dustline.Game.Controls;

/// <summary>
/// The player's keys and gamepad buttons for every driving action, kept in store keys of their own
/// (<see cref="PrefKeys.Keys"/>, <see cref="PrefKeys.PadButton"/>) so the rest of the save never changes for them.
/// An action has two key places, either of which may be empty, and a key does one action only. Escape always pauses:
/// it also cancels a rebinding, so it can be given to nothing else and a player can never lock themselves out of the
/// pause panel. The pad's triggers and left stick are the pedals and the wheel whatever its buttons do.
/// </summary>
public sealed class KeyBindings
{
    /// <summary>Key places per action.</summary>
    public const int Slots = 2;
    public static readonly IReadOnlyList<DrivingAction> Actions = Enum.GetValues<DrivingAction>();
    /// <summary>Keys no action may take: Escape (pause, and cancel) and the window's own fullscreen key.</summary>
    public static readonly IReadOnlyList<Key> Reserved = [Key.Escape, Key.F11];

    private static readonly Dictionary<string, Key> KeysByName = Enum.GetValues<Key>().ToDictionary(k => k.ToString());
    private static readonly Dictionary<string, GamepadButton> ButtonsByName = Enum.GetValues<GamepadButton>().ToDictionary(b => b.ToString());

    private readonly Key[,] keys = new Key[Actions.Count, Slots];
    private readonly GamepadButton?[] buttons = new GamepadButton?[Actions.Count];

    private KeyBindings()
    {
    }

    /// <summary>The usual keys: the vehicle package's for driving, C, V, R and Escape; on the pad Y, RB, Select and Start.</summary>
    public static KeyBindings Defaults()
    {
        var drive = DrivingKeys.Default;
        var b = new KeyBindings();
        b.Put(DrivingAction.Throttle, drive.Throttle);
        b.Put(DrivingAction.Brake, drive.Brake);
        b.Put(DrivingAction.Left, drive.Left);
        b.Put(DrivingAction.Right, drive.Right);
        b.Put(DrivingAction.Handbrake, drive.Handbrake, drive.HandbrakeButton);
        b.Put(DrivingAction.Nitro, drive.Nitro, drive.NitroButton);
        b.Put(DrivingAction.Camera, [Key.C], GamepadButton.North);
        b.Put(DrivingAction.CameraBack, [Key.V], GamepadButton.RightBumper);
        b.Put(DrivingAction.Recover, [Key.R], GamepadButton.Select);
        b.Put(DrivingAction.Pause, [Key.Escape], GamepadButton.Start);
        return b;
    }

    /// <summary>
    /// The player's bindings as the store keeps them; an action never rebound has its usual keys. A stored value that
    /// names a key the game does not know, or gives one key to two actions, makes the whole keyboard (or the whole
    /// pad) go back to the usual keys, with a warning: a save edited by hand or by an older game never drives oddly.
    /// </summary>
    public static KeyBindings Stored()
    {
        var b = Defaults();
        if (b.ReadKeys() is { } keyProblem)
        {
            Warn($"The stored driving keys are not usable ({keyProblem}); the usual keys are used.");
            Array.Copy(Defaults().keys, b.keys, b.keys.Length);
        }
        if (b.ReadButtons() is { } padProblem)
        {
            Warn($"The stored gamepad buttons are not usable ({padProblem}); the usual buttons are used.");
            Array.Copy(Defaults().buttons, b.buttons, b.buttons.Length);
        }
        return b;
    }

    /// <summary>The bindings are read at every level start and menu: the same problem is told once a game.</summary>
    private static readonly HashSet<string> Warned = [];

    /// <summary>A new game tells again what is wrong with the stored bindings.</summary>
    public static void ResetWarnings()
    {
        lock (Warned) Warned.Clear();
    }

    private static void Warn(string message)
    {
        lock (Warned)
            if (!Warned.Add(message)) return;
        Log.Warning(message);
    }

    /// <summary>Removes every stored binding: the usual keys and buttons again, and the store as it was before any rebinding.</summary>
    public static void Forget()
    {
        foreach (var a in Actions)
        {
            Prefs.DeleteKey(PrefKeys.Keys(a));
            Prefs.DeleteKey(PrefKeys.PadButton(a));
        }
    }

    /// <summary>Writes every action's keys and button.</summary>
    public void Save()
    {
        foreach (var a in Actions)
        {
            Prefs.SetString(PrefKeys.Keys(a), string.Join(",", Enumerable.Range(0, Slots).Select(s => KeyAt(a, s))));
            if (buttons[(int)a] is { } button) Prefs.SetString(PrefKeys.PadButton(a), button.ToString());
        }
    }

    /// <summary>The key in one place of an action, <see cref="Key.None"/> when it is empty.</summary>
    public Key KeyAt(DrivingAction action, int slot) => keys[(int)action, slot];

    /// <summary>The action's keys, first place first, the empty places left out.</summary>
    public IReadOnlyList<Key> KeysOf(DrivingAction action) =>
        [.. Enumerable.Range(0, Slots).Select(s => KeyAt(action, s)).Where(k => k != Key.None)];

    /// <summary>The action's gamepad button; none for the actions the pad's triggers and stick do.</summary>
    public GamepadButton? ButtonOf(DrivingAction action) => buttons[(int)action];

    /// <summary>Whether a pad button does this action (the pedals and the wheel are the triggers and the stick).</summary>
    public static bool HasButton(DrivingAction action) => action is not (DrivingAction.Throttle or DrivingAction.Brake or DrivingAction.Left or DrivingAction.Right);

    /// <summary>The place that cannot be rebound: Escape, the first key of pause.</summary>
    public static bool IsFixed(DrivingAction action, int slot) => action == DrivingAction.Pause && slot == 0;

    /// <summary>Whether a player may give this key to an action.</summary>
    public static bool CanBind(Key key) => key != Key.None && !Reserved.Contains(key);

    /// <summary>Which action and place has the key, if any.</summary>
    public (DrivingAction Action, int Slot)? Holder(Key key)
    {
        if (key == Key.None) return null;
        foreach (var a in Actions)
            for (var s = 0; s < Slots; s++)
                if (KeyAt(a, s) == key) return (a, s);
        return null;
    }

    /// <summary>Which action has the pad button, if any.</summary>
    public DrivingAction? ButtonHolder(GamepadButton button)
    {
        foreach (var a in Actions)
            if (ButtonOf(a) == button) return a;
        return null;
    }

    /// <summary>
    /// Gives <paramref name="key"/> to one place of an action. Where another place had it, that place takes this place's
    /// old key (the two swap), so a key never does two things. The fixed place and the reserved keys are left alone.
    /// </summary>
    public void Bind(DrivingAction action, int slot, Key key)
    {
        if (IsFixed(action, slot) || !CanBind(key)) return;
        var old = KeyAt(action, slot);
        if (Holder(key) is { } other) keys[(int)other.Action, other.Slot] = old;
        keys[(int)action, slot] = key;
    }

    /// <summary>Gives a pad button to an action; the action that had it takes this action's old button.</summary>
    public void BindButton(DrivingAction action, GamepadButton button)
    {
        if (buttons[(int)action] is not { } old) return;
        if (ButtonHolder(button) is { } other) buttons[(int)other] = old;
        buttons[(int)action] = button;
    }

    /// <summary>The keys and buttons of the car itself, for the vehicle package.</summary>
    public DrivingKeys Driving => new()
    {
        Throttle = KeysOf(DrivingAction.Throttle),
        Brake = KeysOf(DrivingAction.Brake),
        Left = KeysOf(DrivingAction.Left),
        Right = KeysOf(DrivingAction.Right),
        Handbrake = KeysOf(DrivingAction.Handbrake),
        Nitro = KeysOf(DrivingAction.Nitro),
        HandbrakeButton = buttons[(int)DrivingAction.Handbrake]!.Value,
        NitroButton = buttons[(int)DrivingAction.Nitro]!.Value,
    };

    private void Put(DrivingAction action, IReadOnlyList<Key> usual, GamepadButton? button = null)
    {
        for (var s = 0; s < Slots; s++) keys[(int)action, s] = s < usual.Count ? usual[s] : Key.None;
        buttons[(int)action] = button;
    }

    /// <summary>Reads the stored keys over these; what is wrong with them, or null.</summary>
    private string? ReadKeys()
    {
        foreach (var a in Actions)
        {
            if (!Prefs.HasKey(PrefKeys.Keys(a))) continue;
            var text = Prefs.GetString(PrefKeys.Keys(a));
            var names = text.Split(',');
            if (names.Length != Slots) return $"\"{text}\" for {a}";
            for (var s = 0; s < Slots; s++)
            {
                if (!KeysByName.TryGetValue(names[s], out var key) || key != Key.None && !CanBind(key) && !IsFixed(a, s))
                    return $"the key \"{names[s]}\" for {a}";
                keys[(int)a, s] = key;
            }
        }
        if (KeyAt(DrivingAction.Pause, 0) != Key.Escape) return "pause without Escape";
        var seen = new HashSet<Key>();
        foreach (var a in Actions)
            for (var s = 0; s < Slots; s++)
                if (KeyAt(a, s) is var key && key != Key.None && !seen.Add(key)) return $"{key} for two actions";
        return null;
    }

    /// <summary>Reads the stored pad buttons over these; what is wrong with them, or null.</summary>
    private string? ReadButtons()
    {
        foreach (var a in Actions.Where(HasButton))
        {
            if (!Prefs.HasKey(PrefKeys.PadButton(a))) continue;
            var name = Prefs.GetString(PrefKeys.PadButton(a));
            if (!ButtonsByName.TryGetValue(name, out var button)) return $"the button \"{name}\" for {a}";
            buttons[(int)a] = button;
        }
        var taken = Actions.Select(ButtonOf).OfType<GamepadButton>().ToList();
        return taken.Count != taken.Distinct().Count() ? "one button for two actions" : null;
    }
}
