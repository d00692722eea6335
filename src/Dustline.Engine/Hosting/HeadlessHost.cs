using System.Numerics;
using Dustline.Engine.Diagnostics;
using Dustline.Engine.Input;
using Dustline.Engine.Loop;
using Dustline.Engine.Objects;
using Dustline.Engine.Platform;
using Dustline.Engine.Scenes;
using Dustline.Engine.Storage;
using Dustline.Engine.UI;

namespace Dustline.Engine.Hosting;

/// <summary>
/// Runs a game with no window: the caller steps the clock, injects pointer, keys and text,
/// and inspects the running scene. Errors logged by game code fail the step unless allowed.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrame = 1f / 60f;

    private readonly IGame game;
    private readonly List<Action<InputState>> pending = new();
    private readonly List<string> errors = new();
    private bool disposed;

    public HeadlessHost(IGame game, bool launch = true)
    {
        this.game = game;
        Runtime = new EngineRuntime();
        Runtime.Scenes.CompleteBackgroundLoadsAtFrameEnd = true;
        Runtime.Application = Services;
        Log.Written += OnLog;
        game.Configure(Runtime);
        if (launch) Runtime.Launch();
        ThrowIfErrors();
    }

    public EngineRuntime Runtime { get; }
    public RecordingApplicationServices Services { get; } = new();
    public Scene ActiveScene => Runtime.Scenes.ActiveScene;
    /// <summary>The game's preference store, as the running game sees it.</summary>
    public PreferenceStore Store => Prefs.Current;
    public InputState Input => Runtime.InputState;
    /// <summary>When false, errors logged by the game are kept in <see cref="Errors"/> instead of failing the step.</summary>
    public bool FailOnError { get; set; } = true;
    public IReadOnlyList<string> Errors => errors;
    public List<string> Warnings { get; } = new();

    private void OnLog(LogLevel level, string message)
    {
        if (level == LogLevel.Error) lock (errors) errors.Add(message);
        else if (level == LogLevel.Warning) lock (Warnings) Warnings.Add(message);
    }

    private void ThrowIfErrors()
    {
        if (!FailOnError || errors.Count == 0) return;
        var all = string.Join("\n", errors);
        errors.Clear();
        throw new InvalidOperationException("The game logged errors:\n" + all);
    }

    // ---- the clock ----

    public void Step(float dt = DefaultFrame)
    {
        Input.BeginFrame();
        foreach (var a in pending) a(Input);
        pending.Clear();
        Runtime.Frame(dt);
        foreach (var s in Runtime.Audio.Sources.ToArray()) s.TakeOneShots();
        ThrowIfErrors();
    }

    public void StepFrames(int frames, float dt = DefaultFrame)
    {
        for (var i = 0; i < frames; i++) Step(dt);
    }

    /// <summary>Steps until <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(float seconds, float dt = DefaultFrame)
    {
        var frames = (int)MathF.Ceiling(seconds / dt - 1e-4f);
        StepFrames(frames, dt);
    }

    /// <summary>Steps until the condition holds; false if it did not within <paramref name="maxSeconds"/> of real time.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 10f, float dt = DefaultFrame)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / dt);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step(dt);
        }
        return condition();
    }

    // ---- input, applied at the start of the next step ----

    public void MovePointer(Vector2 position) => pending.Add(s => s.MovePointer(position));
    public void PointerDown(Vector2 position) => pending.Add(s => { s.MovePointer(position); s.SetMouseButton(0, true); });
    public void PointerUp() => pending.Add(s => s.SetMouseButton(0, false));
    public void KeyDown(Key key) => pending.Add(s => s.SetKey(key, true));
    public void KeyUp(Key key) => pending.Add(s => s.SetKey(key, false));
    public void Type(string text) => pending.Add(s => s.Type(text));
    public void Gamepad(GamepadAxis axis, float value) => pending.Add(s => s.SetAxis(axis, value));

    /// <summary>Holds a key for a number of frames, then releases it.</summary>
    public void PressKey(Key key, int frames = 1)
    {
        KeyDown(key);
        StepFrames(Math.Max(1, frames));
        KeyUp(key);
        Step();
    }

    /// <summary>Press and release at a point, one frame each.</summary>
    public void Click(Vector2 position)
    {
        PointerDown(position);
        Step();
        PointerUp();
        Step();
    }

    /// <summary>Clicks the centre of a UI element; fails if something else is on top there.</summary>
    public void Click(GameObject element)
    {
        var center = RectOf(element).Center;
        var top = Runtime.Events.Raycast(center);
        if (top == null || (top != element && !top.Transform.SelfAndDescendants().Contains(element) && !IsAncestor(element, top)))
            throw new InvalidOperationException($"'{element.Name}' is not clickable at {center}: {(top?.Name ?? "nothing")} is there.");
        Click(center);
    }

    public void Click(string elementName) => Click(FindActive(elementName));

    private static bool IsAncestor(GameObject ancestor, GameObject of)
    {
        for (var t = of.Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject == ancestor) return true;
        return false;
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="frames"/> frames, releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        PointerDown(from);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)frames);
            MovePointer(p);
            Step();
        }
        PointerUp();
        Step();
    }

    // ---- finding things ----

    private static RectTransform RectOf(GameObject go) =>
        go.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{go.Name}' is not a UI element.");

    /// <summary>An active object by name.</summary>
    public GameObject FindActive(string name) =>
        GameObject.Find(name) ?? throw new InvalidOperationException($"No active object named '{name}' in {ActiveScene}.");

    /// <summary>Any object by name, active or not.</summary>
    public GameObject Find(string name) =>
        All().FirstOrDefault(g => g.Name == name) ?? throw new InvalidOperationException($"No object named '{name}' in {ActiveScene}.");

    public GameObject? TryFind(string name) => All().FirstOrDefault(g => g.Name == name);

    public IEnumerable<GameObject> All() =>
        Runtime.Scenes.ActiveScene.AllObjects.Concat(Runtime.Scenes.PersistentScene.AllObjects).Where(g => !g.IsDestroyed);

    public IEnumerable<GameObject> WithTag(string tag) => All().Where(g => g.Tag == tag);

    /// <summary>The first component of a type anywhere in the running scenes, active or not.</summary>
    public T Get<T>() where T : class =>
        All().Select(g => g.GetComponent<T>()).FirstOrDefault(c => c != null)
        ?? throw new InvalidOperationException($"No {typeof(T).Name} in {ActiveScene}.");

    public IEnumerable<T> GetAll<T>() where T : class => All().SelectMany(g => g.GetComponents<T>());

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Log.Written -= OnLog;
        game.Shutdown();
    }
}
