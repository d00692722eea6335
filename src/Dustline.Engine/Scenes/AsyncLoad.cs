using Dustline.Engine.Loop;

namespace Dustline.Engine.Scenes;

/// <summary>Handle of a background scene load; the scene replaces the current one when it is done.</summary>
public sealed class AsyncLoad : IYieldCondition
{
    internal AsyncLoad(SceneDefinition definition, int buildIndex)
    {
        Definition = definition;
        BuildIndex = buildIndex;
    }

    internal SceneDefinition Definition { get; }
    internal int BuildIndex { get; }
    internal Task<Scene>? Building { get; set; }

    public bool IsDone { get; internal set; }
    public bool Failed { get; internal set; }
    /// <summary>Built, and the host has made it ready to show: it replaces the current scene as soon as it is allowed to.</summary>
    public bool IsReady { get; internal set; }
    /// <summary>
    /// While false a ready scene waits and the current one keeps running (a loading screen finishing its bar).
    /// True by default: the scene switches at the end of the frame it is ready.
    /// </summary>
    public bool AllowSceneActivation { get; set; } = true;
    /// <summary>0 while building, 0.9 when ready and waiting to switch, 1 when done.</summary>
    public float Progress => IsDone ? 1f : IsReady ? 0.9f : 0f;
    public bool KeepWaiting => !IsDone;
}
