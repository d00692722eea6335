using System.Numerics;
using Dustline.Desktop.Window;
using Dustline.Engine.Input;
using Raylib_cs;
using EngineAxis = Dustline.Engine.Input.GamepadAxis;
using EngineButton = Dustline.Engine.Input.GamepadButton;

namespace Dustline.Desktop.Input;

/// <summary>
/// Queues what the real devices did since the last frame as the engine's input events: key presses and releases
/// (however short), typed characters and pasted text, the mouse as the one pointer (mapped into the logical
/// canvas) with every button press and release, and the first gamepad. Only changes are queued, so the input
/// driver can share the engine's input with the devices. Pointer events can also be injected in window pixels,
/// to check the way from the window to the canvas.
/// </summary>
public sealed class DeviceInput : IDisposable
{
    private static readonly EngineAxis[] Axes = Enum.GetValues<EngineAxis>();
    private static readonly EngineButton[] Buttons = Enum.GetValues<EngineButton>();

    private readonly KeyboardEvents keyboard = new();
    private readonly TypedCharacters characters = new();
    private readonly PointerButtons pointerButtons = new();
    private readonly X11ButtonEvents? rawButtons = X11ButtonEvents.TryOpen();
    private readonly List<(int Button, bool Pressed)> rawEvents = new();
    private readonly List<KeyboardKey> pressed = new();
    private readonly Queue<(Vector2 Position, bool Pressed)> injected = new();
    private readonly float[] padAxes = new float[Axes.Length];
    private readonly bool[] padButtons = new bool[Buttons.Length];
    private Vector2 lastMouse = new(float.NaN);
    private bool wasFocused = true;

    /// <summary>Keys pressed since the last frame, in order (the window's own shortcuts read them).</summary>
    public IReadOnlyList<KeyboardKey> PressedKeys => pressed;

    /// <summary>Whether every mouse click counts, or only those that last until a frame begins (no XInput2).</summary>
    public bool SeesEveryClick => rawButtons != null;

    /// <summary>Queues a pointer move and press or release in window pixels for the next frame.</summary>
    public void InjectPointer(Vector2 windowPosition, bool pressed) => injected.Enqueue((windowPosition, pressed));

    public void Feed(InputState state, LogicalScreen screen)
    {
        pressed.Clear();
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) pressed.Add((KeyboardKey)k);
        rawEvents.Clear();
        rawButtons?.Drain(rawEvents);

        var focused = Raylib.IsWindowFocused();
        if (wasFocused && !focused)
        {
            keyboard.ReleaseAll(state);
            pointerButtons.ReleaseAll(state);
        }
        wasFocused = focused;

        // Typed characters and pasted text go in among the key presses, in the order they were typed.
        for (var ch = Raylib.GetCharPressed(); ch != 0; ch = Raylib.GetCharPressed()) characters.Add(ch);
        var control = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        var chording = control || Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        keyboard.Feed(pressed, k => Raylib.IsKeyDown(k), state, key =>
        {
            // Ctrl+V types the clipboard's text, so a name can be pasted into a field.
            if (control && key == KeyboardKey.V) state.QueueText(Raylib.GetClipboardText_() ?? "");
            else characters.AfterPress(key, chording, state);
        });
        characters.QueueRest(state);

        FeedPointer(state, screen);
        FeedGamepad(state);
    }

    private void FeedPointer(InputState state, LogicalScreen screen)
    {
        var mouse = Raylib.GetMousePosition();
        if (mouse != lastMouse) state.QueuePointerMove(screen.ToLogical(mouse));
        lastMouse = mouse;
        while (injected.TryDequeue(out var e))
        {
            state.QueuePointerMove(screen.ToLogical(e.Position));
            state.QueuePointerButton(0, e.Pressed);
        }

        if (rawButtons == null)
            for (var b = 0; b < 3; b++) pointerButtons.Set(b, Raylib.IsMouseButtonDown((MouseButton)b), state);
        else
            // A press counts where the pointer is over the window; a release always, so no button stays down.
            foreach (var (button, down) in rawEvents)
                if (!down || Raylib.IsCursorOnScreen()) pointerButtons.Set(button, down, state);

        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) state.QueueScroll(wheel);
    }

    private void FeedGamepad(InputState state)
    {
        var connected = Raylib.IsGamepadAvailable(0);
        state.GamepadConnected = connected;
        for (var i = 0; i < Axes.Length; i++)
        {
            var value = connected ? GamepadMap.Axis(Axes[i], Raylib.GetGamepadAxisMovement(0, GamepadMap.For(Axes[i]))) : 0f;
            if (value != padAxes[i]) state.SetAxis(Axes[i], value);
            padAxes[i] = value;
        }
        for (var i = 0; i < Buttons.Length; i++)
        {
            var down = connected && Raylib.IsGamepadButtonDown(0, GamepadMap.For(Buttons[i]));
            if (down != padButtons[i]) state.SetButton(Buttons[i], down);
            padButtons[i] = down;
        }
    }

    public void Dispose() => rawButtons?.Dispose();
}
