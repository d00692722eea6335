using System.Runtime.CompilerServices;
using Dustline.Engine.Diagnostics;
using Dustline.Engine.Objects;

namespace Dustline.Engine.Scenes;

/// <summary>
/// Keeps a scene that is built on a worker thread to its own new objects. Everything else — the shown scene, the
/// persistent objects, the render settings, the engine's queues — belongs to the main thread, which keeps running
/// meanwhile; what must change there is done by the new scene's behaviours when it activates. Reaching out logs an
/// error (the headless host fails the step on it). While no background build runs, a check costs the caller one
/// read of a counter.
/// </summary>
internal static class BackgroundBuild
{
    private static int running;
    [ThreadStatic] private static Scene? building;

    /// <summary>Builds <paramref name="scene"/> with <paramref name="build"/> on this thread, watched.</summary>
    public static void Run(Scene scene, Action<Scene> build)
    {
        Interlocked.Increment(ref running);
        building = scene;
        try { scene.BuildWith(build); }
        finally
        {
            building = null;
            Interlocked.Decrement(ref running);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void AddingComponent(GameObject go, Component c)
    {
        if (running != 0 && IsForeign(go)) Report($"adds a {c.GetType().Name} to {Describe(go)}");
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void SettingActive(GameObject go, bool value)
    {
        if (running != 0 && IsForeign(go)) Report($"{(value ? "activates" : "deactivates")} {Describe(go)}");
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Reparenting(Transform child, Transform? parent)
    {
        if (running == 0) return;
        if (parent != null && IsForeign(parent.GameObject)) Report($"puts '{child.GameObject.Name}' under {Describe(parent.GameObject)}");
        else if (IsForeign(child.GameObject)) Report($"moves {Describe(child.GameObject)}");
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Destroying(string name)
    {
        if (running != 0 && building != null) Report($"destroys '{name}'");
    }

    /// <summary>For state that is never a background build's own; <paramref name="what"/> says what the build does to it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void TouchingShared(string what)
    {
        if (running != 0 && building != null) Report(what);
    }

    private static bool IsForeign(GameObject go) => building is { } scene && go.Scene != scene;

    private static string Describe(GameObject go) => $"'{go.Name}' of scene '{go.Scene.Name}'";

    private static void Report(string what) =>
        Log.Error($"The background build of scene '{building?.Name}' {what}; a scene built in the background touches only its own new objects and changes the rest when it activates.");
}
