using Dustline.Engine.Physics;

namespace Dustline.Game.State;

/// <summary>The physics layers of the game's world.</summary>
public static class Layers
{
    /// <summary>Fences, walls, rails, trees and rocks: a car touches them with its body only and glances off them.</summary>
    public const int Barrier = 1;

    /// <summary>The mask of the barriers alone.</summary>
    public const int Barriers = 1 << Barrier;

    /// <summary>What a wheel may stand on: everything but the barriers, so a car never climbs a fence or a wall on its wheels.</summary>
    public const int Drivable = Physics.AllLayers & ~(1 << Barrier);
}
