namespace Dustline.Game.State;

/// <summary>
/// A level or race number as the menu hands it to the level scene: 1 to 15 are levels, 16 and above race
/// tracks. Every rule that tells the two apart, or steps to the next level, lives here.
/// </summary>
public readonly record struct LevelNumber(int Value)
{
    public const int FirstLevel = 1;
    public const int LastLevel = 15;
    public const int FirstRace = 16;

    /// <summary>A single-player level with checkpoints and a finish bonus.</summary>
    public bool IsLevel => Value is >= FirstLevel and <= LastLevel;
    /// <summary>Race mode: opponents and laps.</summary>
    public bool IsRace => Value >= FirstRace;
    public bool IsLastLevel => Value == LastLevel;
    /// <summary>A level that has another level after it (1 to 14).</summary>
    public bool HasNextLevel => Value is >= FirstLevel and < LastLevel;
    public LevelNumber Next => new(Value + 1);
    /// <summary>Which race track (0 for the first) a race number is; -1 for a level.</summary>
    public int TrackIndex => IsRace ? Value - FirstRace : -1;

    public static LevelNumber Race(int trackIndex) => new(FirstRace + trackIndex);

    public override string ToString() => IsRace ? $"Race {TrackIndex + 1}" : $"Level {Value}";
}
