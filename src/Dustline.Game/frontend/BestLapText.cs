using Dustline.Engine.Objects;
using Dustline.Engine.UI;
using Dustline.Game.Driving;

namespace Dustline.Game.Frontend;

/// <summary>A track card's best lap, read from the store whenever the card is shown.</summary>
public class BestLapText : Behaviour
{
    public Text? label;
    /// <summary>The race number of the card's track.</summary>
    public int track;

    protected override void OnEnable()
    {
        if (label != null) label.Value = LapTimer.StoredBest(track) is { } best ? "BEST LAP " + LapTimer.Format(best) : "NO LAP YET";
    }
}
