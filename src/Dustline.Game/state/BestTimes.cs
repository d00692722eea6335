using Dustline.Engine.Storage;

namespace Dustline.Game.State;

/// <summary>
/// The best time of every level (the driving screen's clock at the finish) and of every track for each number of
/// laps (the race time), in the store. Only a won run that was not continued is ever offered.
/// </summary>
public static class BestTimes
{
    /// <summary>The key of a level's best time, or of a track's best race of <paramref name="laps"/> laps.</summary>
    public static string Key(LevelNumber level, int laps) =>
        level.IsRace ? PrefKeys.BestRace(level.Value, laps) : PrefKeys.BestTime(level.Value);

    /// <summary>The best time kept, or null before there is one (a value no clock can show counts as none).</summary>
    public static float? Of(LevelNumber level, int laps)
    {
        var key = Key(level, laps);
        if (!Prefs.HasKey(key)) return null;
        var time = Prefs.GetFloat(key);
        return float.IsFinite(time) && time > 0f ? time : null;
    }

    /// <summary>Keeps <paramref name="time"/> when it beats the best (or there is none); says whether it did, and what the best was before.</summary>
    public static bool Offer(LevelNumber level, int laps, float time, out float? before)
    {
        before = Of(level, laps);
        if (!float.IsFinite(time) || time <= 0f || before is { } best && time >= best) return false;
        Prefs.SetFloat(Key(level, laps), time);
        return true;
    }
}
