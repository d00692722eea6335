
namespace Dustline.Game.Content.Levels.Items;

/// <summary>A burning drum: driving into it blows the vehicle up and fails the level.</summary>
public sealed class FireItem : LevelItem
{
    public const string Name = "fire";
    public override string Kind => Name;

    public override void BuildWith(ILevelItemBuilder builder) => builder.Fire(this);
}
