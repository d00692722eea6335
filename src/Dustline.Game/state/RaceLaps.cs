namespace Dustline.Game.State;

/// <summary>How many laps a race runs and when it is over: the one rule the player, the opponents, the board and the lap timer share.</summary>
public static class RaceLaps
{
    public const int Fewest = 1;
    public const int Most = 4;

    /// <summary>
    /// Whether <paramref name="laps"/> completed laps finish a race of <paramref name="lapNo"/> laps. A lap count
    /// outside 1–4 never finishes.
    /// </summary>
    public static bool IsComplete(int laps, int lapNo) => lapNo is >= Fewest and <= Most && laps >= lapNo;
}
