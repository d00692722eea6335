using Dustline.Game.State;
using Dustline.Vehicles;

namespace Dustline.Game.Driving;

/// <summary>
/// How the race opponents drive at one difficulty: each one's pace (the share of the racing line's speeds it drives
/// at, in the order a race brings them in), how hard they brake into the bends (a share of the driver's own braking),
/// and how long they take to get going again when stuck, rolled over or lost (a share of the driver's own waits).
/// Set once, when the race is built: an opponent never speeds up or slows down for where the player is.
/// </summary>
public sealed record OpponentSkill(IReadOnlyList<float> Pace, float Braking, float Recovery)
{
    /// <summary>Gentle rivals who brake early and take their time after a mistake: a race a player still learning the keys can win.</summary>
    public static readonly OpponentSkill Easy = new([0.4f, 0.43f, 0.46f], 0.8f, 1.6f);

    /// <summary>
    /// The field as it has always raced. The first, alone in a one-opponent race, is one a newcomer usually beats;
    /// all three together take a good drive.
    /// </summary>
    public static readonly OpponentSkill Normal = new([0.66f, 0.74f, 0.82f], 1f, 1f);

    /// <summary>Rivals near the line's limits, who brake late and are quick to recover: a race the best drive only sometimes wins.</summary>
    public static readonly OpponentSkill Hard = new([0.84f, 0.9f, 0.96f], 1.15f, 0.6f);

    public static OpponentSkill For(RaceDifficulty difficulty) => difficulty switch
    {
        RaceDifficulty.Easy => Easy,
        RaceDifficulty.Hard => Hard,
        _ => Normal,
    };

    /// <summary>Sets opponent <paramref name="opponent"/>'s driver to this skill.</summary>
    public void Apply(AiDriver driver, int opponent)
    {
        driver.SpeedScale = Pace[opponent];
        driver.PlannedBraking *= Braking;
        driver.StuckSeconds *= Recovery;
        driver.OverturnedSeconds *= Recovery;
        driver.LostSeconds *= Recovery;
    }
}
