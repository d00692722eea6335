using Dustline.Engine.Objects;
using Dustline.Engine.UI;
using Dustline.Game.Frontend;

namespace Dustline.Game.Driving;

/// <summary>
/// On the race panels: where the player finished, the race time, the best lap of the race and the track's record,
/// filled in when the panel opens. Without a <see cref="headline"/> the place leads the details line.
/// </summary>
public class RaceResult : Behaviour
{
    public RaceStandings? standings;
    public LapTimer? timer;
    public Text? headline;
    public Text? details;

    protected override void OnEnable()
    {
        if (standings == null || timer == null) return;
        var place = timer.Done ? $"{RaceStandings.Ordinal(standings.PlayerPlace)} of {standings.Field}" : "Did not finish";
        if (headline != null) headline.Value = timer.Done ? "Finished " + place : place;
        var best = timer.BestThisRace is { } lap ? LapTimer.Format(lap) : NoTime;
        var record = LapTimer.StoredBest(MainMenu.CurrentLevel.Value) is { } stored ? LapTimer.Format(stored) : NoTime;
        var times = $"Race {LapTimer.Format(timer.RaceTime)}    Best lap {best}    Record {record}";
        if (details != null) details.Value = headline == null ? place + "    " + times : times;
    }

    public const string NoTime = "-:--.-";
}
