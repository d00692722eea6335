using Dustline.Game.Content.Landscape;

namespace Dustline.Game.Content.Levels.Items;

/// <summary>
/// A stretch of trail from <see cref="LevelItem.At"/> to <see cref="StretchItem.To"/> where the ground turns to snow, mud, ice or
/// sand and the tyres grip less; it is drawn over the track and made with the level's ground.
/// </summary>
public sealed class GripItem : StretchItem
{
    public const string Name = "grip";
    public override string Kind => Name;

    public string Surface { get; set; } = "";

    protected override IEnumerable<string> StretchProblems()
    {
        if (Surfaces.Named(Surface) == null) yield return $"has an unknown surface \"{Surface}\" ({string.Join(", ", Surfaces.All.Select(s => s.Name))})";
    }

    /// <summary>The surface is part of the level's ground (see <see cref="SurfaceMap"/>).</summary>
    public override void BuildWith(ILevelItemBuilder builder) { }
}
