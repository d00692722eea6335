using Dustline.Engine.Objects;
using Dustline.Game.Platform;

namespace Dustline.Game.Frontend;

/// <summary>The menu's word that the last run ended in a crash: once it is on screen, it counts as said.</summary>
public class CrashNotice : Behaviour
{
    protected override void Start() => LastCrash.Mentioned();
}
