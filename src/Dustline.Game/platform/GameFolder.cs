using Dustline.Engine.Platform;

namespace Dustline.Game.Platform;

/// <summary>
/// The folder this run of the game keeps the player's files in, as Settings → About shows it: the system's data
/// folder for the player's game, a folder of their own for tests.
/// </summary>
public static class GameFolder
{
    private static volatile string path = DataFolder.Path;

    /// <summary>Read by the menu's builder, which may run on a worker.</summary>
    public static string Path => path;

    /// <summary>Set as the game starts.</summary>
    public static void Use(string folder) => path = folder;
}
