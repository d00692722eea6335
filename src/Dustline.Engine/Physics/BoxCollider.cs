/*
 * Supplies a Jitter box made from the size and the object's scale.
 */
using System.Numerics;
using Dustline.Engine.Objects;
using Jitter2.Collision.Shapes;

namespace Dustline.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (before the object's scale) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            if (!MathUtil.IsFinite(value) || value.X <= 0 || value.Y <= 0 || value.Z <= 0 || size == value) return;
            size = value;
            Changed();
        }
    }

    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> shapes)
    {
        // Mirrored scales give negative edges and flat ones zero; Abs and the floor keep each edge
        // positive. Size 1 at scale -2 gives 2.
        var s = Vector3.Max(Vector3.Abs(size * scale), new Vector3(1e-3f));
        shapes.Add(Offset(new BoxShape(s.X, s.Y, s.Z), Center * scale));
    }
}
