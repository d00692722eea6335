using Dustline.Engine.Objects;
using Dustline.Engine.UI;
using Dustline.Game.Frontend;

namespace Dustline.Game.Driving;

/// <summary>
/// The race screen's board: the player's place ("2nd / 4"), the last lap driven and the track's best lap. The lap
/// being driven is not repeated here: the clock under the lap count already runs.
/// </summary>
public class RaceBoard : Behaviour
{
    public RaceStandings? standings;
    public LapTimer? timer;
    public Text? place;
    public Text? lastLap;
    public Text? bestLap;

    protected override void LateUpdate()
    {
        if (standings != null && place != null) place.Value = standings.PlaceText;
        if (timer != null && lastLap != null) lastLap.Value = timer.Laps.Count > 0 ? LapTimer.Format(timer.Laps[^1]) : RaceResult.NoTime;
        if (bestLap != null) bestLap.Value = LapTimer.StoredBest(MainMenu.CurrentLevel.Value) is { } best ? LapTimer.Format(best) : RaceResult.NoTime;
    }
}
