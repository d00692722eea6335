using System.Numerics;
using Dustline.Engine.Rendering;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Dustline.Engine.Physics;

/// <summary>
/// Collides with a mesh's triangles. A convex one (or one on a moving body, or a trigger) uses the hull of
/// the vertices instead, since moving bodies need convex pieces.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? mesh;
    private bool convex;

    public Mesh? Mesh
    {
        get => mesh;
        set { mesh = value; Changed(); }
    }

    public bool Convex
    {
        get => convex;
        set { if (convex != value) { convex = value; Changed(); } }
    }

    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> shapes)
    {
        if (mesh == null || mesh.Vertices.Length < 3) return;
        var vertices = new JVector[mesh.Vertices.Length];
        for (var i = 0; i < vertices.Length; i++) vertices[i] = ((mesh.Vertices[i] + Center) * scale).ToJ();
        var solidOnMovingBody = FindRigidbody() is { IsKinematic: false };
        if (convex || IsTrigger || solidOnMovingBody || mesh.Triangles.Length < 3)
        {
            try { shapes.Add(new PointCloudShape(vertices)); }
            catch (ArgumentException) { Diagnostics.Log.Warning($"MeshCollider '{GameObject.Name}': the mesh has no volume; it is ignored."); }
            return;
        }
        var triangles = new TriangleMesh(vertices, mesh.Triangles, ignoreDegenerated: true);
        shapes.AddRange(TriangleShape.CreateAllShapes(triangles));
    }
}
