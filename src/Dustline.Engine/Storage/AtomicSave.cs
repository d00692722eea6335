using System.Buffers;
using Microsoft.Win32.SafeHandles;

namespace Dustline.Engine.Storage;

/// <summary>
/// Puts a whole file in place at once: a complete temporary file (a new
/// <c>&lt;file&gt;.tmp-&lt;random&gt;</c>, never a path that was already there) is flushed to disk
/// and then renamed over the file, so a crash or a kill leaves either the old or the new file,
/// never a torn one. Writers of the same file take turns through <c>&lt;file&gt;.lock</c>.
/// The store saves through it, and so does every other file the game keeps beside the save.
/// Used by one thread at a time (the store's write lock, or the one caller that owns the file).
/// </summary>
public sealed class AtomicSave(string path, Action<string> warn)
{
    private readonly string tempPrefix = path + ".tmp";
    private readonly string lockPath = path + ".lock";
    private readonly ArrayBufferWriter<byte> buffer = new(16 * 1024);
    private bool writeWarned;
    private bool staleTemporaryFilesRemoved;

    /// <summary>The store's values as its file; null once the file is on disk, else why it is not (for <see cref="PreferenceStore.SaveFailureReason"/>).</summary>
    internal string? TryWrite(Span<KeyValuePair<string, StoredValue>> entries)
    {
        const string Meanwhile = "values are kept in memory and later saves will try again";
        try
        {
            entries.Sort(PreferenceFile.CompareForWrite);
            buffer.ResetWrittenCount();
            PreferenceFile.Write(buffer, entries);
        }
        catch (Exception ex)
        {
            // Nothing in making the file may kill the writer either.
            WarnWriteFailed($"could not save preferences to '{path}' ({ex.GetType().Name}: {ex.Message}); {Meanwhile}");
            return DescribeFailure(ex);
        }

        if (buffer.WrittenCount > PreferenceFile.MaxFileBytes)
        {
            WarnWriteFailed(
                $"not saving preferences to '{path}': they would take {buffer.WrittenCount} bytes, " +
                $"more than the {PreferenceFile.MaxFileBytes / (1024 * 1024)} MiB limit; values are kept in memory");
            return "the save has grown too large";
        }

        return TryWrite(buffer.WrittenSpan, "preferences", Meanwhile);
    }

    /// <summary>
    /// Puts <paramref name="bytes"/> in the file; null once they are on disk, else why not. A failure is one warning
    /// (until a write succeeds again), never an exception.
    /// </summary>
    /// <param name="what">What the file holds, for the warning ("preferences", "the ghost of level 3").</param>
    /// <param name="meanwhile">What becomes of the bytes that were not written, for the warning.</param>
    public string? TryWrite(ReadOnlySpan<byte> bytes, string what, string meanwhile)
    {
        string? tempPath = null;
        SafeFileHandle? writeLock = null;
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            writeLock = AcquireWriteLock();
            if (!staleTemporaryFilesRemoved)
            {
                SaveFolder.RemoveStaleTemporaryFiles(tempPrefix);
                staleTemporaryFilesRemoved = true;
            }

            // CreateNew fails on any existing path, a planted or dangling link included, so the
            // bytes only ever go into a file this save made.
            string fresh = SaveFolder.NewTemporaryPath(tempPrefix);
            using (var file = new FileStream(fresh, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                tempPath = fresh;
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }

            File.Move(tempPath, path, overwrite: true);
            tempPath = null;
            writeWarned = false;
            return null;
        }
        catch (Exception ex)
        {
            // IOException / UnauthorizedAccessException in practice (read-only folder, full disk,
            // a file where the folder should be); anything else must not kill the writer either.
            if (tempPath is not null)
            {
                SaveFolder.TryDelete(tempPath);
            }

            WarnWriteFailed($"could not save {what} to '{path}' ({ex.GetType().Name}: {ex.Message}); {meanwhile}");
            return DescribeFailure(ex);
        }
        finally
        {
            writeLock?.Dispose();
        }
    }

    private static string DescribeFailure(Exception ex) => ex switch
    {
        NotARegularFileException notAFile => $"{notAFile.What} stands in the save folder where a lock file belongs",
        UnauthorizedAccessException => "the save folder may not be written to",
        IOException io when IsDiskFull(io) => "the disk is full",
        IOException { HResult: 30 } when !OperatingSystem.IsWindows() => "the disk is read-only", // EROFS
        _ => "the save folder cannot be written",
    };

    private static bool IsDiskFull(IOException ex) => OperatingSystem.IsWindows()
        ? (ex.HResult & 0xFFFF) is 39 or 112 // ERROR_HANDLE_DISK_FULL, ERROR_DISK_FULL
        : ex.HResult is 28 or 122;           // ENOSPC, EDQUOT

    /// <summary>
    /// Another store on the same file (a tool beside the game, a test) writes the same file; unguarded, one
    /// could replace the file while the other's rename is in flight, or take the other's temporary
    /// file for stale. Writers take turns on <c>prefs.json.lock</c>, a file that is never renamed or deleted.
    /// </summary>
    private SafeFileHandle AcquireWriteLock()
    {
        for (int attempt = 0; ; attempt++)
        {
            if (FileLock.TryTake(lockPath) is { } taken)
            {
                return taken;
            }

            if (attempt >= 400)
            {
                throw new IOException($"'{lockPath}' stayed locked by another store for two seconds");
            }

            Thread.Sleep(5); // a save takes about a millisecond
        }
    }

    // One warning per run of failures, not one per attempt.
    private void WarnWriteFailed(string message)
    {
        if (!writeWarned)
        {
            writeWarned = true;
            warn(message);
        }
    }
}
