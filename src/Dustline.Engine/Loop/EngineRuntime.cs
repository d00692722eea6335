using Dustline.Engine.Audio;
using Dustline.Engine.Diagnostics;
using Dustline.Engine.Input;
using Dustline.Engine.Objects;
using Dustline.Engine.Physics;
using Dustline.Engine.Platform;
using Dustline.Engine.Rendering;
using Dustline.Engine.Scenes;
using Dustline.Engine.UI;

namespace Dustline.Engine.Loop;

/// <summary>
/// One engine instance: the clock, the scenes, the live behaviours and the per-frame loop.
/// Hosts create one and call <see cref="Frame"/>; game code reaches it through the static facades.
/// </summary>
public sealed class EngineRuntime : IDisposable
{
    private static EngineRuntime? current;
    private bool disposed;
    private readonly List<GameObject> destroyQueue = new();
    private readonly List<Component> destroyComponentQueue = new();

    /// <summary>
    /// Most physics steps one frame may take: enough for the longest frame accepted (<see cref="TimeState.MaxFrameTime"/>)
    /// at normal speed, few enough that a frame slowed by physics cannot snowball into ever longer ones.
    /// </summary>
    public const int MaxFixedStepsPerFrame = 13;

    public EngineRuntime()
    {
        current = this;
        Clock = new TimeState();
        Scenes = new SceneDirector();
        Behaviours = new BehaviourList();
        Routines = new RoutineRunner(Clock);
        Invokes = new InvokeScheduler(Clock);
        InputState = new InputState();
        Events = new EventSystem(InputState);
        Render = new RenderSettingsState();
        Audio = new AudioState();
        Physics = new PhysicsWorld();
    }

    public static EngineRuntime Current => current ?? throw new InvalidOperationException("No engine is running.");
    public static bool HasCurrent => current != null;

    public TimeState Clock { get; }
    public SceneDirector Scenes { get; }
    internal BehaviourList Behaviours { get; }
    internal RoutineRunner Routines { get; }
    internal InvokeScheduler Invokes { get; }
    public InputState InputState { get; }
    public EventSystem Events { get; }
    public RenderSettingsState Render { get; }
    public AudioState Audio { get; }
    public IApplicationServices Application { get; set; } = new RecordingApplicationServices();
    /// <summary>The local date and time the game reads through <see cref="Platform.Clock.Now"/>.</summary>
    public Clock WallClock { get; } = new();

    /// <summary>The window's width over height, set by the host; cameras created later start with it.</summary>
    public float DisplayAspect { get; set; } = 16f / 9f;

    /// <summary>The physics world, stepped after every FixedUpdate pass; made by the runtime itself.</summary>
    public IPhysicsSimulation? Physics { get; set; }

    public int RoutineCount => Routines.Count;
    public int LiveUpdateCount => Behaviours.LiveUpdateCount;

    /// <summary>Loads build index 0, as a launch does.</summary>
    public void Launch()
    {
        Scenes.Load(0);
        Scenes.ProcessPendingLoads();
    }

    /// <summary>One frame: physics steps from scaled time, UI events, Update, routines, delayed calls, LateUpdate, then pending loads.</summary>
    public void Frame(float realDeltaSeconds)
    {
        current = this;
        Clock.BeginFrame(realDeltaSeconds);
        Behaviours.RunPendingStarts();

        var steps = 0;
        var fixedDt = Clock.FixedDeltaTime;
        while (!Clock.Suspended && Clock.Accumulator >= fixedDt - 1e-9 && steps < MaxFixedStepsPerFrame)
        {
            Clock.InFixedStep = true;
            Behaviours.RunFixedUpdate();
            try { Physics?.Step(fixedDt); }
            catch (Exception e) { Log.Exception(e, "physics step"); }
            Clock.InFixedStep = false;
            Clock.Accumulator -= fixedDt;
            Clock.FixedStepDone();
            steps++;
            Behaviours.RunPendingStarts();
        }
        if (steps == MaxFixedStepsPerFrame && Clock.Accumulator > fixedDt) Clock.Accumulator = fixedDt;

        Events.Process();
        Behaviours.RunPendingStarts();
        Behaviours.RunUpdate();
        Routines.Step();
        Invokes.Step();
        Behaviours.RunLateUpdate();
        Audio.Advance(Clock.UnscaledDeltaTime);
        ProcessDestroyQueue();
        Scenes.ProcessPendingLoads();
        Clock.EndFrame();
    }

    internal void QueueDestroy(GameObject go)
    {
        if (!go.IsDestroyed && !destroyQueue.Contains(go)) destroyQueue.Add(go);
    }

    internal void QueueDestroy(Component c)
    {
        if (c is Transform) throw new InvalidOperationException("Destroy the object, not its transform.");
        if (!c.IsDestroyed && !destroyComponentQueue.Contains(c)) destroyComponentQueue.Add(c);
    }

    private void ProcessDestroyQueue()
    {
        if (destroyComponentQueue.Count > 0)
        {
            var cs = destroyComponentQueue.ToArray();
            destroyComponentQueue.Clear();
            foreach (var c in cs) Lifecycle.DestroyComponentNow(c);
        }
        if (destroyQueue.Count == 0) return;
        var gos = destroyQueue.ToArray();
        destroyQueue.Clear();
        foreach (var go in gos)
        {
            if (go.IsDestroyed) continue;
            if (go.ActiveInHierarchy) Lifecycle.HierarchyActivationChanged(go, false);
            Lifecycle.DestroyNow(go, detach: true);
        }
    }

    /// <summary>
    /// Ends the game: its scenes, the active and the persistent one, unload as at a scene change (every object is
    /// deactivated, then destroyed), so whatever their components registered outside them (a static event) is let
    /// go and nothing of the game outlives it, however many games a process runs. Then releases the physics world.
    /// </summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // The components' OnDisable reach the engine through the static facades.
        current = this;
        try { Scenes.UnloadAll(); }
        finally { (Physics as IDisposable)?.Dispose(); }
    }
}
