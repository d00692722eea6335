using System.Globalization;

namespace Dustline.Game.State;

/// <summary>Times as the driving and race screens show them: minutes, seconds and tenths ("1:05.3"), and gaps ("-1.4").</summary>
public static class TimeText
{
    /// <summary>A whole number of tenths of a second (none below zero) as m:ss.t.</summary>
    public static string FromTenths(int tenths)
    {
        tenths = Math.Max(tenths, 0);
        return string.Create(CultureInfo.InvariantCulture, $"{tenths / 600}:{tenths / 10 % 60:00}.{tenths % 10}");
    }

    /// <summary>
    /// How far ahead (below zero) or behind a time is, in seconds and tenths with its sign: "-1.4", "+0.8", "+1:02.5" from
    /// a minute on. A gap that rounds to nothing is "0.0".
    /// </summary>
    public static string Gap(float seconds)
    {
        var tenths = (int)MathF.Round(MathF.Abs(seconds) * 10f);
        if (tenths == 0) return "0.0";
        var sign = GapSign(seconds) < 0 ? "-" : "+";
        return sign + (tenths < 600
            ? string.Create(CultureInfo.InvariantCulture, $"{tenths / 10}.{tenths % 10}")
            : FromTenths(tenths));
    }

    /// <summary>-1 ahead, +1 behind, 0 for a gap that shows as "0.0": the sign <see cref="Gap"/> shows.</summary>
    public static int GapSign(float seconds) => !float.IsFinite(seconds) || MathF.Round(MathF.Abs(seconds) * 10f) == 0f ? 0 : Math.Sign(seconds);
}
