
namespace Dustline.Game.Content.Levels.Items;

/// <summary>
/// A shallow river crossing from <see cref="LevelItem.At"/> to <see cref="StretchItem.To"/>: the trail dips <see cref="Depth"/> metres
/// under the level's water and the wheels churn through it, slowly, on a muddy bed.
/// </summary>
public sealed class FordItem : StretchItem
{
    public const string Name = "ford";
    public override string Kind => Name;

    /// <summary>What the wheels find under the water.</summary>
    public const string Bed = "mud";

    public float Depth { get; set; } = 0.35f;

    protected override IEnumerable<string> StretchProblems()
    {
        // Deeper than this, the water's fail zone would reach the vehicle's body.
        if (Depth <= 0 || Depth > 0.6f) yield return "needs a depth above 0 and up to 0.6 m";
    }

    protected override IEnumerable<string> LevelProblems(LevelData level)
    {
        if (level.Terrain.Water is null) yield return "crosses no water (the level has none)";
    }

    public override void BuildWith(ILevelItemBuilder builder) => builder.Ford(this);
}
