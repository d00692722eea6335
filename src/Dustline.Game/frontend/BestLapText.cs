using Dustline.Engine.Objects;
using Dustline.Engine.UI;
using Dustline.Game.Driving;
using Dustline.Game.Play;
using Dustline.Game.State;

namespace Dustline.Game.Frontend;

/// <summary>A track card's best lap and its best race over the laps chosen, read from the store whenever the card shows or the laps change.</summary>
public class BestLapText : Behaviour
{
    public Text? label;
    /// <summary>The race number of the card's track.</summary>
    public int track;

    private int shownLaps = -1;

    protected override void OnEnable() => Refresh();

    protected override void LateUpdate()
    {
        if (MainMenu.LapNo != shownLaps) Refresh();
    }

    private void Refresh()
    {
        shownLaps = MainMenu.LapNo;
        if (label == null) return;
        var lap = LapTimer.StoredBest(track) is { } best ? "BEST LAP " + LapTimer.Format(best) : "NO LAP YET";
        var level = new LevelNumber(track);
        var race = BestTimes.Of(level, shownLaps) is { } time
            ? $"    {shownLaps} LAP{(shownLaps == 1 ? "" : "S")} {RunResult.Format(level, time)}"
            : "";
        label.Value = lap + race;
    }
}
