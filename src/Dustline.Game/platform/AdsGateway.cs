using Dustline.Ads;
using Dustline.Game.Frontend;

namespace Dustline.Game.Platform;

/// <summary>
/// The game's calls into the advertising service. Each is skipped when the service object is not present;
/// a rewarded video watched to the end raises <see cref="MainMenu.showad"/>.
/// </summary>
public static class AdsGateway
{
    public static void ShowInterstitial() => AdService.Instance?.ShowInterstitial();

    public static void ShowRewardedVideo() => AdService.Instance?.ShowRewardedVideo();

    /// <summary>An advertisement covers the screen now.</summary>
    public static bool IsShowing => AdService.Instance?.IsShowing ?? false;

    /// <summary>Wires the completion signal once per service object.</summary>
    public static void Connect(AdService service) => service.RewardedCompleted += () => MainMenu.showad = true;
}
