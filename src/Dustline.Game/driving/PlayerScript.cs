using System.Numerics;
using Dustline.Engine.Objects;

namespace Dustline.Game.Driving;

/// <summary>What the player's vehicle reacts to while driving.</summary>
public class PlayerScript : Behaviour
{
    /// <summary>Fails since the last results screen; selects the finish bonus.</summary>
    public static int failcount;
    /// <summary>Coins picked up since the last results screen.</summary>
    public static int tempcoins;
}
