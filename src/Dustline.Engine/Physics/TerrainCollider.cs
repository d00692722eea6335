using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Dustline.Engine.Physics;

/// <summary>
/// Ground shaped by a <see cref="Dustline.Engine.Physics.Heightfield"/> whose sample (0, 0) sits at this object's position
/// (the object's rotation and scale are not applied). Always static.
/// </summary>
public sealed class TerrainCollider : Collider
{
    private Heightfield? heightfield;

    public Heightfield? Heightfield
    {
        get => heightfield;
        set { heightfield = value; Changed(); }
    }

    /// <summary>World position of sample (0, 0).</summary>
    public Vector3 Origin => Transform.Position;

    /// <summary>Surface height under a world point, or null outside the grid.</summary>
    public float? GetHeight(Vector3 world)
    {
        if (heightfield == null) return null;
        var local = world - Origin;
        if (!heightfield.Contains(local.X, local.Z)) return null;
        return heightfield.GetHeight(local.X, local.Z) + Origin.Y;
    }

    // The terrain's pieces are made on demand near moving bodies, not up front.
    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> shapes) { }
}
