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
    /// <summary>0 while building, 0.9 when built and waiting to switch, 1 when done.</summary>
    public float Progress => IsDone ? 1f : Building is { IsCompleted: true } ? 0.9f : 0f;
    public bool KeepWaiting => !IsDone;
}
