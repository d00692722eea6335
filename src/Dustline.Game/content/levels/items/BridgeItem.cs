
namespace Dustline.Game.Content.Levels.Items;

/// <summary>A wooden bridge carrying the trail from <see cref="LevelItem.At"/> to <see cref="StretchItem.To"/>; the ground below is left alone.</summary>
public sealed class BridgeItem : StretchItem
{
    public const string Name = "bridge";
    public override string Kind => Name;

    public override (float from, float to)? EvenStretch => (At - 3f, End + 3f);
    public override bool LeavesNoGround => true;

    public override void BuildWith(ILevelItemBuilder builder) => builder.Bridge(this);
}
