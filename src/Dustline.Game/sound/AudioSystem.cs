using System.Numerics;
using Dustline.Engine.Objects;

namespace Dustline.Game.Sound;

/// <summary>Music and sound volumes and the engine-sound switch.</summary>
public class AudioSystem : Behaviour
{
    /// <summary>Engine sound switched on by the player.</summary>
    public static bool carsound = true;
}
