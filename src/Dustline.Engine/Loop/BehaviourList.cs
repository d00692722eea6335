/*
 * Holds live behaviours in one list per frame phase, plus a queue of those still owed Start.
 * Lifecycle adds a behaviour on enable and reports it on disable, and EngineRuntime.Frame drives
 * the Run methods. Nothing leaves a list while a phase walks it; Compact drops dead entries once
 * the phase ends.
 */
using Dustline.Engine.Objects;

namespace Dustline.Engine.Loop;

/// <summary>The live behaviours that take per-frame calls, kept in execution order.</summary>
internal sealed class BehaviourList
{
    private readonly List<Behaviour> fixedUpdate = new();
    private readonly List<Behaviour> update = new();
    private readonly List<Behaviour> lateUpdate = new();
    private readonly List<Behaviour> pendingStart = new();
    private bool dirty;

    public void Add(Behaviour b)
    {
        // A behaviour disabled and enabled again before compaction is still listed, so it keeps
        // its place and isn't entered twice.
        if (b.listed) return;
        b.listed = true;
        var info = b.typeInfo;
        if (info.HasFixedUpdate) Insert(fixedUpdate, b);
        if (info.HasUpdate) Insert(update, b);
        if (info.HasLateUpdate) Insert(lateUpdate, b);
    }

    private static void Insert(List<Behaviour> list, Behaviour b)
    {
        var order = b.typeInfo.Order;
        // Equal orders keep arrival order: with 0, 0, 5 in the list, a new 0 goes in at index 2,
        // before the 5.
        if (list.Count == 0 || list[^1].typeInfo.Order <= order) { list.Add(b); return; }
        var i = list.FindIndex(x => x.typeInfo.Order > order);
        list.Insert(i < 0 ? list.Count : i, b);
    }

    // Removal is lazy: the lists are compacted after the phase that is iterating them.
    public void Remove(Behaviour b)
    {
        dirty = true;
        unlisted.Add(b);
    }

    private readonly List<Behaviour> unlisted = new();

    public void QueueStart(Behaviour b) => pendingStart.Add(b);

    public void RunPendingStarts()
    {
        if (pendingStart.Count == 0) return;
        // The queue is copied and cleared first, so a behaviour enabled by one of these Start
        // calls waits for the next RunPendingStarts.
        var batch = pendingStart.ToArray();
        pendingStart.Clear();
        Array.Sort(batch, (a, c) => a.typeInfo.Order.CompareTo(c.typeInfo.Order));
        foreach (var b in batch)
        {
            // A behaviour disabled before its Start gets it when it is enabled again.
            if (b.started || !b.isLive) continue;
            // Set before the call, so a Start that throws isn't retried and a second queue entry
            // for the same behaviour is skipped.
            b.started = true;
            Lifecycle.Safe(b, b.Start, "Start");
        }
    }

    public void RunFixedUpdate() => Run(fixedUpdate, static b => b.FixedUpdate(), "FixedUpdate");
    public void RunUpdate() => Run(update, static b => b.Update(), "Update");
    public void RunLateUpdate() => Run(lateUpdate, static b => b.LateUpdate(), "LateUpdate");

    private void Run(List<Behaviour> list, Action<Behaviour> call, string what)
    {
        var n = list.Count;
        for (var i = 0; i < n; i++)
        {
            var b = list[i];
            // A behaviour disabled earlier in this phase is still in the list, and one enabled
            // during it may not have had Start; both are passed over.
            if (!b.isLive || !b.started) continue;
            try { call(b); }
            catch (Exception e) { Diagnostics.Log.Exception(e, $"{b.GetType().Name}.{what} on '{b.GameObject.Name}'"); }
        }
        Compact();
    }

    private void Compact()
    {
        if (!dirty) return;
        dirty = false;
        fixedUpdate.RemoveAll(static b => !b.isLive);
        update.RemoveAll(static b => !b.isLive);
        lateUpdate.RemoveAll(static b => !b.isLive);
        // A behaviour that is live again keeps its flag, because RemoveAll left it in the lists.
        foreach (var b in unlisted) if (!b.isLive) b.listed = false;
        unlisted.Clear();
    }

    public int LiveUpdateCount => update.Count;
}
