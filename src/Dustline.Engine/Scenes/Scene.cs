/*
 * Tracks a scene's objects in two lists, one of everything and one of the roots. BuildWith marks
 * the scene as the one under construction, and ForNewObject reads that mark to choose where a new
 * object belongs. SceneDirector builds scenes through it, then activates the roots.
 */
using Dustline.Engine.Loop;
using Dustline.Engine.Objects;

namespace Dustline.Engine.Scenes;

/// <summary>A set of objects loaded together. New objects join the scene being built, else the active scene.</summary>
public sealed class Scene
{
    /// <summary>
    /// Per thread, so a worker's build does not capture objects the main thread creates meanwhile.
    /// </summary>
    [ThreadStatic] private static Scene? building;

    private readonly List<GameObject> roots = new();
    private readonly List<GameObject> all = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }
    public int BuildIndex { get; }
    public bool IsRunning { get; internal set; }
    public bool IsUnloaded { get; internal set; }
    public IReadOnlyList<GameObject> RootObjects => roots;
    public IReadOnlyList<GameObject> AllObjects => all;

    internal static Scene ForNewObject() => building ?? EngineRuntime.Current.Scenes.ActiveScene;

    /// <summary>Objects created inside <paramref name="build"/> (on this thread) join this scene.</summary>
    internal void BuildWith(Action<Scene> build)
    {
        // Restored even when the build throws, so a nested build hands back to the outer scene.
        var previous = building;
        building = this;
        try { build(this); }
        finally { building = previous; }
    }

    internal void Register(GameObject go)
    {
        all.Add(go);
        roots.Add(go);
    }

    internal void Unregister(GameObject go)
    {
        all.Remove(go);
        roots.Remove(go);
    }

    /// <summary>
    /// Root changes leave the full list alone, as the object stays in the scene.
    /// </summary>
    internal void RemoveRoot(GameObject go) => roots.Remove(go);
    internal void AddRoot(GameObject go) => roots.Add(go);
    internal int RootIndexOf(GameObject go) => roots.IndexOf(go);

    internal void MoveRootToEnd(GameObject go)
    {
        // An object that is not a root stays out of the list.
        if (roots.Remove(go)) roots.Add(go);
    }

    /// <summary>Moves an object and its descendants into another scene.</summary>
    internal void MoveTree(GameObject go, Scene target)
    {
        foreach (var d in go.Transform.SelfAndDescendants())
        {
            all.Remove(d);
            target.all.Add(d);
            d.Scene = target;
        }
        // The target's root list is not touched here; MoveToPersistent follows up with AddRoot.
        roots.Remove(go);
    }

    public override string ToString() => $"{Name} ({BuildIndex})";
}
