
namespace Dustline.Game.Content.Levels.Items;

/// <summary>A wooden ramp rising <see cref="Height"/> metres over <see cref="Length"/> metres of trail.</summary>
public sealed class RampItem : LevelItem
{
    public const string Name = "ramp";
    public override string Kind => Name;

    public float Length { get; set; } = 10f;
    public float Height { get; set; } = 2f;

    public override float End => At + Length;

    protected override IEnumerable<string> OwnProblems()
    {
        if (Length <= 0 || Height <= 0) yield return "needs a length and a height above 0";
    }

    public override void BuildWith(ILevelItemBuilder builder) => builder.Ramp(this);
}
