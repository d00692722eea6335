using System.Numerics;
using Raylib_cs;
using Dustline.Desktop.Window;
using Dustline.Engine.Input;
using EngineAxis = Dustline.Engine.Input.GamepadAxis;
using EngineButton = Dustline.Engine.Input.GamepadButton;

namespace Dustline.Desktop.Input;

/// <summary>
/// Writes the real devices into the engine's input each frame: the mouse as the one pointer (mapped into
/// the logical canvas), keys, typed characters (and pasted text) and the first gamepad. Pointer events can also be injected
/// in window pixels; they take over the pointer until the real mouse moves.
/// </summary>
public sealed class DeviceInput
{
    private static readonly EngineAxis[] Axes = Enum.GetValues<EngineAxis>();
    private static readonly EngineButton[] Buttons = Enum.GetValues<EngineButton>();

    private readonly Queue<(Vector2 Position, bool Pressed)> injected = new();
    private readonly Queue<string> injectedText = new();
    private bool injectedPointer;
    private bool injectedPressed;
    private Vector2 injectedAt;
    private Vector2 lastMouse;
    private bool wasFocused = true;

    /// <summary>Queues a pointer state in window pixels; one is applied per frame.</summary>
    public void InjectPointer(Vector2 windowPosition, bool pressed) => injected.Enqueue((windowPosition, pressed));

    /// <summary>Queues typed text for the next frame.</summary>
    public void InjectText(string text) => injectedText.Enqueue(text);

    public void Feed(InputState state, LogicalScreen screen)
    {
        state.BeginFrame();
        var focused = Raylib.IsWindowFocused();
        if (wasFocused && !focused && !injectedPointer) state.ReleaseAll();
        wasFocused = focused;

        foreach (var (key, keys) in KeyMap.All)
        {
            var down = false;
            foreach (var k in keys) down |= Raylib.IsKeyDown(k);
            state.SetKey(key, down);
        }
        for (var ch = Raylib.GetCharPressed(); ch != 0; ch = Raylib.GetCharPressed())
            if (ch >= 32 && ch <= 0x10FFFF && ch is < 0xD800 or > 0xDFFF) state.Type(char.ConvertFromUtf32(ch));
        while (injectedText.TryDequeue(out var text)) state.Type(text);
        if (PastePressed()) state.Type(Raylib.GetClipboardText_() ?? "");

        FeedPointer(state, screen);
        FeedGamepad(state);
    }

    /// <summary>Ctrl+V types the clipboard's text, so a name can be pasted into a field.</summary>
    private static bool PastePressed() =>
        (Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl)) && Raylib.IsKeyPressed(KeyboardKey.V);

    private void FeedPointer(InputState state, LogicalScreen screen)
    {
        var mouse = Raylib.GetMousePosition();
        if (mouse != lastMouse) injectedPointer = false;
        lastMouse = mouse;
        if (injected.TryDequeue(out var e))
        {
            injectedPointer = true;
            injectedAt = e.Position;
            injectedPressed = e.Pressed;
        }
        if (injectedPointer)
        {
            state.MovePointer(screen.ToLogical(injectedAt));
            state.SetMouseButton(0, injectedPressed);
        }
        else
        {
            state.MovePointer(screen.ToLogical(mouse));
            for (var b = 0; b < 3; b++) state.SetMouseButton(b, Raylib.IsMouseButtonDown((MouseButton)b));
        }
        state.ScrollDelta = Raylib.GetMouseWheelMove();
    }

    private static void FeedGamepad(InputState state)
    {
        var connected = Raylib.IsGamepadAvailable(0);
        state.GamepadConnected = connected;
        foreach (var axis in Axes)
            state.SetAxis(axis, connected ? GamepadMap.Axis(axis, Raylib.GetGamepadAxisMovement(0, GamepadMap.For(axis))) : 0f);
        foreach (var button in Buttons)
            state.SetButton(button, connected && Raylib.IsGamepadButtonDown(0, GamepadMap.For(button)));
    }
}
