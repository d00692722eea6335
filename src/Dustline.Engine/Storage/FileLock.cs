using Microsoft.Win32.SafeHandles;

namespace Dustline.Engine.Storage;

/// <summary>
/// Advisory locks on small files beside the save: flock on Linux, a share-none open elsewhere. The OS owns them,
/// so a crashed or killed process lets go of its locks at once, and a second open of the same file conflicts even
/// inside one process. On Linux a lock file is opened without following a link at its name and without waiting on
/// whatever stands there: anything but a regular file is refused (<see cref="NotARegularFileException"/>).
/// </summary>
internal static class FileLock
{
    /// <summary>Opens and locks <paramref name="path"/> (creating it unless <paramref name="existingOnly"/>); null while someone else holds it.</summary>
    public static SafeFileHandle? TryTake(string path, bool existingOnly = false)
    {
        if (NativeFiles.Available)
        {
            // Read-only where we may not write (an existing claim in a read-only folder): flock locks either way.
            var handle = NativeFiles.OpenRegularFile(path, write: !existingOnly, create: !existingOnly, followLinks: false);
            if (NativeFiles.TryLock(handle, path))
            {
                return handle;
            }

            handle.Dispose();
            return null;
        }

        try
        {
            return existingOnly
                ? File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.None)
                : File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.None);
        }
        catch (IOException ex) when (IsHeldElsewhere(ex))
        {
            return null;
        }
    }

    private static bool IsHeldElsewhere(IOException ex) =>
        ex.GetType() == typeof(IOException) && (OperatingSystem.IsWindows()
            ? (ex.HResult & 0xFFFF) is 32 or 33 // ERROR_SHARING_VIOLATION, ERROR_LOCK_VIOLATION
            : ex.HResult is 11 or 35);           // EWOULDBLOCK from flock (macOS)
}
