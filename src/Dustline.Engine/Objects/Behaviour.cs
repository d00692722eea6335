using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Dustline.Engine.Loop;
using Dustline.Engine.Physics;

namespace Dustline.Engine.Objects;

/// <summary>
/// A component with a lifecycle: Awake when its object is first active, OnEnable at every activation,
/// Start once before its first Update, the per-frame and per-step calls, OnDisable and OnDestroy.
/// </summary>
[DynamicallyAccessedMembers(BehaviourTypeInfo.LookedUp)]
public abstract class Behaviour : Component
{
    private bool enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool isLive; // enabled and its object active: receives updates
    internal bool listed; // present in the loop's update lists (removal is lazy)
    internal readonly List<Routine> routines = new();
    internal readonly BehaviourTypeInfo typeInfo;

    protected Behaviour() => typeInfo = BehaviourTypeInfo.For(GetType());

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (IsAttached && !IsDestroyed && GameObject.ActiveInHierarchy)
            {
                if (value) Lifecycle.Enable(this); else Lifecycle.Disable(this);
            }
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool IsActiveAndEnabled => isLive;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>Runs a routine on this behaviour; its first step runs at once.</summary>
    public Routine StartRoutine(IEnumerator routine) => EngineRuntime.Current.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines()
    {
        foreach (var r in routines.ToArray()) r.Stop();
        routines.Clear();
    }

    /// <summary>Calls <paramref name="method"/> once after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(Action method, float delay) => EngineRuntime.Current.Invokes.Add(this, method, delay, -1f);

    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/>, then every <paramref name="rate"/> seconds of game time.</summary>
    public void InvokeRepeating(Action method, float delay, float rate) =>
        EngineRuntime.Current.Invokes.Add(this, method, delay, rate);

    public void CancelInvoke() => EngineRuntime.Current.Invokes.Cancel(this, null);
    public void CancelInvoke(Action method) => EngineRuntime.Current.Invokes.Cancel(this, method);
    public bool IsInvoking(Action method) => EngineRuntime.Current.Invokes.IsPending(this, method);
    public bool IsInvoking() => EngineRuntime.Current.Invokes.IsPending(this, null);
}
