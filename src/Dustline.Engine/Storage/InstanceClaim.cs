using Microsoft.Win32.SafeHandles;

namespace Dustline.Engine.Storage;

/// <summary>
/// The running game's hold on its save: <c>prefs.json.instance</c>, locked for the store's whole
/// life. Every store writes its whole state, so a second copy of the game on the same data folder
/// would overwrite the first one's progress with its own; it finds the claim taken instead and
/// leaves the save alone. A killed game's claim ends with its process.
/// </summary>
internal static class InstanceClaim
{
    public const string Suffix = ".instance";

    /// <summary>
    /// The locked claim file, or null where no claim can be made: a folder we may not write to (where no copy of
    /// the game can save over another either), or something other than a file at the claim's name (a FIFO, a
    /// planted link), which is never opened through and is reported.
    /// </summary>
    /// <exception cref="PreferenceStoreInUseException">Another live store holds the claim.</exception>
    public static SafeFileHandle? Take(string savePath, Action<string> warn)
    {
        string path = savePath + Suffix;
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            return FileLock.TryTake(path) ?? throw new PreferenceStoreInUseException(savePath);
        }
        catch (NotARegularFileException ex)
        {
            warn($"{ex.Message}, so this copy of the game runs without its claim on the save and a second copy " +
                 "would not be turned away; remove it to fix that");
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            // A read-only folder or claim file: a read-only open locks as well, if the file is there.
            return TakeExisting(path, savePath);
        }
        catch (IOException ex) when (ex is not PreferenceStoreInUseException)
        {
            return null;
        }
    }

    private static SafeFileHandle? TakeExisting(string path, string savePath)
    {
        try
        {
            return FileLock.TryTake(path, existingOnly: true) ?? throw new PreferenceStoreInUseException(savePath);
        }
        catch (Exception ex) when (ex is (IOException or UnauthorizedAccessException) and not PreferenceStoreInUseException)
        {
            return null;
        }
    }
}
