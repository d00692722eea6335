/*
 * Turns behaviours on and off as objects are activated, deactivated or destroyed, and runs their
 * callbacks through Safe, so an exception is logged and the walk goes on. Activation first
 * collects the behaviours of a tree or scene into a list, then gives each its one Awake and, if
 * enabled, OnEnable, so those calls may change the hierarchy. Enable and Disable keep isLive and
 * the runtime's behaviour list in step. Destruction also goes through Disable, so a live behaviour
 * gets OnDisable before OnDestroy.
 */
using Dustline.Engine.Diagnostics;
using Dustline.Engine.Loop;
using Dustline.Engine.Scenes;

namespace Dustline.Engine.Objects;

/// <summary>Runs the lifecycle calls when objects and behaviours become active or inactive.</summary>
internal static class Lifecycle
{
    public static void HierarchyActivationChanged(GameObject root, bool active)
    {
        if (active) ActivateTree(root, sorted: false);
        else DeactivateTree(root, isRoot: true);
    }

    /// <summary>Activates every active object of a tree; <paramref name="sorted"/> applies execution order across the tree.</summary>
    public static void ActivateTree(GameObject root, bool sorted)
    {
        var list = new List<Behaviour>();
        Collect(root, list);
        if (sorted) StableSortByOrder(list);
        foreach (var b in list) ActivateBehaviour(b);
    }

    /// <summary>
    /// All roots go into one list before sorting, so execution order holds across the scene and not
    /// just within each root.
    /// </summary>
    public static void ActivateScene(IEnumerable<GameObject> roots)
    {
        var list = new List<Behaviour>();
        foreach (var r in roots) if (r.ActiveSelf) Collect(r, list);
        StableSortByOrder(list);
        foreach (var b in list) ActivateBehaviour(b);
    }

    private static void StableSortByOrder(List<Behaviour> list)
    {
        // Position in the list breaks ties: orders 0, -5, 0 for A, B, C give B, A, C. ToList must
        // run before the Clear below, because the query reads that same list lazily.
        var indexed = list.Select((b, i) => (b, i)).OrderBy(x => x.b.typeInfo.Order).ThenBy(x => x.i).Select(x => x.b).ToList();
        list.Clear();
        list.AddRange(indexed);
    }

    private static void Collect(GameObject go, List<Behaviour> into)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        // Disabled behaviours are collected too, since Awake runs for them even though OnEnable
        // does not.
        foreach (var c in go.attached)
            if (c is Behaviour b && !b.IsDestroyed) into.Add(b);
        foreach (var child in go.Transform.Children.ToArray()) Collect(child.GameObject, into);
    }

    private static void ActivateBehaviour(Behaviour b)
    {
        // An earlier call may have deactivated this object again.
        if (b.IsDestroyed || !b.GameObject.ActiveInHierarchy) return;
        if (!b.awoken)
        {
            b.awoken = true;
            Safe(b, b.Awake, "Awake");
        }
        // Awake may have changed any of these, or enabled the behaviour itself, so they are read
        // afresh.
        if (b.Enabled && !b.isLive && b.GameObject.ActiveInHierarchy) Enable(b);
    }

    public static void ComponentAddedToActiveObject(Component c)
    {
        if (c is Behaviour b) ActivateBehaviour(b);
    }

    public static void Enable(Behaviour b)
    {
        if (b.isLive) return;
        // Set before OnEnable, so a nested Enable returns at once. If OnEnable leads to Disable,
        // the flag is false again below and no start is queued.
        b.isLive = true;
        var rt = EngineRuntime.Current;
        rt.Behaviours.Add(b);
        Safe(b, b.OnEnable, "OnEnable");
        if (!b.started && b.isLive) rt.Behaviours.QueueStart(b);
    }

    public static void Disable(Behaviour b)
    {
        if (!b.isLive) return;
        b.isLive = false;
        EngineRuntime.Current.Behaviours.Remove(b);
        Safe(b, b.OnDisable, "OnDisable");
    }

    /// <summary>
    /// The root is walked even when its own ActiveSelf is already false; the flag only prunes
    /// subtrees below it.
    /// </summary>
    private static void DeactivateTree(GameObject go, bool isRoot)
    {
        // Below the root, an object that was already inactive has nothing live.
        if (!isRoot && !go.ActiveSelf) return;
        foreach (var c in go.attached.ToArray())
            if (c is Behaviour b)
            {
                b.StopAllRoutines();
                Disable(b);
            }
        foreach (var child in go.Transform.Children.ToArray()) DeactivateTree(child.GameObject, isRoot: false);
    }

    public static void QueueDestroy(GameObject go)
    {
        BackgroundBuild.Destroying(go.Name);
        EngineRuntime.Current.QueueDestroy(go);
    }

    public static void QueueDestroy(Component c)
    {
        BackgroundBuild.Destroying(c.GetType().Name);
        EngineRuntime.Current.QueueDestroy(c);
    }

    /// <summary>Tears a tree down now: OnDisable, then OnDestroy, children first removed from their scene.</summary>
    public static void DestroyNow(GameObject go, bool detach)
    {
        if (go.IsDestroyed) return;
        // Children are torn down first and stay attached; only the top object of the call may need
        // to leave its parent.
        foreach (var child in go.Transform.Children.ToArray()) DestroyNow(child.GameObject, detach: false);
        foreach (var c in go.attached.ToArray()) DestroyComponentNow(c);
        go.IsDestroyed = true;
        if (detach) go.Transform.DetachFromParentForDestroy();
        go.Scene.Unregister(go);
    }

    public static void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            b.StopAllRoutines();
            EngineRuntime.Current.Invokes.Cancel(b, null);
            Disable(b);
            // A behaviour whose Awake never ran has nothing to undo, so it gets no OnDestroy.
            if (b.awoken) Safe(b, b.OnDestroy, "OnDestroy");
        }
        c.IsDestroyed = true;
    }

    public static void Safe(Behaviour b, Action call, string what)
    {
        try { call(); }
        catch (Exception e) { Log.Exception(e, $"{b.GetType().Name}.{what} on '{SafeName(b)}'"); }
    }

    private static string SafeName(Behaviour b) => b.IsAttached ? b.GameObject.Name : "?";
}
