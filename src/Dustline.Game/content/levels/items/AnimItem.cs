using Dustline.Game.Content.Landscape;

namespace Dustline.Game.Content.Levels.Items;

/// <summary>
/// Scenery that moves when the player comes by, <see cref="Length"/> metres (at least 18) past the volume at
/// <see cref="LevelItem.At"/>: "barrier" (a boom that lifts) or "rockfall" (a boulder that rolls down on <see cref="Side"/>).
/// </summary>
public sealed class AnimItem : LevelItem
{
    public const string Name = "anim";
    public override string Kind => Name;

    public string Prop { get; set; } = "";
    public float Length { get; set; } = 10f;
    /// <summary>-1 left of the trail, 1 right.</summary>
    public int Side { get; set; } = 1;

    /// <summary>How far past the volume the prop stands.</summary>
    public float Reach => Math.Max(Length, 18f);
    public override float End => At + Reach;

    protected override IEnumerable<string> OwnProblems()
    {
        if (!MovingScenery.Props.Contains(Prop)) yield return $"moves an unknown prop \"{Prop}\" ({string.Join(", ", MovingScenery.Props)})";
    }

    public override void BuildWith(ILevelItemBuilder builder) => builder.Anim(this);
}
