using System.Text.Json.Serialization;

namespace Dustline.Game.Content.Levels.Items;

/// <summary>
/// Something placed along a level's trail, read from its file by the <c>kind</c> field. Each kind is its own type
/// that knows its extent, its own mistakes and how to build itself; this attribute list is the one place that names them.
/// Distances along the trail are metres from its first point; offsets are metres to the right of its centre line.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = KindField)]
[JsonDerivedType(typeof(CoinsItem), CoinsItem.Name)]
[JsonDerivedType(typeof(NitroItem), NitroItem.Name)]
[JsonDerivedType(typeof(CheckpointItem), CheckpointItem.Name)]
[JsonDerivedType(typeof(SlowItem), SlowItem.Name)]
[JsonDerivedType(typeof(RampItem), RampItem.Name)]
[JsonDerivedType(typeof(FireItem), FireItem.Name)]
[JsonDerivedType(typeof(ObstacleItem), ObstacleItem.Name)]
[JsonDerivedType(typeof(GapItem), GapItem.Name)]
[JsonDerivedType(typeof(AnimItem), AnimItem.Name)]
[JsonDerivedType(typeof(HelicopSoundItem), HelicopSoundItem.Name)]
[JsonDerivedType(typeof(SignItem), SignItem.Name)]
[JsonDerivedType(typeof(FenceItem), FenceItem.Name)]
[JsonDerivedType(typeof(BridgeItem), BridgeItem.Name)]
[JsonDerivedType(typeof(GripItem), GripItem.Name)]
[JsonDerivedType(typeof(FordItem), FordItem.Name)]
[JsonDerivedType(typeof(WindItem), WindItem.Name)]
[JsonDerivedType(typeof(TunnelItem), TunnelItem.Name)]
[JsonDerivedType(typeof(LampsItem), LampsItem.Name)]
[JsonDerivedType(typeof(BouldersItem), BouldersItem.Name)]
[JsonDerivedType(typeof(FinishItem), FinishItem.Name)]
public abstract class LevelItem
{
    public const string KindField = "kind";

    public float At { get; set; }
    public float Offset { get; set; }

    /// <summary>The kind's name in level files.</summary>
    [JsonIgnore] public abstract string Kind { get; }

    /// <summary>Where the item ends along the trail (its start for things that stand at one spot).</summary>
    [JsonIgnore] public virtual float End => At;

    /// <summary>
    /// A stretch the trail must cross as a straight, even line (a bridge from bank to bank, a jump's take-off to its
    /// landing), or null.
    /// </summary>
    [JsonIgnore] public virtual (float from, float to)? EvenStretch => null;

    /// <summary>Whether the track ribbon painted on the ground stops over this item (it has no ground to lie on).</summary>
    [JsonIgnore] public virtual bool LeavesNoGround => false;

    /// <summary>What keeps this item from being built as written, on a trail of <paramref name="trailLength"/> metres.</summary>
    public IEnumerable<string> Problems(LevelData level, float trailLength)
    {
        if (At < 0 || End > trailLength) yield return $"{Kind} at {At} lies beyond the trail (length {trailLength:0})";
        if (End < At) yield return $"{Kind} at {At} ends before it starts";
        if (Math.Abs(Offset) > level.Trail.Width / 2 + 20) yield return $"{Kind} at {At} is too far off the trail";
        foreach (var p in OwnProblems().Concat(LevelProblems(level))) yield return $"{Kind} at {At} {p}";
    }

    /// <summary>The kind's own rules beyond where it lies.</summary>
    protected virtual IEnumerable<string> OwnProblems() => [];

    /// <summary>What the kind needs of the level around it.</summary>
    protected virtual IEnumerable<string> LevelProblems(LevelData level) => [];

    /// <summary>Makes the item's objects in the level being built, through the builder of its kind (none for kinds that only shape the ground or the scenery).</summary>
    public abstract void BuildWith(ILevelItemBuilder builder);
}
