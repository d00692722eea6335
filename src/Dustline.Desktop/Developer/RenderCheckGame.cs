using Dustline.Engine.Hosting;
using Dustline.Engine.Loop;
using Dustline.Engine.Scenes;

namespace Dustline.Desktop.Developer;

/// <summary>A developer scene that shows every kind of thing the window draws, for checking the renderer and measuring it.</summary>
public sealed class RenderCheckGame : IGame
{
    public void Configure(EngineRuntime runtime) =>
        runtime.Scenes.Register(new SceneDefinition("RenderCheck", RenderCheckScene.Build));

    public void Shutdown() { }
}
