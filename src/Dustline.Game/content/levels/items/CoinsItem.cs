
/*
 * Describes evenly spaced coins as level data; the computed end feeds the inherited trail-bounds
 * check before a builder receives the item.
 */
namespace Dustline.Game.Content.Levels.Items;

/// <summary>A row of coins along the trail.</summary>
public sealed class CoinsItem : LevelItem
{
    public const string Name = "coins";
    public override string Kind => Name;

    public int Count { get; set; } = 1;
    /// <summary>Metres between neighbouring coins.</summary>
    public float Spacing { get; set; } = 5f;

    /// <summary>
    /// Coins outnumber gaps by one: 5 coins 4 m apart from 10 end at 26.
    /// </summary>
    public override float End => At + (Count - 1) * Spacing;

    protected override IEnumerable<string> OwnProblems()
    {
        if (Count < 1) yield return "needs at least one coin";
        if (Spacing <= 0) yield return "needs a spacing above 0";
    }

    public override void BuildWith(ILevelItemBuilder builder) => builder.Coins(this);
}
