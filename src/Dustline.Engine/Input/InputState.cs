using System.Numerics;

namespace Dustline.Engine.Input;

/// <summary>
/// The devices as of this frame. Hosts queue what happened since the last frame as events (the desktop from
/// the real devices, tests and tools through the input driver); <see cref="BeginFrame"/> turns them into this
/// frame's state, which game code reads through <see cref="Input"/>. A press and a release within one frame
/// both count: the key or button went down and went up.
/// </summary>
public sealed class InputState
{
    private const int MouseButtons = 3;

    private enum Kind { Key, Button, Move, Text, Scroll }

    private readonly record struct Queued(Kind Kind, Key Key = Key.None, int Button = 0, bool Pressed = false, Vector2 At = default, string? Text = null, float Amount = 0);

    private readonly List<Queued> queue = new();
    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> down = new();
    private readonly HashSet<Key> up = new();
    private readonly bool[] mouseHeld = new bool[MouseButtons];
    private readonly bool[] mouseDown = new bool[MouseButtons];
    private readonly bool[] mouseUp = new bool[MouseButtons];
    private readonly List<PointerButtonEvent> buttonEvents = new();
    private readonly float[] axes = new float[Enum.GetValues<GamepadAxis>().Length];
    private readonly bool[] padButtons = new bool[Enum.GetValues<GamepadButton>().Length];
    private readonly List<Keystroke> keystrokes = new();

    /// <summary>Pointer position in logical canvas pixels, origin at the lower-left corner.</summary>
    public Vector2 PointerPosition { get; private set; }
    /// <summary>Pointer movement this frame in logical pixels.</summary>
    public Vector2 PointerDelta { get; private set; }
    public float ScrollDelta { get; private set; }
    public bool GamepadConnected { get; set; }

    /// <summary>This frame's presses and releases of the pointer's buttons, in the order they happened.</summary>
    public IReadOnlyList<PointerButtonEvent> PointerButtonEvents => buttonEvents;

    // ---- events, queued between frames ----

    public void QueueKey(Key key, bool pressed) => queue.Add(new(Kind.Key, Key: key, Pressed: pressed));
    public void QueuePointerMove(Vector2 position) => queue.Add(new(Kind.Move, At: position));

    public void QueuePointerButton(int button, bool pressed)
    {
        if (button >= 0 && button < MouseButtons) queue.Add(new(Kind.Button, Button: button, Pressed: pressed));
    }

    public void QueueText(string text) => queue.Add(new(Kind.Text, Text: text));
    public void QueueScroll(float amount) => queue.Add(new(Kind.Scroll, Amount: amount));

    /// <summary>Whether events wait for the next frame.</summary>
    public bool HasQueuedEvents => queue.Count > 0;

    // ---- levels, set as they are ----

    public void SetAxis(GamepadAxis axis, float value) => axes[(int)axis] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
    public void SetButton(GamepadButton button, bool pressed) => padButtons[(int)button] = pressed;

    /// <summary>
    /// Starts a frame: clears the last frame's edges and applies the queued events in order. A key or button
    /// goes down and up at most once a frame; a second press in the same frame waits for the next one, so that
    /// every press is seen, however short.
    /// </summary>
    public void BeginFrame()
    {
        down.Clear();
        up.Clear();
        Array.Clear(mouseDown);
        Array.Clear(mouseUp);
        buttonEvents.Clear();
        keystrokes.Clear();
        PointerDelta = Vector2.Zero;
        ScrollDelta = 0;

        var applied = 0;
        while (applied < queue.Count && Apply(queue[applied])) applied++;
        queue.RemoveRange(0, applied);
    }

    /// <summary>Applies one event; false when it must wait for the next frame.</summary>
    private bool Apply(Queued e)
    {
        switch (e.Kind)
        {
            case Kind.Key:
                if (held.Contains(e.Key) == e.Pressed) return true;
                var keyEdges = e.Pressed ? down : up;
                if (!keyEdges.Add(e.Key)) return false;
                if (e.Pressed)
                {
                    held.Add(e.Key);
                    keystrokes.Add(new Keystroke(e.Key));
                }
                else held.Remove(e.Key);
                return true;
            case Kind.Button:
                if (mouseHeld[e.Button] == e.Pressed) return true;
                var edges = e.Pressed ? mouseDown : mouseUp;
                if (edges[e.Button]) return false;
                mouseHeld[e.Button] = e.Pressed;
                edges[e.Button] = true;
                buttonEvents.Add(new PointerButtonEvent(e.Button, e.Pressed, PointerPosition));
                return true;
            case Kind.Move:
                PointerDelta += e.At - PointerPosition;
                PointerPosition = e.At;
                return true;
            case Kind.Text:
                keystrokes.Add(new Keystroke(Key.None, e.Text));
                return true;
            default:
                ScrollDelta += e.Amount;
                return true;
        }
    }

    public bool IsHeld(Key k) => held.Contains(k);
    public bool WentDown(Key k) => down.Contains(k);
    public bool WentUp(Key k) => up.Contains(k);
    public bool IsMouseHeld(int b) => b >= 0 && b < MouseButtons && mouseHeld[b];
    public bool MouseWentDown(int b) => b >= 0 && b < MouseButtons && mouseDown[b];
    public bool MouseWentUp(int b) => b >= 0 && b < MouseButtons && mouseUp[b];
    /// <summary>This frame's typed text and key presses, in the order they happened.</summary>
    public IReadOnlyList<Keystroke> Keystrokes => keystrokes;
    public float Axis(GamepadAxis a) => axes[(int)a];
    public bool Button(GamepadButton b) => padButtons[(int)b];
}
