
namespace Dustline.Game.Content.Levels.Items;

/// <summary>The volume past which the intro helicopter falls silent.</summary>
public sealed class HelicopSoundItem : LevelItem
{
    public const string Name = "helicopSound";
    public override string Kind => Name;

    public override void BuildWith(ILevelItemBuilder builder) => builder.HelicopSound(this);
}
