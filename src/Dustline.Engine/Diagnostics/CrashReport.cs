/*
 * Puts a crash report together in memory from its arguments and the runtime's system details,
 * leaving saving to the caller.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Dustline.Engine.Diagnostics;

/// <summary>The text of a crash report: short enough to paste into a bug report whole.</summary>
public static class CrashReport
{
    public static string Text(Exception exception, DateTime utc, string version, IReadOnlyList<string> recentLog)
    {
        var text = new StringBuilder();
        text.AppendLine("Dustline stopped because of an error.");
        // ToUniversalTime takes a DateTime of unspecified kind as local time and shifts it, so
        // pass one marked as UTC.
        text.AppendLine(CultureInfo.InvariantCulture, $"Time:    {utc.ToUniversalTime():yyyy-MM-dd HH:mm:ss} UTC");
        text.AppendLine(CultureInfo.InvariantCulture, $"Version: {version}");
        text.AppendLine(CultureInfo.InvariantCulture, $"System:  {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), .NET {Environment.Version}");
        text.AppendLine();
        text.AppendLine(exception.ToString());
        text.AppendLine();
        text.AppendLine(recentLog.Count == 0 ? "Nothing was logged before it." : "The last lines logged before it:");
        // Lines keep the list's order, and a list changed during this loop can make it throw, so
        // pass a snapshot.
        foreach (var line in recentLog) text.AppendLine(line);
        return text.ToString();
    }
}
