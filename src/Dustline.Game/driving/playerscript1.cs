using System.Numerics;
using Dustline.Engine.Objects;

namespace Dustline.Game.Driving;

/// <summary>The chase camera's distance control.</summary>
public class playerscript1 : Behaviour
{
    public static playerscript1? Instance;
}
