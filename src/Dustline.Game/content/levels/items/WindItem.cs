
namespace Dustline.Game.Content.Levels.Items;

/// <summary>
/// Gusts across the trail from <see cref="LevelItem.At"/> to <see cref="StretchItem.To"/>: they push the vehicle sideways by up to
/// <see cref="Strength"/> m/s² (to the right when positive), with dust blowing the same way so the player sees them coming.
/// </summary>
public sealed class WindItem : StretchItem
{
    public const string Name = "wind";
    public override string Kind => Name;

    public float Strength { get; set; } = 3f;

    protected override IEnumerable<string> StretchProblems()
    {
        if (Strength == 0 || MathF.Abs(Strength) > 8f) yield return "needs a strength from -8 to 8 m/s², not 0";
    }

    public override void BuildWith(ILevelItemBuilder builder) => builder.Wind(this);
}
