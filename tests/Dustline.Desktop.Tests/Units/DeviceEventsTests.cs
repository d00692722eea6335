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

    [Fact]
    public void AKeyPressedAndReleasedBetweenTwoFramesGoesDownAndUpInOne()
    {
        Assert.Equal("down up", Frame([KeyboardKey.Space], Key.Space));
        Assert.Equal("", Frame([], Key.Space));
    }

    [Fact]
    public void AHeldKeyGoesDownOnceAndUpWhenReleased()
    {
        down.Add(KeyboardKey.W);
        Assert.Equal("down held", Frame([KeyboardKey.W], Key.W));
        Assert.Equal("held", Frame([], Key.W));
        down.Remove(KeyboardKey.W);
        Assert.Equal("up", Frame([], Key.W));
    }

    [Fact]
    public void AHeldKeyReleasedAndPressedAgainBetweenFramesShowsBoth()
    {
        down.Add(KeyboardKey.A);
        Frame([KeyboardKey.A], Key.A);
        Assert.Equal("down up held", Frame([KeyboardKey.A], Key.A));
    }

    [Fact]
    public void TheKeypadsEnterIsEnterAndHoldingBothIsOnePress()
    {
        down.Add(KeyboardKey.Enter);
        Assert.Equal("down held", Frame([KeyboardKey.Enter], Key.Enter));
        down.Add(KeyboardKey.KpEnter);
        Assert.Equal("held", Frame([KeyboardKey.KpEnter], Key.Enter));
        down.Remove(KeyboardKey.Enter);
        Assert.Equal("held", Frame([], Key.Enter));
        down.Remove(KeyboardKey.KpEnter);
        Assert.Equal("up", Frame([], Key.Enter));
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
}
