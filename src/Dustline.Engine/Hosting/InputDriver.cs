using System.Numerics;
using Dustline.Engine.Input;
using Dustline.Engine.Objects;
using Dustline.Engine.UI;

namespace Dustline.Engine.Hosting;

/// <summary>
/// Plays a host as a person would: points, clicks, drags, presses keys and types, through the engine's input, so
/// every press reaches the game the way a real one does. Tests, the autopilot and the window tests all use it,
/// on either host. Input is queued for the next frame; the methods that click or press also run the frames.
/// </summary>
public sealed class InputDriver
{
    private readonly GameHost host;

    internal InputDriver(GameHost host) => this.host = host;

    private InputState Input => host.Runtime.InputState;

    // ---- the clock ----

    public void StepFrames(int frames, float dt = GameHost.DefaultFrame)
    {
        for (var i = 0; i < frames; i++) host.Step(dt);
    }

    /// <summary>Steps until <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(float seconds, float dt = GameHost.DefaultFrame) =>
        StepFrames((int)MathF.Ceiling(seconds / dt - 1e-4f), dt);

    /// <summary>Steps until the condition holds; false if it did not within <paramref name="maxSeconds"/> of real time.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 10f, float dt = GameHost.DefaultFrame)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / dt);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            host.Step(dt);
        }
        return condition();
    }

    // ---- the pointer, in logical canvas pixels ----

    public void MovePointer(Vector2 position) => Input.QueuePointerMove(position);

    public void PointerDown(Vector2 position)
    {
        Input.QueuePointerMove(position);
        Input.QueuePointerButton(0, true);
    }

    public void PointerUp() => Input.QueuePointerButton(0, false);

    /// <summary>Press and release at a point, one frame each.</summary>
    public void Click(Vector2 position)
    {
        PointerDown(position);
        host.Step();
        PointerUp();
        host.Step();
    }

    /// <summary>Clicks the centre of a UI element; fails if something else is on top there.</summary>
    public void Click(GameObject element)
    {
        var center = CenterOf(element);
        var top = host.Runtime.Events.Raycast(center);
        if (!Reaches(element, top))
            throw new InvalidOperationException($"'{element.Name}' is not clickable at {center}: {top?.Name ?? "nothing"} is there.");
        Click(center);
    }

    /// <summary>Clicks the active UI element of that name.</summary>
    public void Click(string elementName) => Click(host.FindActive(elementName));

    /// <summary>Whether an active UI element of that name is on top at its centre, so that a click would reach it.</summary>
    public bool IsClickable(string elementName) =>
        GameObject.Find(elementName) is { } element && element.GetComponent<RectTransform>() is { } rect
        && Reaches(element, host.Runtime.Events.Raycast(rect.ScreenCenter));

    private static Vector2 CenterOf(GameObject element) =>
        (element.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{element.Name}' is not a UI element.")).ScreenCenter;

    /// <summary>Whether a click on <paramref name="top"/> is a click on <paramref name="element"/>: the same, a part of it, or what it is part of.</summary>
    private static bool Reaches(GameObject element, GameObject? top)
    {
        if (top == null) return false;
        for (var t = top.Transform; t != null; t = t.Parent)
            if (t.GameObject == element) return true;
        for (var t = element.Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject == top) return true;
        return false;
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="frames"/> frames, releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        PointerDown(from);
        host.Step();
        for (var i = 1; i <= frames; i++)
        {
            MovePointer(Vector2.Lerp(from, to, i / (float)frames));
            host.Step();
        }
        PointerUp();
        host.Step();
    }

    // ---- keys, text, gamepad ----

    public void KeyDown(Key key) => Input.QueueKey(key, true);
    public void KeyUp(Key key) => Input.QueueKey(key, false);
    public void Type(string text) => Input.QueueText(text);
    public void Gamepad(GamepadAxis axis, float value) => Input.SetAxis(axis, value);

    /// <summary>Holds a key for a number of frames, then releases it.</summary>
    public void PressKey(Key key, int frames = 1)
    {
        KeyDown(key);
        StepFrames(Math.Max(1, frames));
        KeyUp(key);
        host.Step();
    }
}
