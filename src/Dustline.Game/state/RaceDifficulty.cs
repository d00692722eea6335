namespace Dustline.Game.State;

/// <summary>How hard the race opponents drive, as the player picks it in the race set-up.</summary>
public enum RaceDifficulty
{
    Easy,
    Normal,
    Hard,
}
