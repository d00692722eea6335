using Dustline.Engine.Loop;
using Dustline.Engine.Objects;
using Dustline.Game.Platform;

namespace Dustline.Game.Play;

/// <summary>
/// Holds the level still while a full-screen advertisement covers it — over the start, over the complete panel:
/// the clocks, the physics and every timed wait stop, and whatever was going on beneath (driving, a pause, the
/// finish's slow motion, a failed level) carries on as it was once the advertisement closes.
/// </summary>
public class AdvertisementPause : Behaviour
{
    private static readonly Func<bool> Covered = () => AdsGateway.IsShowing;

    protected override void OnEnable() => Time.SuspendedWhile = Covered;

    protected override void OnDisable()
    {
        if (Time.SuspendedWhile == Covered) Time.SuspendedWhile = null;
    }
}
