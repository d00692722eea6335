
namespace Dustline.Game.Content.Levels.Items;

/// <summary>
/// A pit dug <see cref="Height"/> metres deep across the trail from <see cref="LevelItem.At"/> to <see cref="StretchItem.To"/>, with a
/// fail zone at its bottom; the trail runs even from the take-off to well past the landing.
/// </summary>
public sealed class GapItem : StretchItem
{
    public const string Name = "gap";
    public override string Kind => Name;

    public float Height { get; set; } = 2f;

    public override (float from, float to)? EvenStretch => (At - 3f, End + 22f);
    public override bool LeavesNoGround => true;

    protected override IEnumerable<string> StretchProblems()
    {
        if (Height <= 0) yield return "needs a depth (height) above 0";
    }

    public override void BuildWith(ILevelItemBuilder builder) => builder.Gap(this);
}
