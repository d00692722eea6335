using Dustline.Game.State;

namespace Dustline.Game.Play;

/// <summary>
/// Which run a visit of the level races: the one "RACE YOUR GHOST" asked for, else the level's best run. Its splits
/// are what the driving screen measures against; its ghost drives when the player has the ghost shown, or asked for it.
/// </summary>
public static class GhostChoice
{
    /// <summary>The run "RACE YOUR GHOST" asked to race at the next opening of its level; taken by that visit.</summary>
    public static GhostRun? Next;

    /// <summary>
    /// The run to race on <paramref name="level"/> (over <paramref name="laps"/> laps), and whether its ghost drives.
    /// None after a paid continue: that run starts at a checkpoint, with the clock at nought.
    /// </summary>
    public static (GhostRun? run, bool shown) For(LevelNumber level, int laps, bool continued)
    {
        if (continued) return (null, false);
        if (Next is { } asked && asked.Drives(level, laps)) return (asked, true);
        var best = GhostFiles.Best(level, laps);
        return (best, best != null && GhostCarSetting.Shown);
    }
}
