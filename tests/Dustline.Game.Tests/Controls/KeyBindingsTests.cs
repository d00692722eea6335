using Dustline.Engine.Diagnostics;
using Dustline.Engine.Input;
using Dustline.Engine.Storage;
using Dustline.Game.Controls;
using Dustline.Game.State;

namespace Dustline.Game.Tests.Controls;

/// <summary>The player's key bindings: a key does one action (a rebinding swaps), Escape stays pause, the store keeps them apart from the save, and what it holds is checked.</summary>
public class KeyBindingsTests
{
    private static KeyBindings Fresh()
    {
        Prefs.Current = PreferenceStore.InMemory();
        return KeyBindings.Defaults();
    }

    /// <summary>Every key and button of the bindings, for "each does one action only".</summary>
    private static List<Key> AllKeys(KeyBindings b) =>
        [.. KeyBindings.Actions.SelectMany(a => Enumerable.Range(0, KeyBindings.Slots).Select(s => b.KeyAt(a, s))).Where(k => k != Key.None)];

    public static TheoryData<DrivingAction, int, Key, Key, (DrivingAction, int)?, Key> Rebindings() => new()
    {
        // action, place, new key → the key the place then has, the place that had the new key, what that place has then
        { DrivingAction.Left, 0, Key.J, Key.J, null, Key.None },
        { DrivingAction.Right, 0, Key.W, Key.W, (DrivingAction.Throttle, 0), Key.D },                 // swapped
        { DrivingAction.Camera, 1, Key.Space, Key.Space, (DrivingAction.Handbrake, 0), Key.None },    // handbrake is left without a key
        { DrivingAction.Left, 1, Key.A, Key.A, (DrivingAction.Left, 0), Key.Left },                   // the action's own two places swap
        { DrivingAction.Pause, 1, Key.P, Key.P, null, Key.None },
        { DrivingAction.Pause, 0, Key.P, Key.Escape, null, Key.None },                                // Escape's place is fixed
        { DrivingAction.Nitro, 0, Key.Escape, Key.LeftShift, null, Key.None },                        // and Escape goes nowhere else
        { DrivingAction.Nitro, 0, Key.F11, Key.LeftShift, null, Key.None },                           // nor the window's fullscreen key
    };

    [Theory]
    [MemberData(nameof(Rebindings))]
    public void ARebindingGivesTheKeyToOnePlaceAndSwapsWithThePlaceThatHadIt(DrivingAction action, int slot, Key key, Key placeHas, (DrivingAction, int)? had, Key hadHas)
    {
        var b = Fresh();
        b.Bind(action, slot, key);
        Assert.Equal(placeHas, b.KeyAt(action, slot));
        if (had is var (otherAction, otherSlot)) Assert.Equal(hadHas, b.KeyAt(otherAction, otherSlot));
        var all = AllKeys(b);
        Assert.Equal(all.Count, all.Distinct().Count());
        Assert.Equal((DrivingAction.Pause, 0), b.Holder(Key.Escape));
    }

    [Fact]
    public void APadButtonGivenToAnActionSwapsWithTheActionThatHadIt()
    {
        var b = Fresh();
        b.BindButton(DrivingAction.Nitro, GamepadButton.North);
        Assert.Equal(GamepadButton.North, b.ButtonOf(DrivingAction.Nitro));
        Assert.Equal(GamepadButton.South, b.ButtonOf(DrivingAction.Camera));
        b.BindButton(DrivingAction.Pause, GamepadButton.East);
        Assert.Equal(GamepadButton.East, b.ButtonOf(DrivingAction.Pause));
        Assert.Null(b.ButtonHolder(GamepadButton.Start));
        // The pedals and the wheel are the triggers and the stick: no button to give them.
        b.BindButton(DrivingAction.Throttle, GamepadButton.DPadUp);
        Assert.Null(b.ButtonOf(DrivingAction.Throttle));
    }

    [Fact]
    public void SavedBindingsComeBackAndForgettingThemLeavesTheSaveAsItWas()
    {
        var b = Fresh();
        Prefs.SetInt(PrefKeys.Coins, 700);
        Prefs.SetFloat(PrefKeys.Quality, 2f);
        var before = Prefs.Keys.ToHashSet();
        b.Bind(DrivingAction.Left, 0, Key.J);
        b.Bind(DrivingAction.Right, 0, Key.L);
        b.Bind(DrivingAction.Pause, 1, Key.P);
        b.BindButton(DrivingAction.Recover, GamepadButton.East);
        b.Save();
        Assert.Equal("J,Left", Prefs.GetString("KeysLeft"));
        Assert.Equal("East", Prefs.GetString("PadRecover"));

        var back = KeyBindings.Stored();
        Assert.All(KeyBindings.Actions, a =>
        {
            Assert.Equal(b.KeysOf(a), back.KeysOf(a));
            Assert.Equal(b.ButtonOf(a), back.ButtonOf(a));
        });
        Assert.Equal([Key.J, Key.Left], back.Driving.Left);
        Assert.Equal([Key.L, Key.Right], back.Driving.Right);

        KeyBindings.Forget();
        Assert.Equal(before, Prefs.Keys.ToHashSet());
        Assert.Equal(700, Prefs.GetInt(PrefKeys.Coins));
        Assert.Equal([Key.A, Key.Left], KeyBindings.Stored().KeysOf(DrivingAction.Left));
    }

    public static TheoryData<string, string, bool> BadStores() => new()
    {
        // store key, stored value, whether the keyboard (true) or the pad (false) is the one that goes back to the usual
        { "KeysLeft", "J,Banana", true },
        { "KeysLeft", "J", true },
        { "KeysLeft", "J,Left,K", true },
        { "KeysLeft", "5,None", true },
        { "KeysLeft", "W,None", true },          // W is the throttle's
        { "KeysCamera", "Escape,None", true },
        { "KeysLeft", "F11,None", true },
        { "KeysPause", "P,None", true },         // pause without Escape
        { "PadNitro", "Trigger", false },
        { "PadNitro", "North", false },          // the camera's
    };

    [Theory]
    [MemberData(nameof(BadStores))]
    public void AStoredKeyTheGameDoesNotKnowOrThatTwoActionsShareBringsBackTheUsualKeysWithAWarning(string key, string value, bool keyboard)
    {
        Fresh();
        KeyBindings.ResetWarnings();
        // A good binding beside the bad one goes too: the usual keys are whole, a half-read set is not.
        Prefs.SetString("KeysRight", "L,Right");
        Prefs.SetString("PadRecover", "East");
        Prefs.SetString(key, value);
        var warnings = new List<string>();
        void Listen(LogLevel level, string line) { if (level == LogLevel.Warning) warnings.Add(line); }
        Log.Written += Listen;
        try
        {
            var b = KeyBindings.Stored();
            Assert.Equal(keyboard ? [Key.D, Key.Right] : [Key.L, Key.Right], b.KeysOf(DrivingAction.Right));
            Assert.Equal(keyboard ? GamepadButton.East : GamepadButton.Select, b.ButtonOf(DrivingAction.Recover));
            Assert.Equal((DrivingAction.Pause, 0), b.Holder(Key.Escape));
            var warning = Assert.Single(warnings);
            Assert.Contains(keyboard ? "driving keys" : "gamepad buttons", warning);
            // Read again (the next level start): the same problem is not told twice.
            KeyBindings.Stored();
            Assert.Single(warnings);
        }
        finally { Log.Written -= Listen; }
    }
}
