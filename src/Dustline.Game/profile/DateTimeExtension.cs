using System.Globalization;
using Dustline.Engine.Diagnostics;
using Dustline.Engine.Platform;
using Dustline.Engine.Storage;

namespace Dustline.Game.Profile;

/// <summary>
/// A local date and time kept as text under a preference key. The text has one fixed form whatever the
/// player's language, so a save stays readable when the machine's culture changes.
/// </summary>
public static class DateTimeExtension
{
    /// <summary>The invariant culture's general date and time form, to the second.</summary>
    public const string Format = "MM/dd/yyyy HH:mm:ss";

    public static void SaveDate(this DateTime date, string key) =>
        Prefs.SetString(key, date.ToString(Format, CultureInfo.InvariantCulture));

    /// <summary>The date stored under <paramref name="key"/>; now, when there is none or it cannot be read (with a warning).</summary>
    public static DateTime GetSavedDate(string key)
    {
        if (!Prefs.HasKey(key)) return Clock.Now;
        var text = Prefs.GetString(key);
        // A date is a few characters: a longer text is not one, and is not worth parsing.
        if (text.Length <= Format.Length
            && DateTime.TryParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var date)) return date;
        Log.Warning($"The stored date \"{key}\" ('{LogText.Shorten(text)}', {text.Length} characters) cannot be read; it counts as now.");
        return Clock.Now;
    }
}
