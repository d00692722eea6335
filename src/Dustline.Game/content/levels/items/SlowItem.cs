
namespace Dustline.Game.Content.Levels.Items;

/// <summary>A slow-motion zone, usually at the lip of a jump.</summary>
public sealed class SlowItem : LevelItem
{
    public const string Name = "slow";
    public override string Kind => Name;

    public override void BuildWith(ILevelItemBuilder builder) => builder.Slow(this);
}
