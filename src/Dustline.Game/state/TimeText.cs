using System.Globalization;

namespace Dustline.Game.State;

/// <summary>Times as the driving and race screens show them: minutes, seconds and tenths ("1:05.3").</summary>
public static class TimeText
{
    /// <summary>A whole number of tenths of a second (none below zero) as m:ss.t.</summary>
    public static string FromTenths(int tenths)
    {
        tenths = Math.Max(tenths, 0);
        return string.Create(CultureInfo.InvariantCulture, $"{tenths / 600}:{tenths / 10 % 60:00}.{tenths % 10}");
    }
}
