namespace Dustline.Engine.Storage;

/// <summary>
/// The save is held by another running copy of the game (another process, or another store in
/// this one); it was not read, moved or written.
/// </summary>
public sealed class PreferenceStoreInUseException(string path)
    : IOException($"the preference file '{path}' is in use by another running copy of the game")
{
    public string FilePath { get; } = path;
}
