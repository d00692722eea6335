using Dustline.Game.Content.World;

namespace Dustline.Game.Content.Levels.Items;

/// <summary>
/// Gusts across the trail from <see cref="LevelItem.At"/> to <see cref="To"/>: they push the vehicle sideways by up to
/// <see cref="Strength"/> m/s² (to the right when positive), with dust blowing the same way so the player sees them coming.
/// </summary>
public sealed class WindItem : LevelItem
{
    public const string Name = "wind";
    public override string Kind => Name;

    public float? To { get; set; }
    public float Strength { get; set; } = 3f;

    public override float End => To ?? At;

    protected override IEnumerable<string> OwnProblems()
    {
        if (To is null) yield return "needs an end (to)";
        if (Strength == 0 || MathF.Abs(Strength) > 8f) yield return "needs a strength from -8 to 8 m/s², not 0";
    }

    public override void Build(LevelBuildContext level) => Weather.Wind(level, this);
}
