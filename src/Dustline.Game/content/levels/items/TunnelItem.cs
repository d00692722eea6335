
namespace Dustline.Game.Content.Levels.Items;

/// <summary>A timbered tunnel roofing the trail from <see cref="LevelItem.At"/> to <see cref="StretchItem.To"/>, lit by lamps, with a portal at each end.</summary>
public sealed class TunnelItem : StretchItem
{
    public const string Name = "tunnel";
    public override string Kind => Name;

    /// <summary>The trail runs level through the hill rather than over it.</summary>
    public override (float from, float to)? EvenStretch => (At - 6f, End + 6f);

    protected override IEnumerable<string> StretchProblems()
    {
        if (End - At < 12f) yield return "needs at least 12 m of roof";
    }

    public override void BuildWith(ILevelItemBuilder builder) => builder.Tunnel(this);
}
