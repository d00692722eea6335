/*
 * Checks the winding and normals of the built-in shapes. Shapes feeds names to the theory, Make
 * turns each into a mesh, and the test compares every triangle's cross product with the direction
 * from the centre and with a stored normal.
 */
using System.Numerics;
using Dustline.Engine.Rendering;

namespace Dustline.Engine.Tests.Rendering;

public class PrimitiveMeshTests
{
    public static TheoryData<string> Shapes => new() { "box", "cylinder", "cone", "sphere", "plane" };

    /// <summary>
    /// An unlisted name falls through to the plane, so a new shape needs an arm here as well as an
    /// entry in Shapes.
    /// </summary>
    private static Mesh Make(string shape) => shape switch
    {
        "box" => PrimitiveMeshes.Box(new Vector3(2, 1, 3)),
        "cylinder" => PrimitiveMeshes.Cylinder(1, 2),
        "cone" => PrimitiveMeshes.Cone(1, 2),
        "sphere" => PrimitiveMeshes.Sphere(1),
        _ => PrimitiveMeshes.Plane(4, 4),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryTriangleFacesAwayFromTheCentreAndAgreesWithItsNormals(string shape)
    {
        var m = Make(shape);
        for (var i = 0; i < m.Triangles.Length; i += 3)
        {
            Vector3 a = m.Vertices[m.Triangles[i]], b = m.Vertices[m.Triangles[i + 1]], c = m.Vertices[m.Triangles[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-10f) continue; // degenerate sliver at a cone tip
            var centroid = (a + b + c) / 3;
            // The shapes are convex around the origin, so the centroid itself points outwards. A
            // plane through the origin has its centroids in its own surface, where the dot product
            // would be 0.
            if (shape != "plane") Assert.True(Vector3.Dot(face, centroid) > 0, $"{shape} triangle {i / 3} faces inwards");
            Assert.True(Vector3.Dot(face, m.Normals[m.Triangles[i]]) > 0, $"{shape} triangle {i / 3} disagrees with its normal");
        }
    }
}
