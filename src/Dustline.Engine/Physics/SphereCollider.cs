using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Dustline.Engine.Physics;

/// <summary>A ball of <see cref="Radius"/>, scaled by the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { if (float.IsFinite(value) && value > 0 && radius != value) { radius = value; Changed(); } }
    }

    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> shapes)
    {
        var a = Vector3.Abs(scale);
        var r = Math.Max(radius * Math.Max(a.X, Math.Max(a.Y, a.Z)), 1e-3f);
        shapes.Add(Offset(new SphereShape(r), Center * scale));
    }
}
