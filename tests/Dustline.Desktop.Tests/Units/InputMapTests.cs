/*
 * Checks the tables that translate engine keys, gamepad buttons and axes to and from what raylib
 * uses. Key and button tests look for gaps and clashes over the whole enums, and the axis tests
 * fix the scaling of raw readings.
 */
using Dustline.Desktop.Input;
using Dustline.Engine.Input;
using Raylib_cs;
using GamepadAxis = Dustline.Engine.Input.GamepadAxis;
using GamepadButton = Dustline.Engine.Input.GamepadButton;

namespace Dustline.Desktop.Tests.Units;

public sealed class InputMapTests
{
    [Fact]
    public void EveryEngineKeyHasADeviceKey()
    {
        var missing = Enum.GetValues<Key>().Where(k => k != Key.None && KeyMap.For(k).Length == 0).ToList();

        Assert.Empty(missing);
        // Key.None is the one key without an entry, hence the minus one.
        Assert.Equal(Enum.GetValues<Key>().Length - 1, KeyMap.All.Count);
    }

    [Theory]
    [InlineData(Key.Alpha0, KeyboardKey.Zero, KeyboardKey.Kp0)]
    [InlineData(Key.Alpha7, KeyboardKey.Seven, KeyboardKey.Kp7)]
    [InlineData(Key.Enter, KeyboardKey.Enter, KeyboardKey.KpEnter)]
    public void DigitsAndEnterComeFromTheMainKeysAndTheKeypad(Key key, KeyboardKey main, KeyboardKey keypad) =>
        Assert.Equal([main, keypad], KeyMap.For(key));

    [Theory]
    [InlineData(Key.W, KeyboardKey.W)]
    [InlineData(Key.Space, KeyboardKey.Space)]
    [InlineData(Key.LeftShift, KeyboardKey.LeftShift)]
    [InlineData(Key.Escape, KeyboardKey.Escape)]
    [InlineData(Key.F11, KeyboardKey.F11)]
    [InlineData(Key.Up, KeyboardKey.Up)]
    public void NamedKeysMapToTheSameKey(Key key, KeyboardKey expected) => Assert.Equal([expected], KeyMap.For(key));

    [Fact]
    public void GamepadButtonsAreDistinct()
    {
        var mapped = Enum.GetValues<GamepadButton>().Select(GamepadMap.For).ToList();

        Assert.DoesNotContain(Raylib_cs.GamepadButton.Unknown, mapped);
        // Two engine buttons sharing a device button would make the distinct count smaller.
        Assert.Equal(mapped.Count, mapped.Distinct().Count());
    }

    /// <summary>
    /// Triggers go from -1..1 to 0..1, so a raw 0 is half pressed. Sticks keep their range, with y
    /// turned round, and NaN reads as no movement.
    /// </summary>
    [Theory]
    [InlineData(GamepadAxis.LeftTrigger, -1f, 0f)]    // raylib reports a released trigger as -1
    [InlineData(GamepadAxis.RightTrigger, 1f, 1f)]
    [InlineData(GamepadAxis.RightTrigger, 0f, 0.5f)]
    [InlineData(GamepadAxis.LeftX, 0.05f, 0f)]        // inside the dead zone
    [InlineData(GamepadAxis.LeftX, 1f, 1f)]
    [InlineData(GamepadAxis.LeftX, -1f, -1f)]
    [InlineData(GamepadAxis.LeftY, -1f, 1f)]          // stick pushed up is positive
    [InlineData(GamepadAxis.RightY, 1f, -1f)]
    [InlineData(GamepadAxis.LeftX, float.NaN, 0f)]
    public void AxesAreScaledForTheGame(GamepadAxis axis, float raw, float expected) =>
        Assert.Equal(expected, GamepadMap.Axis(axis, raw), 3);

    [Fact]
    public void StickLeavesTheDeadZoneSmoothly()
    {
        // The dead zone reaches at least 0.05, as the case above shows, so passing the raw value
        // through would give 0.06 or more and miss the range. The output has to start again from
        // near 0 at the edge.
        var justOutside = GamepadMap.Axis(GamepadAxis.LeftX, GamepadMap.DeadZone + 0.01f);

        Assert.InRange(justOutside, 0.001f, 0.05f);
    }
}
