using Dustline.Desktop.Input;
using Dustline.Engine.Input;
using Raylib_cs;

namespace Dustline.Desktop.Tests.Units;

/// <summary>What the devices report becomes the engine's input events, once each, a tap shorter than a frame included.</summary>
public sealed class DeviceEventsTests
{
    private readonly KeyboardEvents keyboard = new();
    private readonly InputState state = new();
    private readonly HashSet<KeyboardKey> down = new();

    /// <summary>One frame: the keys pressed since the last one and the keys down now, then what the engine shows.</summary>
    private string Frame(KeyboardKey[] pressed, Key key)
    {
        keyboard.Feed(pressed, down.Contains, state);
        state.BeginFrame();
        return string.Join(" ", new[] { state.WentDown(key) ? "down" : null, state.WentUp(key) ? "up" : null, state.IsHeld(key) ? "held" : null }.OfType<string>());
    }

    public static TheoryData<Key, string[], string[]> Frames() => new()
    {
        // Between frames: +K pressed and held, -K released, ~K pressed and released, ^K released and pressed again.
        { Key.Space, ["~Space", ""], ["down up", ""] },
        { Key.W, ["+W", "", "-W"], ["down held", "held", "up"] },
        { Key.A, ["+A", "^A"], ["down held", "down up held"] },
        // The keypad's Enter is Enter too, and holding both is one press.
        { Key.Enter, ["+Enter", "+KpEnter", "-Enter", "-KpEnter"], ["down held", "held", "held", "up"] },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void EveryPressAndReleaseOfAKeyShowsOnce(Key key, string[] between, string[] shown)
    {
        var seen = between.Select(change =>
        {
            var device = change.Length == 0 ? KeyboardKey.Null : Enum.Parse<KeyboardKey>(change[1..]);
            if (change.StartsWith('+') || change.StartsWith('^')) down.Add(device);
            if (change.StartsWith('-')) down.Remove(device);
            return Frame(change.Length > 0 && change[0] is '+' or '~' or '^' ? [device] : [], key);
        }).ToArray();

        Assert.Equal(shown, seen);
    }

    [Fact]
    public void LosingFocusReleasesTheDevicesKeysOnly()
    {
        down.Add(KeyboardKey.W);
        Frame([KeyboardKey.W], Key.W);
        state.QueueKey(Key.S, true);   // the input driver's
        state.BeginFrame();

        keyboard.ReleaseAll(state);
        state.BeginFrame();

        Assert.True(state.WentUp(Key.W));
        Assert.True(state.IsHeld(Key.S));
    }

    [Fact]
    public void MouseButtonsAreQueuedOnlyWhenTheDeviceChanges()
    {
        var buttons = new PointerButtons();
        buttons.Set(0, true, state);
        buttons.Set(0, true, state);
        buttons.Set(0, false, state);
        state.BeginFrame();

        Assert.Equal([new PointerButtonEvent(0, true, default), new PointerButtonEvent(0, false, default)], state.PointerButtonEvents);
        buttons.Set(0, false, state);
        state.BeginFrame();
        Assert.Empty(state.PointerButtonEvents);
    }

    public static TheoryData<KeyboardKey[], string[], bool, string> TypedFrames => new()
    {
        // the frame's presses and characters as raylib queues them apart, whether Ctrl or Alt is held, and the order the engine gets
        { [KeyboardKey.Backspace, KeyboardKey.A, KeyboardKey.B], ["a", "b"], false, "[Backspace] [A] a [B] b" },
        { [KeyboardKey.Left, KeyboardKey.C], ["c"], false, "[Left] [C] c" },
        { [KeyboardKey.LeftShift, KeyboardKey.A, KeyboardKey.Home], ["A"], false, "[LeftShift] [A] A [Home]" },
        { [KeyboardKey.Minus, KeyboardKey.Left], ["-"], false, "- [Left]" },                        // a key the game has no name for still types
        { [KeyboardKey.LeftControl, KeyboardKey.V, KeyboardKey.Left], ["v"], true, "[LeftControl] [V] [Left] v" }, // a chord types nothing
        { [KeyboardKey.Delete], ["a", "a"], false, "[Delete] a a" },                                // a held key's repeats come after
    };

    [Theory]
    [MemberData(nameof(TypedFrames))]
    public void TypedCharactersGoInAmongThePressesInTheOrderTheyWereTyped(KeyboardKey[] pressed, string[] typed, bool chording, string order)
    {
        var characters = new TypedCharacters();
        foreach (var text in typed) characters.Add(char.ConvertToUtf32(text, 0));

        keyboard.Feed(pressed, down.Contains, state, key => characters.AfterPress(key, chording, state));
        characters.QueueRest(state);
        state.BeginFrame();

        Assert.Equal(order, string.Join(" ", state.Keystrokes.Select(k => k.Text ?? $"[{k.Key}]")));
    }
}
