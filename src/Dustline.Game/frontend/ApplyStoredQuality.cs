using Dustline.Engine.Objects;

namespace Dustline.Game.Frontend;

/// <summary>Sets the render quality from the stored choice as soon as the game starts.</summary>
public class ApplyStoredQuality : Behaviour
{
    protected override void Awake() => QualityChoice.ApplyStored();
}
