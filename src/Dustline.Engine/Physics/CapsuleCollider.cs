/*
 * Turns radius, height, axis and object scale into one Jitter capsule, and reports accepted
 * property changes through Changed.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Dustline.Engine.Physics;

/// <summary>A capsule of total <see cref="Height"/> and <see cref="Radius"/> along one local axis (0 X, 1 Y, 2 Z).</summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private int direction = 1;

    public float Radius
    {
        get => radius;
        set { if (float.IsFinite(value) && value > 0 && radius != value) { radius = value; Changed(); } }
    }

    /// <summary>End to end, caps included.</summary>
    public float Height
    {
        get => height;
        set { if (float.IsFinite(value) && value > 0 && height != value) { height = value; Changed(); } }
    }

    public int Direction
    {
        get => direction;
        set { if (value is >= 0 and <= 2 && direction != value) { direction = value; Changed(); } }
    }

    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> shapes)
    {
        var a = Vector3.Abs(scale);
        float along = direction switch { 0 => a.X, 2 => a.Z, _ => a.Y };
        // The cross-section has to stay round, so the larger of the two sideways scales sets the
        // radius.
        float across = direction switch { 0 => Math.Max(a.Y, a.Z), 2 => Math.Max(a.X, a.Y), _ => Math.Max(a.X, a.Z) };
        var r = Math.Max(radius * across, 1e-3f);
        // Jitter wants the straight part without the caps. At scale 1, height 2 and radius 0.5
        // leave 1; a height under twice the radius gives 0, which is a sphere.
        var length = Math.Max(height * along - 2 * r, 0f);
        RigidBodyShape capsule = new CapsuleShape(r, length);
        // Jitter's capsule runs along Y; turn it onto the chosen axis.
        var turn = direction switch
        {
            0 => JMatrix.CreateRotationZ(MathF.PI / 2),
            2 => JMatrix.CreateRotationX(MathF.PI / 2),
            _ => JMatrix.Identity,
        };
        // The X and Z axes need the wrapper for their turn even when the centre is zero.
        shapes.Add(direction == 1 ? Offset(capsule, Center * scale) : new TransformedShape(capsule, (Center * scale).ToJ(), turn));
    }
}
