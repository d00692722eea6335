/*
 * Builds the scene's object tree nodes and keeps their component lists, active state and lookups.
 * The constructor puts a node in a scene and gives it a transform, whose parent links carry both
 * the active state and the upward and downward searches. Activation is computed on demand from the
 * node's own flag, its ancestors' flags and its scene, and Lifecycle is told only when that
 * computed result changes. The static finders walk the objects of the running scenes, while
 * destruction is handed to Lifecycle.
 */
using Dustline.Engine.Scenes;

namespace Dustline.Engine.Objects;

/// <summary>A named, tagged node of a scene. Components give it behaviour; the transform gives it a place.</summary>
public sealed class GameObject
{
    /// <summary>
    /// The constructor adds the transform first, so it stays ahead of components added later, and
    /// lookups that match several components return them in the order they were attached.
    /// </summary>
    internal readonly List<Component> attached = new();
    private bool activeSelf = true;

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public Scene Scene { get; internal set; }
    public bool IsDestroyed { get; internal set; }

    /// <summary>Free-form slot for hosts (for example a cached GPU mesh); the game never reads it.</summary>
    public object? HostData { get; set; }

    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        Name = name;
        // A child takes its parent's scene; without a parent, Scene.ForNewObject chooses. This has
        // to be settled before Register is called on it below.
        Scene = parent?.GameObject.Scene ?? Scene.ForNewObject();
        Transform = new Transform(this);
        attached.Add(Transform);
        Scene.Register(this);
        if (parent != null) Transform.SetParent(parent, false);
    }

    public IReadOnlyList<Component> Components => attached;

    public bool ActiveSelf => activeSelf;

    /// <summary>Active when this object and every parent are active and its scene is running.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed || !Scene.IsRunning) return false;
            // Starts at this object's own transform, so its own flag counts as well as its
            // ancestors'.
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.GameObject.activeSelf) return false;
            return true;
        }
    }

    public void SetActive(bool value)
    {
        // Runs ahead of the early return, so it also sees calls that change nothing.
        BackgroundBuild.SettingActive(this, value);
        if (activeSelf == value || IsDestroyed) return;
        // Under an inactive parent, SetActive(true) on an inactive child flips its flag, but
        // before and after are both false, so no activation change is reported.
        var before = ActiveInHierarchy;
        activeSelf = value;
        var after = ActiveInHierarchy;
        if (before != after) Lifecycle.HierarchyActivationChanged(this, after);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public Component AddComponent(Component c)
    {
        AttachComponent(c);
        return c;
    }

    private void AttachComponent(Component c)
    {
        if (c.IsAttached) throw new InvalidOperationException("A component belongs to one object only.");
        BackgroundBuild.AddingComponent(this, c);
        c.Attach(this);
        attached.Add(c);
        // On an inactive object the component is only attached; this call is skipped.
        if (ActiveInHierarchy) Lifecycle.ComponentAddedToActiveObject(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in attached) if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>
    /// Runs lazily over the live list: adding a component to this object in the middle of the
    /// enumeration makes the next step throw. Copy the results first if the loop may add some.
    /// </summary>
    public IEnumerable<T> GetComponents<T>() where T : class
    {
        foreach (var c in attached) if (c is T t && !c.IsDestroyed) yield return t;
    }

    /// <summary>Depth-first search of this object and its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in Transform.SelfAndDescendants())
        {
            // The starting object is searched even when inactive, unlike in
            // GetComponentsInChildren, which then returns an empty list unless includeInactive is
            // set.
            if (!includeInactive && !go.ActiveInHierarchy && go != this) continue;
            var c = go.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var go in Transform.SelfAndDescendants())
            if (includeInactive || go.ActiveInHierarchy)
                list.AddRange(go.GetComponents<T>());
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // The search begins with this object itself and ignores active state.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>First active object with this name in the running scenes.</summary>
    public static GameObject? Find(string name)
    {
        foreach (var go in SceneManager.AllRunningObjects())
            if (go.Name == name && go.ActiveInHierarchy) return go;
        return null;
    }

    public static GameObject? FindWithTag(string tag)
    {
        foreach (var go in SceneManager.AllRunningObjects())
            if (go.Tag == tag && go.ActiveInHierarchy) return go;
        return null;
    }

    public static GameObject[] FindGameObjectsWithTag(string tag) =>
        SceneManager.AllRunningObjects().Where(g => g.Tag == tag && g.ActiveInHierarchy).ToArray();

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in SceneManager.AllRunningObjects())
        {
            // Filters by the object's activity only; a disabled behaviour on an active object is
            // still found.
            if (!includeInactive && !go.ActiveInHierarchy) continue;
            var c = go.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var go in SceneManager.AllRunningObjects())
            if (includeInactive || go.ActiveInHierarchy) list.AddRange(go.GetComponents<T>());
        return list;
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public static void Destroy(GameObject go) => Lifecycle.QueueDestroy(go);

    public static void Destroy(Component c) => Lifecycle.QueueDestroy(c);

    /// <summary>Keeps the object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject go)
    {
        // Moves the whole tree: called on a child, it takes the root and the child's siblings
        // along too.
        var root = go.Transform.Root.GameObject;
        SceneManager.MoveToPersistent(root);
    }

    public override string ToString() => Name;
}
