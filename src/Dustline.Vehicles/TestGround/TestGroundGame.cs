using Dustline.Engine.Hosting;
using Dustline.Engine.Loop;

namespace Dustline.Vehicles.TestGround;

/// <summary>The test ground as a whole game for a host: its only scene, at build index 0.</summary>
public sealed class TestGroundGame(int opponents = 1) : IGame
{
    public void Configure(EngineRuntime runtime) => runtime.Scenes.Register(TestGroundScene.Create(opponents));

    public void Shutdown() { }
}
