using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Dustline.Engine.Physics;

/// <summary>
/// Terrain contacts always push along the face normal of their triangle, so cars slide over the seams
/// between cells instead of catching on them; mesh contacts go through Jitter's own edge filter.
/// </summary>
internal sealed class ContactFilter : INarrowPhaseFilter
{
    private const float Separated = 0.05f;
    private readonly TriangleEdgeCollisionFilter meshEdges = new();

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is HeightfieldPrism terrainA) return Flatten(terrainA, pointB, out pointA, ref normal, ref penetration, terrainIsA: true);
        if (shapeB is HeightfieldPrism terrainB) return Flatten(terrainB, pointA, out pointB, ref normal, ref penetration, terrainIsA: false);
        return meshEdges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }

    private static bool Flatten(HeightfieldPrism prism, JVector bodyPoint, out JVector surfacePoint, ref JVector normal, ref float penetration, bool terrainIsA)
    {
        var up = prism.FaceNormal;
        var corner = prism.TopCorner + prism.RigidBody.Position;
        var depth = JVector.Dot(up, corner - bodyPoint);
        surfacePoint = bodyPoint + up * depth;
        if (depth < -Separated) return false;
        normal = terrainIsA ? up : -up;
        penetration = depth;
        return true;
    }
}
