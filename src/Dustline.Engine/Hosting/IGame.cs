using Dustline.Engine.Loop;

namespace Dustline.Engine.Hosting;

/// <summary>A game as hosts see it: it fills a new engine's build list and game-wide state before launch.</summary>
public interface IGame
{
    void Configure(EngineRuntime runtime);

    /// <summary>Called once when the host shuts down (save what must survive).</summary>
    void Shutdown();
}
