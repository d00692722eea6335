
namespace Dustline.Game.Content.Levels.Items;

/// <summary>A solid explosive crate: hitting it fails the level.</summary>
public sealed class ObstacleItem : LevelItem
{
    public const string Name = "obstacle";
    public override string Kind => Name;

    public override void BuildWith(ILevelItemBuilder builder) => builder.Obstacle(this);
}
