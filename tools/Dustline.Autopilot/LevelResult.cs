using System.Globalization;
using System.Text.RegularExpressions;

namespace Dustline.Autopilot;

/// <summary>
/// How one level or race went: finished or not (and why), the driving time, coins picked up, fails, the change of
/// balance, for a race whether it was won, and how often the car was put back on the trail.
/// </summary>
public sealed record LevelResult(int Level, bool Finished, float Seconds, int Coins, int Fails, int Balance, string Reason = "", RaceOutcome? Race = null, int Recoveries = 0)
{
    public override string ToString()
    {
        var c = CultureInfo.InvariantCulture;
        var tail = string.Format(c, "coins {0}, fails {1}, balance {2}{3}, recovers {4}", Coins, Fails, Balance >= 0 ? "+" : "", Balance, Recoveries);
        if (Race != null) tail = Race + ", " + tail;
        return Finished
            ? string.Format(c, "level {0}: finished in {1:0.0} s, {2}", Level, Seconds, tail)
            : string.Format(c, "level {0}: not finished, {1} after {2:0.0} s, {3}", Level, Reason, Seconds, tail);
    }

    private static readonly Regex Line = new(
        @"^level (?<n>\d+): (?:finished in (?<s>[\d.]+) s|not finished, (?<why>.*) after (?<s>[\d.]+) s), " +
        @"(?:(?<won>won|lost), (?<place>\d+)(?:st|nd|rd|th) of (?<field>\d+), best lap (?:(?<m>\d+):(?<sec>\d\d\.\d)|-:--\.-), )?" +
        @"coins (?<c>\d+), fails (?<f>\d+), balance (?<b>[+-]\d+), recovers (?<r>\d+)$");

    /// <summary>Reads back a line the autopilot printed (another process's result); null for any other line.</summary>
    public static LevelResult? Parse(string line)
    {
        var m = Line.Match(line);
        if (!m.Success) return null;
        int I(string g) => int.Parse(m.Groups[g].Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        float F(string g) => float.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture);
        var race = m.Groups["won"].Success
            ? new RaceOutcome(m.Groups["won"].Value == "won", I("place"), I("field"), m.Groups["m"].Success ? I("m") * 60 + F("sec") : null)
            : null;
        return new LevelResult(I("n"), !m.Groups["why"].Success, F("s"), I("c"), I("f"), I("b"), m.Groups["why"].Value, race, I("r"));
    }
}
