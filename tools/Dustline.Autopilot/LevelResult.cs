using System.Globalization;

namespace Dustline.Autopilot;

/// <summary>
/// How one level or race went: finished or not (and why), the driving time, coins picked up, fails, the change of
/// balance, and for a race whether it was won.
/// </summary>
public sealed record LevelResult(int Level, bool Finished, float Seconds, int Coins, int Fails, int Balance, string Reason = "", RaceOutcome? Race = null)
{
    public override string ToString()
    {
        var c = CultureInfo.InvariantCulture;
        var tail = string.Format(c, "coins {0}, fails {1}, balance {2}{3}", Coins, Fails, Balance >= 0 ? "+" : "", Balance);
        if (Race != null) tail = Race + ", " + tail;
        return Finished
            ? string.Format(c, "level {0}: finished in {1:0.0} s, {2}", Level, Seconds, tail)
            : string.Format(c, "level {0}: not finished, {1} after {2:0.0} s, {3}", Level, Reason, Seconds, tail);
    }
}
