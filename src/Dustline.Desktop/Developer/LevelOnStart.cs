using Dustline.Engine.Hosting;
using Dustline.Engine.Loop;
using Dustline.Game.Frontend;

namespace Dustline.Desktop.Developer;

/// <summary>The game with the menu's choice of level already made, for opening the level scene straight away (--level).</summary>
public sealed class LevelOnStart(IGame game, int level) : IGame
{
    public void Configure(EngineRuntime runtime)
    {
        game.Configure(runtime);
        // After the game has set its cross-scene values to their start, as the menu would before loading a level.
        MainMenu.levelNo = level;
    }

    public void Shutdown() => game.Shutdown();
}
