using Dustline.Ads;
using Dustline.Engine.Objects;
using Dustline.Engine.UI;

namespace Dustline.Game.Frontend;

/// <summary>Lets a watch-a-video button be pressed only while a video is ready, and says so on its caption.</summary>
public class RewardedVideoLook : Behaviour
{
    public Button? button;
    public Text? caption;
    public string readyText = "WATCH";
    public string waitingText = "LOADING…";

    protected override void LateUpdate()
    {
        var ready = AdService.Instance?.IsRewardedReady ?? false;
        if (button != null) button.Interactable = ready;
        if (caption != null) caption.Value = ready ? readyText : waitingText;
    }
}
