namespace Dustline.Engine.Storage;

/// <summary>
/// Advisory locks on small files beside the save: flock on Unix, a share-none open on Windows.
/// The OS owns them, so a crashed or killed process lets go of its locks at once, and a second
/// open of the same file conflicts even inside one process.
/// </summary>
internal static class FileLock
{
    /// <summary>Opens and locks <paramref name="path"/>; null while someone else holds it.</summary>
    public static FileStream? TryTake(string path, FileMode mode = FileMode.OpenOrCreate, FileAccess access = FileAccess.Write)
    {
        try
        {
            return new FileStream(path, mode, access, FileShare.None, bufferSize: 1);
        }
        catch (IOException ex) when (IsHeldElsewhere(ex))
        {
            return null;
        }
    }

    private static bool IsHeldElsewhere(IOException ex) =>
        ex.GetType() == typeof(IOException) && (OperatingSystem.IsWindows()
            ? (ex.HResult & 0xFFFF) is 32 or 33 // ERROR_SHARING_VIOLATION, ERROR_LOCK_VIOLATION
            : ex.HResult is 11 or 35);           // EWOULDBLOCK from flock (Linux, macOS)
}
