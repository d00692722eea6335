using System.Globalization;

namespace Dustline.Engine.Storage;

/// <summary>
/// Reads the save at start-up and deals with a damaged one, so that the game always starts and
/// keeps as much of the player's progress as the file still holds. A file we cannot use at all
/// (unreadable, not a regular file, not a JSON object, no usable value) is moved aside to
/// <c>prefs.json.broken-&lt;UTC time&gt;</c>. A file with only some unusable values is copied
/// there instead and the rest loaded; a save on opening then replaces the file without them, so a
/// kill or a full disk before that save still leaves every good key in place. A file over the size
/// limit is read only up to it, and moved there whole rather than copied. Each case is one warning.
/// Nothing that is not a regular file (a FIFO, a socket, a device) is ever opened to be read.
/// </summary>
internal static class PreferenceFileLoader
{
    /// <summary>What the store starts with.</summary>
    /// <param name="Values">The keys to start with.</param>
    /// <param name="MayWrite">False when a damaged file could not be set aside: saving would destroy it.</param>
    /// <param name="Rewrite">The file holds values we left out (or was moved aside): save the good ones at once.</param>
    public readonly record struct Loaded(Dictionary<string, StoredValue> Values, bool MayWrite, bool Rewrite);

    private const int ProblemsNamed = 5;

    public static Loaded Load(string path, Action<string> warn)
    {
        string reason;
        try
        {
            var (bytes, whole) = FileBytes.ReadAtMost(path, PreferenceFile.MaxFileBytes);
            var dropped = new List<string>();
            if (!whole)
            {
                dropped.Add($"it is larger than {PreferenceFile.MaxFileBytes / (1024 * 1024)} MiB and the rest was not read");
            }

            var values = PreferenceFile.Parse(bytes, dropped);
            if (dropped.Count == 0)
            {
                return new(values, MayWrite: true, Rewrite: false);
            }

            if (values.Count > 0)
            {
                return Salvage(path, whole ? bytes : null, values, dropped, warn);
            }

            reason = "none of its values could be used (" + Describe(dropped) + ")";
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            return new(Empty(), MayWrite: true, Rewrite: false);
        }
        catch (NotARegularFileException ex)
        {
            reason = $"it is {ex.What}, not a file";
        }
        catch (PreferenceFileException ex)
        {
            reason = ex.Message;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            reason = "it could not be read (" + ex.Message + ")";
        }

        string? brokenPath = MoveAside(path);
        if (brokenPath is null)
        {
            warn($"preference file '{path}' was not loaded because {reason}, and it could not be moved aside; " +
                 "started with empty preferences that will not be saved this session, so the file stays as it is");
            return new(Empty(), MayWrite: false, Rewrite: false);
        }

        warn($"preference file '{path}' was not loaded because {reason}; " +
             $"moved it to '{brokenPath}' and started with empty preferences");
        return new(Empty(), MayWrite: true, Rewrite: false);
    }

    /// <param name="original">The file's bytes to copy aside; null when they are only its start, so the file itself is moved aside.</param>
    private static Loaded Salvage(
        string path, byte[]? original, Dictionary<string, StoredValue> values, List<string> dropped, Action<string> warn)
    {
        string left = $"{dropped.Count} unusable value{(dropped.Count == 1 ? "" : "s")} left out ({Describe(dropped)})";
        string? asidePath = original is null ? MoveAside(path) : CopyAside(path, original);
        string done = original is null ? "moved" : "copied";
        if (asidePath is null)
        {
            warn($"preference file '{path}' was loaded with {left}, but it could not be {done} aside; " +
                 $"kept the other {values.Count} keys, which will not be saved this session, so the file stays as it is");
            return new(values, MayWrite: false, Rewrite: false);
        }

        warn($"preference file '{path}' was loaded with {left}; " +
             $"kept the other {values.Count} keys and {done} the original to '{asidePath}'");
        return new(values, MayWrite: true, Rewrite: true);
    }

    private static string Describe(List<string> problems)
    {
        string named = string.Join("; ", problems.Take(ProblemsNamed));
        return problems.Count > ProblemsNamed ? $"{named}; and {problems.Count - ProblemsNamed} more" : named;
    }

    /// <summary>Renames the file (or folder) to a broken name no earlier copy has.</summary>
    private static string? MoveAside(string path)
    {
        bool isFolder = Directory.Exists(path);
        foreach (string target in BrokenNames(path))
        {
            if (SaveFolder.Exists(target))
            {
                continue;
            }

            try
            {
                if (isFolder)
                {
                    Directory.Move(path, target);
                }
                else
                {
                    File.Move(path, target, overwrite: false);
                }

                return target;
            }
            catch (IOException) when (SaveFolder.Exists(target))
            {
                // Someone took that name between the check and the move: try the next one.
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }

        return null;
    }

    /// <summary>Writes the bytes we read to a new broken name, flushed to disk; never over an existing path.</summary>
    private static string? CopyAside(string path, byte[] content)
    {
        foreach (string target in BrokenNames(path))
        {
            FileStream file;
            try
            {
                file = new FileStream(target, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
            }
            catch (IOException) when (SaveFolder.Exists(target))
            {
                continue;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return null;
            }

            try
            {
                using (file)
                {
                    file.Write(content);
                    file.Flush(flushToDisk: true);
                }

                return target;
            }
            catch (IOException)
            {
                // A full disk: a partial copy is worth nothing, and the original stays where it is.
                SaveFolder.TryDelete(target);
                return null;
            }
        }

        return null;
    }

    private static IEnumerable<string> BrokenNames(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        for (int n = 0; n < 1000; n++)
        {
            yield return path + ".broken-" + stamp + (n == 0 ? "" : "-" + n.ToString(CultureInfo.InvariantCulture));
        }
    }

    private static Dictionary<string, StoredValue> Empty() => new(StringComparer.Ordinal);
}
