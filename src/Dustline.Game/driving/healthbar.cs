using System.Numerics;
using Dustline.Engine.Objects;

namespace Dustline.Game.Driving;

/// <summary>The nitro bar.</summary>
public class healthbar : Behaviour
{
    /// <summary>Nitro level, full at 100.</summary>
    public static float health;
}
