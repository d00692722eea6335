using System.Numerics;
using System.Text;

namespace Dustline.Engine.Input;

/// <summary>
/// The devices as of this frame. Hosts write it before each frame (the desktop from real devices,
/// the headless host from injected events); game code reads it through <see cref="Input"/>.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> down = new();
    private readonly HashSet<Key> up = new();
    private readonly bool[] mouseHeld = new bool[3];
    private readonly bool[] mouseDown = new bool[3];
    private readonly bool[] mouseUp = new bool[3];
    private readonly float[] axes = new float[Enum.GetValues<GamepadAxis>().Length];
    private readonly bool[] padButtons = new bool[Enum.GetValues<GamepadButton>().Length];
    private readonly StringBuilder typed = new();

    /// <summary>Pointer position in logical canvas pixels, origin at the lower-left corner.</summary>
    public Vector2 PointerPosition { get; private set; }
    /// <summary>Pointer movement this frame in logical pixels.</summary>
    public Vector2 PointerDelta { get; private set; }
    public float ScrollDelta { get; set; }
    public bool GamepadConnected { get; set; }

    /// <summary>Clears this frame's edges; call once before writing the next frame's events.</summary>
    public void BeginFrame()
    {
        down.Clear();
        up.Clear();
        Array.Clear(mouseDown);
        Array.Clear(mouseUp);
        typed.Clear();
        PointerDelta = Vector2.Zero;
        ScrollDelta = 0;
    }

    public void SetKey(Key key, bool pressed)
    {
        if (pressed) { if (held.Add(key)) down.Add(key); }
        else if (held.Remove(key)) up.Add(key);
    }

    public void MovePointer(Vector2 position)
    {
        PointerDelta += position - PointerPosition;
        PointerPosition = position;
    }

    public void SetMouseButton(int button, bool pressed)
    {
        if (button < 0 || button >= mouseHeld.Length) return;
        if (pressed && !mouseHeld[button]) mouseDown[button] = true;
        if (!pressed && mouseHeld[button]) mouseUp[button] = true;
        mouseHeld[button] = pressed;
    }

    public void Type(string text) => typed.Append(text);
    public void SetAxis(GamepadAxis axis, float value) => axes[(int)axis] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
    public void SetButton(GamepadButton button, bool pressed) => padButtons[(int)button] = pressed;

    public bool IsHeld(Key k) => held.Contains(k);
    public bool WentDown(Key k) => down.Contains(k);
    public bool WentUp(Key k) => up.Contains(k);
    public bool IsMouseHeld(int b) => b >= 0 && b < 3 && mouseHeld[b];
    public bool MouseWentDown(int b) => b >= 0 && b < 3 && mouseDown[b];
    public bool MouseWentUp(int b) => b >= 0 && b < 3 && mouseUp[b];
    public string TypedText => typed.ToString();
    public float Axis(GamepadAxis a) => axes[(int)a];
    public bool Button(GamepadButton b) => padButtons[(int)b];

    /// <summary>Releases every key and button, as when the window loses focus.</summary>
    public void ReleaseAll()
    {
        foreach (var k in held.ToArray()) SetKey(k, false);
        for (var i = 0; i < 3; i++) SetMouseButton(i, false);
        Array.Clear(axes);
        Array.Clear(padButtons);
    }
}
