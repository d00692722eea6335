using Dustline.Engine.Objects;

namespace Dustline.Engine.Physics;

/// <summary>A shape that takes part in physics while its object is active. Triggers report entries instead of colliding.</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }
}
