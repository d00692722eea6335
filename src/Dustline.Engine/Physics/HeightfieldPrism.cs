using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Dustline.Engine.Physics;

/// <summary>
/// One terrain triangle given depth: a prism from the surface down, so a body pressed into the ground
/// is pushed back out instead of slipping through a paper-thin triangle.
/// </summary>
internal sealed class HeightfieldPrism(TerrainCollider owner) : RigidBodyShape
{
    public const float Depth = 3f;
    private readonly JVector[] corners = new JVector[6];

    public TerrainCollider Owner { get; } = owner;
    public int Key { get; private set; }
    public int LastUsedStep { get; set; }

    /// <summary>Upward normal of the top face, in the terrain body's space (which is not rotated).</summary>
    public JVector FaceNormal { get; private set; }
    public JVector TopCorner => corners[0];

    /// <summary>Reshapes a detached prism for another triangle.</summary>
    public void Set(int key, Vector3 a, Vector3 b, Vector3 c, Vector3 normal)
    {
        Key = key;
        corners[0] = a.ToJ();
        corners[1] = b.ToJ();
        corners[2] = c.ToJ();
        var down = new JVector(0, Depth, 0);
        corners[3] = corners[0] - down;
        corners[4] = corners[1] - down;
        corners[5] = corners[2] - down;
        FaceNormal = normal.ToJ();
    }

    public override void SupportMap(in JVector direction, out JVector result)
    {
        var best = 0;
        var bestDot = JVector.Dot(corners[0], direction);
        for (var i = 1; i < 6; i++)
        {
            var d = JVector.Dot(corners[i], direction);
            if (d > bestDot) { bestDot = d; best = i; }
        }
        result = corners[best];
    }

    public override void GetCenter(out JVector point)
    {
        var sum = JVector.Zero;
        foreach (var c in corners) sum += c;
        point = sum * (1f / 6f);
    }
}
