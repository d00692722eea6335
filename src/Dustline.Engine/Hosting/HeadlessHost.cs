using System.Numerics;
using Dustline.Engine.Input;
using Dustline.Engine.Objects;
using Dustline.Engine.Platform;

namespace Dustline.Engine.Hosting;

/// <summary>
/// Runs a game with no window: the caller steps the clock, drives the input through the <see cref="GameHost.Driver"/>
/// (also offered here directly) and inspects the running scene. Background scene builds finish within the frame,
/// and errors logged by game code fail the step unless allowed.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    public HeadlessHost(IGame game) : this(game, new RecordingApplicationServices()) { }

    private HeadlessHost(IGame game, RecordingApplicationServices services) : base(game, services, HostSettings.Headless) =>
        Services = services;

    public RecordingApplicationServices Services { get; }
    public InputState Input => Runtime.InputState;

    /// <summary>Input comes only from the driver, queued already.</summary>
    protected override void ReadInput(InputState input) { }

    /// <summary>Nothing to draw; the sounds asked for this frame count as played.</summary>
    protected override void Present()
    {
        foreach (var s in Runtime.Audio.Sources.ToArray()) s.TakeOneShots();
    }

    // ---- the driver, as the game tests call it ----

    public void StepFrames(int frames, float dt = DefaultFrame) => Driver.StepFrames(frames, dt);
    public void StepSeconds(float seconds, float dt = DefaultFrame) => Driver.StepSeconds(seconds, dt);
    public bool RunUntil(Func<bool> condition, float maxSeconds = 10f, float dt = DefaultFrame) => Driver.RunUntil(condition, maxSeconds, dt);
    public void MovePointer(Vector2 position) => Driver.MovePointer(position);
    public void PointerDown(Vector2 position) => Driver.PointerDown(position);
    public void PointerUp() => Driver.PointerUp();
    public void Click(Vector2 position) => Driver.Click(position);
    public void Click(GameObject element) => Driver.Click(element);
    public void Click(string elementName) => Driver.Click(elementName);
    public void Drag(Vector2 from, Vector2 to, int frames = 10) => Driver.Drag(from, to, frames);
    public void KeyDown(Key key) => Driver.KeyDown(key);
    public void KeyUp(Key key) => Driver.KeyUp(key);
    public void PressKey(Key key, int frames = 1) => Driver.PressKey(key, frames);
    public void Type(string text) => Driver.Type(text);
    public void Gamepad(GamepadAxis axis, float value) => Driver.Gamepad(axis, value);
}
