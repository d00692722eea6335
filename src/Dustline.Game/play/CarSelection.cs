using System.Numerics;
using Dustline.Engine.Objects;

namespace Dustline.Game.Play;

/// <summary>Level start of the player's vehicle and the in-level settings.</summary>
public class CarSelection : Behaviour
{
    /// <summary>Engine sounds are allowed (after the intro or the race countdown).</summary>
    public static bool carsoundMode2;
}
