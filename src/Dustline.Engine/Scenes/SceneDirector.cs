using Dustline.Engine.Diagnostics;
using Dustline.Engine.Objects;

namespace Dustline.Engine.Scenes;

/// <summary>The build list and the loaded scenes of one engine instance.</summary>
public sealed class SceneDirector
{
    private readonly List<SceneDefinition> buildList = new();
    private readonly List<AsyncLoad> backgroundLoads = new();
    private int pendingLoad = -1;

    internal SceneDirector()
    {
        ActiveScene = new Scene("Untitled", -1) { IsRunning = true };
        PersistentScene = new Scene("DontDestroyOnLoad", -1) { IsRunning = true };
    }

    public Scene ActiveScene { get; private set; }
    public Scene PersistentScene { get; }
    public IReadOnlyList<SceneDefinition> BuildList => buildList;

    /// <summary>Waits for background builds at the end of each frame; the headless host uses it for repeatable runs.</summary>
    public bool CompleteBackgroundLoadsAtFrameEnd { get; set; }

    /// <summary>Raised after every scene change, with the new scene.</summary>
    public event Action<Scene>? SceneChanged;

    public void Register(SceneDefinition def)
    {
        if (buildList.Any(d => d.Name == def.Name)) throw new InvalidOperationException($"Scene '{def.Name}' is registered twice.");
        buildList.Add(def);
    }

    public int IndexOf(string name) => buildList.FindIndex(d => d.Name == name);

    /// <summary>Queues a single-scene load by build index; it happens at the end of the frame.</summary>
    public void Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= buildList.Count)
        {
            Log.Error($"Scene with build index {buildIndex} is not in the build list.");
            return;
        }
        pendingLoad = buildIndex;
    }

    public void Load(string name)
    {
        var i = IndexOf(name);
        if (i < 0) { Log.Error($"Scene '{name}' is not in the build list."); return; }
        Load(i);
    }

    /// <summary>
    /// Asked once a frame about a scene built in the background, before it may replace the shown one: false keeps
    /// the shown scene running for another frame. The window prepares the new scene's pictures this way, a few
    /// each frame, so that neither the switch nor the new scene's first frame waits for them.
    /// </summary>
    public Func<Scene, bool>? ReadyToShow { get; set; }

    /// <summary>Builds a scene on a worker thread; it replaces the current scene at the end of the frame it is ready.</summary>
    public AsyncLoad LoadInBackground(string name)
    {
        var i = IndexOf(name);
        if (i < 0)
        {
            Log.Error($"Scene '{name}' is not in the build list.");
            return new AsyncLoad(new SceneDefinition(name, _ => { }), -1) { Failed = true };
        }
        return StartBackground(i);
    }

    /// <inheritdoc cref="LoadInBackground(string)"/>
    public AsyncLoad LoadInBackground(int buildIndex)
    {
        if (buildIndex >= 0 && buildIndex < buildList.Count) return StartBackground(buildIndex);
        Log.Error($"Scene with build index {buildIndex} is not in the build list.");
        return new AsyncLoad(new SceneDefinition("#" + buildIndex, _ => { }), -1) { Failed = true };
    }

    private AsyncLoad StartBackground(int index)
    {
        var load = new AsyncLoad(buildList[index], index);
        // The one worker of a scene load: it builds the new scene's own objects and nothing else (BackgroundBuild
        // reports anything more); the main thread switches to the scene once it is built.
        load.Building = Task.Run(() => BuildSceneInBackground(load.Definition, load.BuildIndex));
        backgroundLoads.Add(load);
        return load;
    }

    private static Scene BuildScene(SceneDefinition def, int index)
    {
        var scene = new Scene(def.Name, index);
        scene.BuildWith(def.Build);
        return scene;
    }

    private static Scene BuildSceneInBackground(SceneDefinition def, int index)
    {
        var scene = new Scene(def.Name, index);
        BackgroundBuild.Run(scene, def.Build);
        return scene;
    }

    /// <summary>Runs at the end of a frame: a queued load wins over a finished background load.</summary>
    internal void ProcessPendingLoads()
    {
        if (pendingLoad >= 0)
        {
            var index = pendingLoad;
            pendingLoad = -1;
            Scene built;
            try { built = BuildScene(buildList[index], index); }
            catch (Exception e) { Log.Exception(e, $"building scene '{buildList[index].Name}'"); return; }
            SwitchTo(built);
            return;
        }
        for (var i = 0; i < backgroundLoads.Count; i++)
        {
            var load = backgroundLoads[i];
            var task = load.Building!;
            if (!task.IsCompleted && CompleteBackgroundLoadsAtFrameEnd) task.Wait();
            if (!task.IsCompleted) continue;
            if (task.IsFaulted)
            {
                backgroundLoads.RemoveAt(i);
                load.Failed = true;
                Log.Exception(task.Exception!.GetBaseException(), $"building scene '{load.Definition.Name}'");
                return;
            }
            if (!load.IsReady) load.IsReady = ReadyToShow?.Invoke(task.Result) ?? true;
            if (!load.IsReady || !load.AllowSceneActivation) continue;
            backgroundLoads.RemoveAt(i);
            SwitchTo(task.Result);
            load.IsDone = true;
            return;
        }
    }

    private void SwitchTo(Scene next)
    {
        Unload(ActiveScene);
        ActiveScene = next;
        next.IsRunning = true;
        Lifecycle.ActivateScene(next.RootObjects.ToArray());
        SceneChanged?.Invoke(next);
    }

    private static void Unload(Scene scene)
    {
        // Deactivate everything first so OnDisable runs on a whole scene, then destroy.
        var roots = scene.RootObjects.ToArray();
        foreach (var r in roots)
            if (r.ActiveInHierarchy) Lifecycle.HierarchyActivationChanged(r, false);
        scene.IsRunning = false;
        foreach (var r in roots) Lifecycle.DestroyNow(r, detach: true);
        scene.IsUnloaded = true;
    }

    /// <summary>Unloads the active and the persistent scene, and drops any load still waiting: the game has ended.</summary>
    internal void UnloadAll()
    {
        pendingLoad = -1;
        backgroundLoads.Clear();
        Unload(ActiveScene);
        Unload(PersistentScene);
    }

    internal void MoveToPersistent(GameObject root)
    {
        BackgroundBuild.TouchingShared($"keeps '{root.Name}' across loads");
        if (root.Scene == PersistentScene) return;
        root.Scene.MoveTree(root, PersistentScene);
        PersistentScene.AddRoot(root);
    }

    internal IEnumerable<GameObject> AllRunningObjects()
    {
        BackgroundBuild.TouchingShared("searches the running scenes");
        foreach (var go in ActiveScene.AllObjects.ToArray()) yield return go;
        foreach (var go in PersistentScene.AllObjects.ToArray()) yield return go;
    }
}
