using Dustline.Engine.Objects;
using Dustline.Engine.UI;
using Dustline.Game.Driving;

namespace Dustline.Game.Play;

/// <summary>On a fail panel: whenever it shows, its label says what ended the run, or <see cref="otherwise"/> when nothing hit the vehicle.</summary>
public class FailReasonText : Behaviour
{
    public Text? label;
    public PlayerScript? player;
    /// <summary>Shown when the run ended without a hazard (an opponent finished first).</summary>
    public string otherwise = "";

    protected override void OnEnable()
    {
        if (label != null) label.Value = player?.LastFail is { } cause ? FailReason.Of(cause) : otherwise;
    }
}
