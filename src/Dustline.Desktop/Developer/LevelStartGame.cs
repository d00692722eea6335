using Dustline.Engine.Hosting;
using Dustline.Engine.Loop;
using Dustline.Game.Content.Levels;
using Dustline.Game.Frontend;

namespace Dustline.Desktop.Developer;

/// <summary>
/// The game opened straight on one level or race track (--level N): the game is set up as usual, then the
/// level the menu would have chosen (with a race's opponents and laps) is set before the level scene is built.
/// </summary>
public sealed class LevelStartGame : IGame
{
    private readonly IGame game;
    private readonly int level;
    private readonly int opponents;
    private readonly int laps;

    /// <exception cref="FormatException">No built-in level has the number.</exception>
    public LevelStartGame(IGame game, int level, int opponents = 3, int laps = 1)
    {
        if (LevelLibrary.Find(level) == null)
            throw new FormatException($"There is no level {level}; the levels are {string.Join(", ", LevelLibrary.All.Select(l => l.Number))}.");
        this.game = game;
        this.level = level;
        this.opponents = opponents;
        this.laps = laps;
    }

    public void Configure(EngineRuntime runtime)
    {
        game.Configure(runtime);
        MainMenu.levelNo = level;
        MainMenu.RaceNo = opponents;
        MainMenu.LapNo = laps;
    }

    public void Shutdown() => game.Shutdown();
}
