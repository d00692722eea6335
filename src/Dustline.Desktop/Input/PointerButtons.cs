using Dustline.Engine.Input;

namespace Dustline.Desktop.Input;

/// <summary>
/// The mouse buttons as the devices last reported them, so that each real press and release is queued once
/// and input from the driver (which shares the engine's pointer) is left alone.
/// </summary>
internal sealed class PointerButtons
{
    private readonly bool[] down = new bool[3];

    public void Set(int button, bool pressed, InputState state)
    {
        if (button < 0 || button >= down.Length || down[button] == pressed) return;
        down[button] = pressed;
        state.QueuePointerButton(button, pressed);
    }

    public void ReleaseAll(InputState state)
    {
        for (var b = 0; b < down.Length; b++) Set(b, false, state);
    }
}
