/*
 * Checks the camera mathematics by projecting known points and seeing where they land on the
 * screen. Projected X and Y run from -1 to 1 with right and up positive, and depth runs from -1 at
 * the near plane to 1 at the far plane. Most tests use the combined matrix from ViewProjection,
 * which the frustum is also built from.
 */
using System.Numerics;
using Dustline.Desktop.Rendering;
using Dustline.Engine.Objects;

namespace Dustline.Desktop.Tests.Units;

public sealed class ViewMatricesTests
{
    /// <summary>
    /// System.Numerics multiplies row vectors from the left, so the view comes first and the
    /// projection second. Swapping them would project before the camera is placed.
    /// </summary>
    private static Matrix4x4 ViewProjection(Vector3 position, Quaternion rotation, float fov = 60f, float aspect = 16f / 9f) =>
        ViewMatrices.View(position, rotation) * ViewMatrices.Perspective(fov, aspect, 0.1f, 500f);

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 0f)]
    [InlineData(-35f, 20f)]
    [InlineData(180f, -60f)]
    public void WhatIsAheadIsInTheMiddleAndRightIsRightAndUpIsUp(float yaw, float pitch)
    {
        var rotation = MathUtil.FromEulerDegrees(new Vector3(pitch, yaw, 0));
        var eye = new Vector3(3, 2, -5);
        var vp = ViewProjection(eye, rotation);
        // The camera looks along its own +Z, so turning the unit axes gives its forward, right and
        // up in the world.
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);

        var ahead = ViewMatrices.Project(eye + forward * 10, vp);
        // One unit to the side at a distance of 10 shifts the point sideways only, so its Y must
        // stay zero even when the camera is pitched.
        var toRight = ViewMatrices.Project(eye + forward * 10 + right, vp);
        var above = ViewMatrices.Project(eye + forward * 10 + up, vp);

        Assert.Equal(0f, ahead.X, 3);
        Assert.Equal(0f, ahead.Y, 3);
        Assert.InRange(ahead.Z, -1f, 1f);
        Assert.True(toRight.X > 0.05f, "a point to the camera's right must be on the right of the screen");
        Assert.Equal(0f, toRight.Y, 3);
        Assert.True(above.Y > 0.05f, "a point above must be high on the screen");
    }

    [Fact]
    public void NearAndFarPlanesMapToTheEndsOfTheDepthRange()
    {
        var vp = ViewProjection(Vector3.Zero, Quaternion.Identity);

        Assert.Equal(-1f, ViewMatrices.Project(new Vector3(0, 0, 0.1f), vp).Z, 3);
        Assert.Equal(1f, ViewMatrices.Project(new Vector3(0, 0, 500f), vp).Z, 3);
    }

    [Fact]
    public void FieldOfViewIsVertical()
    {
        var vp = ViewProjection(Vector3.Zero, Quaternion.Identity, fov: 90f, aspect: 2f);

        // At 45 degrees up the point sits on the top edge; 45 degrees to the side is inside a 2:1 view.
        Assert.Equal(1f, ViewMatrices.Project(new Vector3(0, 10, 10), vp).Y, 3);
        // At 90 degrees the half height at distance 10 is 10, and the 2:1 aspect makes the half
        // width 20, so X is 10 / 20 = 0.5.
        Assert.Equal(0.5f, ViewMatrices.Project(new Vector3(10, 0, 10), vp).X, 3);
    }

    [Fact]
    public void OrthographicBoxCoversItsHalfSize()
    {
        var m = ViewMatrices.Orthographic(20f, 1f, 101f);

        // No view matrix is applied here, so the box extends along -Z. The point is its right,
        // lower, far corner and must land on (1, -1, 1).
        var corner = ViewMatrices.Project(new Vector3(20, -20, -101), m);

        Assert.True(Vector3.Distance(new Vector3(1, -1, 1), corner) < 1e-4f, $"{corner}");
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 1f, true)]      // ahead
    [InlineData(0f, 0f, -10f, 1f, false)]    // behind
    [InlineData(0f, 0f, -1.5f, 2f, true)]    // behind but big enough to reach into view
    [InlineData(200f, 0f, 10f, 1f, false)]   // far to the side
    [InlineData(0f, 0f, 900f, 1f, false)]    // beyond the far plane
    public void FrustumKeepsOnlyWhatCanBeSeen(float x, float y, float z, float radius, bool visible)
    {
        var frustum = new Frustum(ViewProjection(Vector3.Zero, Quaternion.Identity));

        // The sphere centred 1.5 behind the eye reaches 0.5 in front of it with its radius of 2,
        // past the near plane at 0.1, so it must be kept.
        Assert.Equal(visible, frustum.IntersectsSphere(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void LookAlongPointsForwardEvenStraightDown()
    {
        // Straight down is parallel to the usual up axis, where a cross product of the two gives
        // zero and no sideways direction. The result must still be a valid rotation.
        foreach (var dir in new[] { new Vector3(0.3f, -1, 0.4f), -Vector3.UnitY, Vector3.UnitX })
        {
            var forward = Vector3.Transform(Vector3.UnitZ, ViewMatrices.LookAlong(dir));
            // The directions are not all of unit length, so they are normalised before the
            // comparison.
            Assert.True(Vector3.Distance(Vector3.Normalize(dir), forward) < 1e-3f, $"{dir} gave {forward}");
        }
    }
}
