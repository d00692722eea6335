using Dustline.Game.Driving;

namespace Dustline.Autopilot;

/// <summary>How a race ended for the player: won or lost, the place in the field and the fastest lap.</summary>
public sealed record RaceOutcome(bool Won, int Place, int Field, float? BestLap)
{
    public override string ToString() =>
        $"{(Won ? "won" : "lost")}, {RaceStandings.Ordinal(Place)} of {Field}, best lap {(BestLap is { } lap ? LapTimer.Format(lap) : RaceResult.NoTime)}";
}
