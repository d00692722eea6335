using System.Numerics;
using Dustline.Engine.Objects;

namespace Dustline.Game.Play;

/// <summary>The level-1 intro object: its deactivation hands over to driving.</summary>
public class ObjectsOnDisable : Behaviour
{
    public static bool carKinematic;
}
