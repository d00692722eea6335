using Dustline.Engine.Objects;
using Dustline.Engine.UI;
using Dustline.Game.Frontend;

namespace Dustline.Game.Driving;

/// <summary>The race screen's board: the player's place ("2nd / 4"), the lap being timed and the track's best lap.</summary>
public class RaceBoard : Behaviour
{
    public RaceStandings? standings;
    public LapTimer? timer;
    public Text? place;
    public Text? lapTime;
    public Text? bestLap;

    protected override void LateUpdate()
    {
        if (standings != null && place != null) place.Value = standings.PlaceText;
        if (timer != null && lapTime != null) lapTime.Value = LapTimer.Format(timer.Current);
        if (bestLap != null) bestLap.Value = LapTimer.StoredBest(MainMenu.CurrentLevel.Value) is { } best ? LapTimer.Format(best) : RaceResult.NoTime;
    }
}
