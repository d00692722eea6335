using System.Numerics;
using Dustline.Engine.Objects;

namespace Dustline.Game.Driving;

/// <summary>The chase camera's distance control.</summary>
public class playerscript1 : Behaviour
{
    public static playerscript1? Instance;

    /// <summary>1 while the camera-distance button is held, 0 when it is released.</summary>
    public float camInput;
}
