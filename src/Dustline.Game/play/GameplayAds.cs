using Dustline.Engine.Objects;
using Dustline.Game.Platform;

namespace Dustline.Game.Play;

/// <summary>Asks for an interstitial whenever its panel is shown.</summary>
public class GameplayAds : Behaviour
{
    protected override void OnEnable() => AdsGateway.ShowInterstitial();
}
