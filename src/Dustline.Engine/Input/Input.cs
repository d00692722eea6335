using System.Numerics;
using Dustline.Engine.Loop;

namespace Dustline.Engine.Input;

/// <summary>What the player is doing with keyboard, mouse and gamepad this frame.</summary>
public static class Input
{
    private static InputState S => EngineRuntime.Current.InputState;

    public static bool GetKey(Key k) => S.IsHeld(k);
    public static bool GetKeyDown(Key k) => S.WentDown(k);
    public static bool GetKeyUp(Key k) => S.WentUp(k);
    public static bool GetMouseButton(int b) => S.IsMouseHeld(b);
    public static bool GetMouseButtonDown(int b) => S.MouseWentDown(b);
    public static bool GetMouseButtonUp(int b) => S.MouseWentUp(b);
    public static Vector2 MousePosition => S.PointerPosition;
    /// <summary>Mouse movement this frame, in logical pixels (the "Mouse X" / "Mouse Y" axes).</summary>
    public static Vector2 MouseDelta => S.PointerDelta;
    public static float MouseScroll => S.ScrollDelta;
    /// <summary>This frame's typed text and key presses, in the order they happened (what a text field reads).</summary>
    public static IReadOnlyList<Keystroke> Keystrokes => S.Keystrokes;
    public static float GetAxis(GamepadAxis a) => S.Axis(a);
    public static bool GetButton(GamepadButton b) => S.Button(b);
    public static bool GamepadConnected => S.GamepadConnected;

    /// <summary>The desktop has a mouse, not fingers: there are never touches.</summary>
    public static int TouchCount => 0;
    public static bool IsMobilePlatform => false;
}
