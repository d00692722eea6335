
namespace Dustline.Game.Content.Levels.Items;

/// <summary>A checkpoint gate: passing it records where a bought continue puts the vehicle back.</summary>
public sealed class CheckpointItem : LevelItem
{
    public const string Name = "checkpoint";
    public override string Kind => Name;

    public override void BuildWith(ILevelItemBuilder builder) => builder.Checkpoint(this);
}
