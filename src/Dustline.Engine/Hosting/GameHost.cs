using System.Diagnostics;
using Dustline.Engine.Diagnostics;
using Dustline.Engine.Input;
using Dustline.Engine.Loop;
using Dustline.Engine.Objects;
using Dustline.Engine.Platform;
using Dustline.Engine.Scenes;
using Dustline.Engine.Storage;

namespace Dustline.Engine.Hosting;

/// <summary>
/// Runs a game: boots it, runs its frames and shuts it down. Every frame reads the host's input into the engine,
/// tells it the display's shape, runs the engine's frame and presents the result. A host supplies only its input
/// and its presentation; everything else is here, the same for the window and for tests.
/// </summary>
public abstract class GameHost : IDisposable
{
    /// <summary>The frame time of stepped runs: a steady 60 frames a second.</summary>
    public const float DefaultFrame = 1f / 60f;

    private readonly IGame game;
    private readonly IApplicationServices services;
    private readonly List<string> errors = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double? lastFrameAt;
    private volatile bool stopRequested;
    private bool disposed;

    /// <summary>Boots the game: a new engine, the game's configuration, then its launch.</summary>
    protected GameHost(IGame game, IApplicationServices services, HostSettings settings)
    {
        this.game = game;
        this.services = services;
        Settings = settings;
        FailOnError = settings.FailOnLoggedErrors;
        Runtime = new EngineRuntime { Application = services };
        Runtime.Scenes.CompleteBackgroundLoadsAtFrameEnd = settings.CompleteBackgroundLoadsAtFrameEnd;
        Driver = new InputDriver(this);
        if (settings.KeepLog) Log.Written += OnLog;
        try
        {
            game.Configure(Runtime);
            if (settings.StartScene is { } index) Runtime.Scenes.Load(index);
            else Runtime.Launch();
            ThrowIfErrors();
        }
        catch
        {
            if (settings.KeepLog) Log.Written -= OnLog;
            throw;
        }
    }

    public EngineRuntime Runtime { get; }
    public HostSettings Settings { get; }
    /// <summary>Clicks, drags, keys and typing through the engine's input, and the clock to run them.</summary>
    public InputDriver Driver { get; }
    public Scene ActiveScene => Runtime.Scenes.ActiveScene;
    /// <summary>The game's preference store, as the running game sees it.</summary>
    public PreferenceStore Store => Prefs.Current;

    /// <summary>Seconds since the host booted, by the wall clock.</summary>
    protected double RealTime => clock.Elapsed.TotalSeconds;

    /// <summary>False once the game asked to quit, the host was asked to stop, or its window was closed.</summary>
    public bool IsRunning => !disposed && !stopRequested && !services.QuitRequested && !CloseRequested;

    /// <summary>Ends <see cref="Run"/> after the frame under way. Safe from any thread (a signal handler): it only sets a flag.</summary>
    public void RequestStop() => stopRequested = true;

    // ---- the log ----

    /// <summary>When false, errors logged by the game are kept in <see cref="Errors"/> instead of failing the frame.</summary>
    public bool FailOnError { get; set; }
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

    // ---- the frame ----

    /// <summary>Queues what the host's own devices did since the last frame (the driver's input is queued already).</summary>
    protected abstract void ReadInput(InputState input);

    /// <summary>Shows the frame: draws, plays the sound.</summary>
    protected abstract void Present();

    /// <summary>The display's width over height. Without a window it is whatever the engine was told.</summary>
    protected virtual float DisplayAspect => Runtime.DisplayAspect;

    /// <summary>Whether the player closed the host's window.</summary>
    protected virtual bool CloseRequested => false;

    /// <summary>One frame of <paramref name="dt"/> seconds.</summary>
    public void Step(float dt = DefaultFrame)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        ReadInput(Runtime.InputState);
        Runtime.InputState.BeginFrame();
        Runtime.DisplayAspect = DisplayAspect;
        Runtime.Frame(dt);
        // What this frame shows as done (a claim, a purchase) is on disk before the player sees it.
        Store.WriteCommitted();
        Present();
        ThrowIfErrors();
    }

    /// <summary>One frame of the real time since the last one; <paramref name="fixedDelta"/> replaces it (repeatable screenshots).</summary>
    public void RunFrame(float? fixedDelta = null)
    {
        var now = RealTime;
        var dt = lastFrameAt is { } last ? (float)(now - last) : 0f;
        lastFrameAt = now;
        FrameTimeGiven = fixedDelta != null;
        Step(fixedDelta ?? dt);
    }

    /// <summary>
    /// Whether this frame's time was given rather than measured (repeatable runs: screenshots, tests), so a host
    /// keeps its presentation fixed too (the desktop does not resize its 3D view to the frame rate then).
    /// </summary>
    protected bool FrameTimeGiven { get; private set; } = true;

    /// <summary>Runs real-time frames until the game quits, the window closes or a stop is requested.</summary>
    public void Run()
    {
        while (IsRunning) RunFrame();
    }

    // ---- finding things ----

    /// <summary>An active object by name.</summary>
    public GameObject FindActive(string name) =>
        GameObject.Find(name) ?? throw new InvalidOperationException($"No active object named '{name}' in {ActiveScene}.");

    /// <summary>Any object by name, active or not.</summary>
    public GameObject Find(string name) =>
        TryFind(name) ?? throw new InvalidOperationException($"No object named '{name}' in {ActiveScene}.");

    public GameObject? TryFind(string name) => All().FirstOrDefault(g => g.Name == name);

    /// <summary>Every object of the active and the persistent scene.</summary>
    public IEnumerable<GameObject> All() =>
        Runtime.Scenes.ActiveScene.AllObjects.Concat(Runtime.Scenes.PersistentScene.AllObjects).Where(g => !g.IsDestroyed);

    public IEnumerable<GameObject> WithTag(string tag) => All().Where(g => g.Tag == tag);

    /// <summary>The first component of a type anywhere in the running scenes, active or not.</summary>
    public T Get<T>() where T : class =>
        All().Select(g => g.GetComponent<T>()).FirstOrDefault(c => c != null)
        ?? throw new InvalidOperationException($"No {typeof(T).Name} in {ActiveScene}.");

    public IEnumerable<T> GetAll<T>() where T : class => All().SelectMany(g => g.GetComponents<T>());

    // ---- shutdown ----

    /// <summary>Closes what the host opened for its input and presentation, after the game's shutdown.</summary>
    protected virtual void ReleaseDevices() { }

    /// <summary>Ends the game's scenes, shuts the game down (it saves what must survive), then closes the host's devices.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try
        {
            try { Runtime.Dispose(); }
            finally { game.Shutdown(); }
        }
        finally
        {
            if (Settings.KeepLog) Log.Written -= OnLog;
            ReleaseDevices();
            GC.SuppressFinalize(this);
        }
    }
}
