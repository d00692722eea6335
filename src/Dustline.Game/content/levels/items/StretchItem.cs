namespace Dustline.Game.Content.Levels.Items;

/// <summary>An item that covers the trail from <see cref="LevelItem.At"/> to <see cref="To"/> (a bridge, a fence, a ford, a windy stretch).</summary>
public abstract class StretchItem : LevelItem
{
    public float? To { get; set; }

    public override float End => To ?? At;

    protected sealed override IEnumerable<string> OwnProblems() =>
        To is null ? ["needs an end (to)", .. StretchProblems()] : StretchProblems();

    /// <summary>The kind's own rules beyond having an end.</summary>
    protected virtual IEnumerable<string> StretchProblems() => [];
}
