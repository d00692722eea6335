namespace Dustline.Game.State;

/// <summary>
/// The tags the scenes carry and the behaviours react to. Builders set them and behaviours compare with
/// them, so a tag is written here once and nowhere else.
/// </summary>
public static class Tags
{
    /// <summary>The player's vehicle (slow-motion zones react only to it).</summary>
    public const string Player = "Player";
    /// <summary>Fail zones: water, pits, the fall below the map, explosive crates.</summary>
    public const string Fail = "fail";
    /// <summary>The finish volume of a level.</summary>
    public const string Complete = "complete";
    public const string Fire = "fire";
    public const string Coin = "coin";
    /// <summary>Nitro refills.</summary>
    public const string Noz = "noz";
    /// <summary>The lap line of a race track; its first child is hidden when passed.</summary>
    public const string Lap = "Lap";
    /// <summary>The gate half-way round a race track: a lap counts only after passing it since the last one.</summary>
    public const string Halfway = "halfway";
    public const string Checkpoint = "checkpoint";
    /// <summary>The volume past which the intro helicopter's rotor falls silent.</summary>
    public const string HelicopSound = "helicopSound";
    /// <summary>A volume whose first child's animation starts when the player comes by.</summary>
    public const string AnimChildOn = "AnimChildOn";
    /// <summary>The finish fireworks; its first four children are set off at a win.</summary>
    public const string Fireworks = "fireworks";
}
