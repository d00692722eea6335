using System.Globalization;

namespace Dustline.Engine.Diagnostics;

/// <summary>
/// The crash reports in the data folder: <c>crash-&lt;UTC time&gt;.txt</c>, so their names sort by time. The name of
/// the latest one the player was told of is kept in a file of its own, so that each report is mentioned once.
/// </summary>
public sealed class CrashReports(string folder)
{
    private const string Prefix = "crash-";
    private const string Extension = ".txt";
    private const string MentionedFile = "crash-mentioned";

    public string Folder { get; } = folder;

    /// <summary>Writes a new report and returns its path; a report is never written over another.</summary>
    public string Write(string text, DateTime utc)
    {
        Directory.CreateDirectory(Folder);
        var stem = Prefix + utc.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        for (var copy = 1; ; copy++)
        {
            var path = Path.Combine(Folder, stem + (copy == 1 ? "" : string.Create(CultureInfo.InvariantCulture, $"-{copy}")) + Extension);
            try
            {
                using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
                using var writer = new StreamWriter(file);
                writer.Write(text);
                return path;
            }
            catch (IOException) when (File.Exists(path) && copy < 100) { }
        }
    }

    /// <summary>The newest report the player has not been told of, or null.</summary>
    public string? Unmentioned()
    {
        var newest = Reports().LastOrDefault();
        if (newest == null) return null;
        var mentioned = ReadMentioned();
        return mentioned != null && string.CompareOrdinal(Path.GetFileName(newest), mentioned) <= 0 ? null : newest;
    }

    /// <summary>Remembers that the player was told of <paramref name="report"/> (and so of every older one).</summary>
    public void MarkMentioned(string report)
    {
        var target = Path.Combine(Folder, MentionedFile);
        var temporary = target + ".tmp";
        try
        {
            File.WriteAllText(temporary, Path.GetFileName(report));
            File.Move(temporary, target, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Then the next start mentions it again, which is better than not at all.
            Log.Warning($"Could not note that the crash report was mentioned: {e.Message}");
        }
    }

    private IEnumerable<string> Reports()
    {
        if (!Directory.Exists(Folder)) return [];
        return Directory.EnumerateFiles(Folder, Prefix + "*" + Extension)
            .Where(p => Path.GetFileName(p).Length > Prefix.Length + Extension.Length)
            .OrderBy(p => Path.GetFileName(p), StringComparer.Ordinal);
    }

    private string? ReadMentioned()
    {
        try { return File.ReadAllText(Path.Combine(Folder, MentionedFile)).Trim(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }
}
