using Dustline.Engine.Objects;
using Dustline.Engine.UI;
using Dustline.Game.Play;
using Dustline.Game.State;

namespace Dustline.Game.Frontend;

/// <summary>A level button's best time, on a badge that shows once the level has one; read from the store whenever the button shows.</summary>
public class BestTimeText : Behaviour
{
    public GameObject? badge;
    public Text? label;
    public int level;

    protected override void OnEnable()
    {
        var best = BestTimes.Of(new LevelNumber(level), 0);
        badge?.SetActive(best != null);
        if (label != null) label.Value = best is { } time ? RunResult.Format(new LevelNumber(level), time) : "";
    }
}
