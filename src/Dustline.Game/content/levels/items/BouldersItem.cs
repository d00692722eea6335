
namespace Dustline.Game.Content.Levels.Items;

/// <summary>
/// Half-buried rocks strewn over the trail from <see cref="LevelItem.At"/> to <see cref="StretchItem.To"/>, each standing up to
/// <see cref="Height"/> metres proud of the ground: taken slowly they are climbed, taken fast they throw the vehicle about.
/// </summary>
public sealed class BouldersItem : StretchItem
{
    public const string Name = "boulders";
    public override string Kind => Name;

    /// <summary>Rocks per 10 m of trail.</summary>
    public float Density { get; set; } = 4f;
    public float Height { get; set; } = 0.3f;
    public int Seed { get; set; } = 1;

    protected override IEnumerable<string> StretchProblems()
    {
        if (Density <= 0 || Density > 12) yield return "needs a density above 0 and up to 12 rocks per 10 m";
        if (Height <= 0 || Height > 0.5f) yield return "needs a height above 0 and up to 0.5 m (higher rocks stop a vehicle dead)";
    }

    public override void BuildWith(ILevelItemBuilder builder) => builder.Boulders(this);
}
