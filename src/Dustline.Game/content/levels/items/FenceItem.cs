
namespace Dustline.Game.Content.Levels.Items;

/// <summary>A post-and-rail fence along the trail's edge from <see cref="LevelItem.At"/> to <see cref="StretchItem.To"/>.</summary>
public sealed class FenceItem : StretchItem
{
    public const string Name = "fence";
    public override string Kind => Name;

    /// <summary>-1 left of the trail, 1 right, 0 both sides.</summary>
    public int Side { get; set; } = 1;

    /// <summary>Fences are made with the level's ground, once per run (see <see cref="Landscape.Fences"/>).</summary>
    public override void BuildWith(ILevelItemBuilder builder) { }
}
