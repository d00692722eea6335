
namespace Dustline.Game.Content.Levels.Items;

/// <summary>Lamp posts beside the trail from <see cref="LevelItem.At"/> to <see cref="StretchItem.To"/>, every <see cref="Spacing"/> metres.</summary>
public sealed class LampsItem : StretchItem
{
    public const string Name = "lamps";
    public override string Kind => Name;

    public float Spacing { get; set; } = 24f;
    /// <summary>-1 left of the trail, 1 right, 0 both sides in turn.</summary>
    public int Side { get; set; }

    protected override IEnumerable<string> StretchProblems()
    {
        if (Spacing < 6f) yield return "needs a spacing of at least 6 m";
    }

    public override void BuildWith(ILevelItemBuilder builder) => builder.Lamps(this);
}
