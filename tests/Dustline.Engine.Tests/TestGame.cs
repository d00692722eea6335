using Dustline.Engine.Hosting;
using Dustline.Engine.Loop;
using Dustline.Engine.Scenes;

namespace Dustline.Engine.Tests;

/// <summary>A game made of scenes given as builder functions, for engine tests.</summary>
public sealed class TestGame(params (string name, Action<Scene> build)[] scenes) : IGame
{
    public void Configure(EngineRuntime runtime)
    {
        foreach (var (name, build) in scenes) runtime.Scenes.Register(new SceneDefinition(name, build));
    }

    public void Shutdown() { }

    public static HeadlessHost Host(params (string, Action<Scene>)[] scenes) => new(new TestGame(scenes));
}
