
namespace Dustline.Game.Content.Levels.Items;

/// <summary>A word sign beside the trail ("JUMP", "&gt;&gt;"); it stands with the level's fences.</summary>
public sealed class SignItem : LevelItem
{
    public const string Name = "sign";
    public override string Kind => Name;

    public string Text { get; set; } = "";
    /// <summary>-1 left of the trail, 1 right.</summary>
    public int Side { get; set; } = 1;

    protected override IEnumerable<string> OwnProblems()
    {
        if (Text.Length == 0) yield return "has no words";
    }

    /// <summary>Signs are made with the level's ground, once per run (see <see cref="Landscape.Fences"/>).</summary>
    public override void BuildWith(ILevelItemBuilder builder) { }
}
