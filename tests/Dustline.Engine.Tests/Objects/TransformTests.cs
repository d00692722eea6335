/*
 * Checks how local and world poses convert into each other, for position, rotation and direction
 * vectors. Three of the tests share a child under a turned, moved parent, where mixing up the
 * order of parent and local transforms gives visibly wrong numbers. The last uses a root object,
 * so its world pose is its own.
 */
using System.Numerics;
using Dustline.Engine.Objects;

namespace Dustline.Engine.Tests.Objects;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The parent's quarter turn about Y sends local +Z to world +X, so the child's local (0, 0, 2)
    /// lands at 10 + 2 = 12 on X. Its own 30° pitch tips forward to (0, -0.5, 0.866), which the
    /// parent turns into (0.866, -0.5, 0).
    /// </summary>
    private static (Transform parent, Transform child) TurnedPair()
    {
        using var host = TestGame.Host(("a", _ => { }));
        var parent = new GameObject("parent").Transform;
        parent.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        parent.LocalPosition = new Vector3(10, 0, 0);
        var child = new GameObject("child", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 2);
        child.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 6);
        return (parent, child);
    }

    [Fact]
    public void WorldRotationAndDirectionsAgreeWithTheWorldMatrix()
    {
        var (_, child) = TurnedPair();
        var m = child.LocalToWorld;
        var forwardFromMatrix = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, m));
        Near(forwardFromMatrix, child.Forward);
        Near(new Vector3(0.866f, -0.5f, 0), child.Forward);
        Near(Vector3.Transform(Vector3.Zero, m), child.Position);
        Near(new Vector3(12, 0, 0), child.Position);
    }

    [Fact]
    public void SettingWorldPoseUnderAParentRoundTrips()
    {
        var (_, child) = TurnedPair();
        var want = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1, 2, 3)), 1.1f);
        // Both setters take world values, so they have to undo the parent's turn and offset before
        // storing a local pose.
        child.Rotation = want;
        child.Position = new Vector3(3, 4, 5);
        Near(Vector3.Transform(Vector3.UnitZ, want), child.Forward);
        Near(new Vector3(3, 4, 5), child.Position);
    }

    [Fact]
    public void RotateTurnsAboutTheObjectsOwnAxes()
    {
        var (_, child) = TurnedPair();
        var up = child.Up;
        var before = child.Forward;
        child.Rotate(Vector3.UnitY, 90f);
        Near(up, child.Up); // spinning about its own up keeps that axis
        Assert.True(MathF.Abs(Vector3.Dot(before, child.Forward)) < 1e-4f);
    }

    [Fact]
    public void RotateAroundMovesAndTurnsAboutAWorldAxis()
    {
        using var host = TestGame.Host(("a", _ => { }));
        var t = new GameObject("t").Transform;
        t.Position = new Vector3(5, 0, 0);
        t.RotateAround(Vector3.Zero, Vector3.UnitY, 90f);
        // A quarter turn about Y carries +X to -Z, so (5, 0, 0) ends at (0, 0, -5).
        Near(new Vector3(0, 0, -5), t.Position);
        Near(new Vector3(1, 0, 0), t.Forward); // +90° about Y turns forward to the right
    }
}
