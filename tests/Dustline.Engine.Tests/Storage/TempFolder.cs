using System.Globalization;

namespace Dustline.Engine.Tests.Storage;

/// <summary>A fresh folder under the system temp folder; never the player's real data folder.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        FullPath = Path.Combine(Path.GetTempPath(), "dustline-store-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(FullPath);
    }

    public string FullPath { get; }

    public string PrefsPath => Combine("prefs.json");

    public string Combine(params string[] parts) => Path.Combine([FullPath, .. parts]);

    public static string[] BrokenFiles(string prefsPath) =>
        [.. Directory.GetFiles(Path.GetDirectoryName(prefsPath)!, Path.GetFileName(prefsPath) + ".broken-*").Order(StringComparer.Ordinal)];

    /// <summary>The name a file set aside at <paramref name="time"/> gets, with suffix <paramref name="n"/>.</summary>
    public static string BrokenNameAt(string prefsPath, DateTime time, int n) =>
        prefsPath + ".broken-" + time.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture) +
        (n == 0 ? "" : "-" + n.ToString(CultureInfo.InvariantCulture));

    /// <summary>Takes every broken name of the next few seconds: a damaged save has nowhere to go.</summary>
    public void TakeEveryBrokenName()
    {
        DateTime now = DateTime.UtcNow;
        for (int s = 0; s < 3; s++)
        {
            for (int n = 0; n < 1000; n++)
            {
                File.WriteAllText(BrokenNameAt(PrefsPath, now.AddSeconds(s), n), "");
            }
        }
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(FullPath, recursive: true);
        }
        catch (IOException)
        {
            // A child process may still be letting go of the folder; the OS cleans temp.
        }
    }
}
