namespace Dustline.Engine.Platform;

/// <summary>
/// The one folder the game writes to: the save, its lock and temporary files, crash reports and anything else.
/// Each system has its own place for it: <c>$XDG_DATA_HOME/dustline</c> (else <c>~/.local/share/dustline</c>) on
/// Linux and other Unix systems, <c>%LOCALAPPDATA%\Dustline</c> on Windows, <c>~/Library/Application Support/Dustline</c>
/// on macOS.
/// </summary>
public static class DataFolder
{
    /// <summary>This user's folder on this system. It may not exist yet: whoever writes first creates it.</summary>
    public static string Path => For(Current, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The system the game runs on, as far as the data folder is concerned.</summary>
    public static DataFolderSystem Current =>
        OperatingSystem.IsWindows() ? DataFolderSystem.Windows
        : OperatingSystem.IsMacOS() ? DataFolderSystem.MacOS
        : DataFolderSystem.Unix;

    /// <summary>The folder on <paramref name="system"/> for a user whose home is <paramref name="home"/>.</summary>
    public static string For(DataFolderSystem system, Func<string, string?> environment, string home) => system switch
    {
        DataFolderSystem.Windows => Join('\\', Rooted(environment("LOCALAPPDATA"), system) ?? Join('\\', home, "AppData", "Local"), "Dustline"),
        DataFolderSystem.MacOS => Join('/', home, "Library", "Application Support", "Dustline"),
        // The XDG base directory rules say to ignore an empty or relative XDG_DATA_HOME.
        _ => Join('/', Rooted(environment("XDG_DATA_HOME"), system) ?? Join('/', home, ".local", "share"), "dustline"),
    };

    private static string? Rooted(string? folder, DataFolderSystem system)
    {
        if (string.IsNullOrEmpty(folder)) return null;
        var rooted = system == DataFolderSystem.Windows
            ? folder.Length >= 3 && char.IsAsciiLetter(folder[0]) && folder[1] == ':' && folder[2] is '\\' or '/' || folder.StartsWith(@"\\", StringComparison.Ordinal)
            : folder[0] == '/';
        return rooted ? folder : null;
    }

    private static string Join(char separator, string first, params string[] rest) =>
        rest.Aggregate(first, (path, part) => path.TrimEnd(separator) + separator + part);
}
