namespace Dustline.Game.Content.Levels.Items;

/// <summary>Where a level's finish line stands; the level builds the gate there itself.</summary>
public sealed class FinishItem : LevelItem
{
    public const string Name = "finish";
    public override string Kind => Name;

    public override void BuildWith(ILevelItemBuilder builder) { }
}
