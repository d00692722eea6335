using Dustline.Engine.Storage;

namespace Dustline.Game.State;

/// <summary>The race set-up the store keeps from one launch to the next: the opponents' difficulty.</summary>
public static class RaceSettings
{
    /// <summary>The chosen difficulty; Normal until the player picks another (or when the store holds a value the game never writes).</summary>
    public static RaceDifficulty Difficulty
    {
        get => Prefs.GetInt(PrefKeys.RaceDifficulty, (int)RaceDifficulty.Normal) is var stored && Enum.IsDefined((RaceDifficulty)stored)
            ? (RaceDifficulty)stored : RaceDifficulty.Normal;
        set => Prefs.SetInt(PrefKeys.RaceDifficulty, (int)value);
    }
}
