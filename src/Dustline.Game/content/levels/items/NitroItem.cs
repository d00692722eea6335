
/*
 * Labels a level item "nitro" and hands it to the builder's matching method, so callers need no
 * type checks.
 */
namespace Dustline.Game.Content.Levels.Items;

/// <summary>A nitro refill.</summary>
public sealed class NitroItem : LevelItem
{
    public const string Name = "nitro";
    public override string Kind => Name;

    public override void BuildWith(ILevelItemBuilder builder) => builder.Nitro(this);
}
