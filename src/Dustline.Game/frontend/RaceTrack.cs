namespace Dustline.Game.Frontend;

/// <summary>A race track offered in the menu: its race number (16 and up), name and a line about it.</summary>
public sealed record RaceTrack(int Number, string Name, string Blurb)
{
    /// <summary>The tracks in menu order; each new track of the level scene gets its line here.</summary>
    public static readonly RaceTrack[] All =
    [
        new(16, "Canyon Loop", "Dusty switchbacks round the red canyon."),
    ];
}
