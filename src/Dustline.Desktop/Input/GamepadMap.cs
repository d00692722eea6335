/*
 * Translates between raylib's gamepad and the engine's: DeviceInput uses the For overloads to
 * choose what to read from raylib, then passes each raw axis value through Axis before handing it
 * to the engine.
 */
using Dustline.Engine.Input;
using RaylibButton = Raylib_cs.GamepadButton;

namespace Dustline.Desktop.Input;

/// <summary>Engine gamepad buttons by position on the pad, as raylib names them.</summary>
public static class GamepadMap
{
    public static RaylibButton For(GamepadButton button) => button switch
    {
        GamepadButton.South => RaylibButton.RightFaceDown,
        GamepadButton.East => RaylibButton.RightFaceRight,
        GamepadButton.West => RaylibButton.RightFaceLeft,
        GamepadButton.North => RaylibButton.RightFaceUp,
        GamepadButton.LeftBumper => RaylibButton.LeftTrigger1,
        GamepadButton.RightBumper => RaylibButton.RightTrigger1,
        GamepadButton.Start => RaylibButton.MiddleRight,
        GamepadButton.Select => RaylibButton.MiddleLeft,
        GamepadButton.DPadUp => RaylibButton.LeftFaceUp,
        GamepadButton.DPadDown => RaylibButton.LeftFaceDown,
        GamepadButton.DPadLeft => RaylibButton.LeftFaceLeft,
        GamepadButton.DPadRight => RaylibButton.LeftFaceRight,
        _ => RaylibButton.Unknown,
    };

    /// <summary>
    /// Pairs the axes by name, so an engine axis whose name raylib lacks throws here.
    /// </summary>
    public static Raylib_cs.GamepadAxis For(GamepadAxis axis) => Enum.Parse<Raylib_cs.GamepadAxis>(axis.ToString());

    /// <summary>Sticks with a small dead zone and up as positive; triggers from raylib's −1..1 to 0..1.</summary>
    public static float Axis(GamepadAxis axis, float raw)
    {
        // MathF.Sign throws on NaN, so a reading that is not finite counts as 0 before any
        // arithmetic.
        if (!float.IsFinite(raw)) return 0f;
        switch (axis)
        {
            case GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger:
                // A released trigger at −1 gives 0, and a raw 0 gives 0.5.
                return Math.Clamp((raw + 1f) / 2f, 0f, 1f);
            default:
                // Rescales what lies beyond the dead zone so the value grows from 0 at its edge
                // instead of jumping: 0.56 gives (0.56 − 0.12) / 0.88 = 0.5.
                var v = MathF.Abs(raw) < DeadZone ? 0f : MathF.Sign(raw) * (MathF.Abs(raw) - DeadZone) / (1f - DeadZone);
                return Math.Clamp(axis is GamepadAxis.LeftY or GamepadAxis.RightY ? -v : v, -1f, 1f);
        }
    }

    public const float DeadZone = 0.12f;
}
