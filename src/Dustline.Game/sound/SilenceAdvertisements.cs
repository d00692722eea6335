using Dustline.Ads;
using Dustline.Engine.Objects;

namespace Dustline.Game.Sound;

/// <summary>Silences the game while an advertisement is up: gives the advertising overlays their sound controller when its scene opens.</summary>
public class SilenceAdvertisements : Behaviour
{
    // The overlays are persistent objects that the host walks every frame, so they are changed here, on the main
    // thread, and never by a scene being built in the background.
    protected override void Awake()
    {
        if (AdService.Instance is not { } ads) return;
        SoundController.SilenceWhileShown(ads.InterstitialOverlay);
        SoundController.SilenceWhileShown(ads.RewardedOverlay);
    }
}
