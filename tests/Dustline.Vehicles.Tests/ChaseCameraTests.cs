/*
 * Checks how the camera follows the car by stepping the whole test ground headlessly and measuring
 * where the camera ends up. Each test builds a Ground, which places the car and lets it settle for
 * 1.5 s, so the world has already run when the test takes the camera from the host. The test then
 * drives or resets the car, or just steps on, and compares positions. Walls go in through the
 * extra callback, which runs while the scene is built.
 */
using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Physics;
using Dustline.Vehicles.TestGround;

namespace Dustline.Vehicles.Tests;

public class ChaseCameraTests
{
    private static ChaseCamera Camera(Ground g) => g.Host.Get<ChaseCamera>();

    [Fact]
    public void FollowsBehindTheCarAtTheDistanceItIsGiven()
    {
        using var g = new Ground(TestGroundLayout.StraightStart, 90f);
        var cam = Camera(g);
        Assert.Same(g.Car, cam.Target);
        cam.Distance = 9f;
        g.Drive(throttle: 0.6f);
        for (var i = 0; i < 240; i++) // real frames, so the camera eases as it does on screen
        {
            g.Host.Step();
            // Height is left out: the distance is measured on the ground plane and must hold
            // within 0.6 m in every frame, also while the car accelerates.
            var flat = g.Position - cam.Transform.Position;
            Assert.Equal(9f, new Vector2(flat.X, flat.Z).Length(), 0.6f);
        }
        var back = g.Position - cam.Transform.Position;
        // Heading 90 turns +Z to +X, so more than 7 of the 9 m must lie along X, which leaves
        // little room for a camera off to the side.
        Assert.True(back.X > 7f, "behind the car, which heads +X");
        Assert.Equal(9f, new Vector2(back.X, back.Z).Length(), 1f);
        var looking = cam.Transform.Forward;
        Assert.True(Vector3.Dot(looking, Vector3.Normalize(g.Position - cam.Transform.Position)) > MathF.Cos(20f * MathUtil.Deg2Rad), "the car in view");
        var roadAhead = g.Position + Vector3.UnitX * cam.LookAhead + Vector3.UnitY * cam.LookHeight;
        Assert.True(Vector3.Dot(looking, Vector3.Normalize(roadAhead - cam.Transform.Position)) > 0.99f, "looking at the road ahead of the car");
    }

    [Fact]
    public void KeepsTheHorizonLevelWhenTheCarLeans()
    {
        using var g = new Ground(TestGroundLayout.StraightStart, 90f);
        var cam = Camera(g);
        g.Host.StepSeconds(0.5f);
        // The right factor applies first: a 28° roll about the car's own Z axis, then the turn to
        // +X. The up vector then has a Y of cos 28° ≈ 0.88, just under the 0.9 checked below.
        var leaning = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 28f * MathUtil.Deg2Rad);
        g.Car.ResetTo(g.Position + Vector3.UnitY, leaning);
        g.Host.Step();
        Assert.True(g.Car.Uprightness < 0.9f, "the car leans");
        // A camera without roll keeps its own X axis horizontal, so the Y of that axis is zero
        // whatever its pitch and yaw.
        Assert.Equal(0f, Vector3.Transform(Vector3.UnitX, cam.Transform.Rotation).Y, 0.01f);
    }

    [Fact]
    public void SwingsRoundWhenTheCarTurns()
    {
        using var g = new Ground(TestGroundLayout.Spawn, 0f);
        var cam = Camera(g);
        g.Host.StepSeconds(1f);
        // The turn is instant, from +Z to +X, so the camera is left at the car's side and has
        // three seconds to come round.
        g.Car.ResetTo(g.Position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
        g.Host.StepSeconds(3f);
        var back = g.Position - cam.Transform.Position;
        Assert.True(back.X > 0.9f * cam.Distance, $"still behind: {back}");
    }

    [Fact]
    public void NeverGoesIntoTheHillBehindTheCar()
    {
        // Parked at the foot of the hill facing away from it: the wanted spot is inside the slope.
        var foot = TestGroundLayout.SlopeStartZ + 8f;
        // Heading 180 faces the car to -Z, so the spot 14 m behind it lies up the slope.
        using var g = new Ground(new Vector3(0, TestGroundTerrain.HeightAt(0, foot) + 1.3f, foot), 180f);
        var cam = Camera(g);
        cam.Distance = 14f;
        for (var i = 0; i < 120; i++)
        {
            g.Host.Step();
            var p = cam.Transform.Position;
            Assert.True(p.Y > TestGroundTerrain.HeightAt(p.X, p.Z) + 0.3f, $"under ground at {p}");
        }
        // The ray ends at the car's position, so the first thing it meets has to be the car's
        // body; a slope in between would be hit sooner and fail the test.
        Assert.True(Physics.Raycast(cam.Transform.Position, g.Position - cam.Transform.Position,
            Vector3.Distance(g.Position, cam.Transform.Position), out var hit) && hit.Rigidbody == g.Car.Body,
            "nothing static between the camera and the car");
    }

    [Fact]
    public void StaysInFrontOfAWallBetweenItAndTheCar()
    {
        // The car stands 4 m inside the -Z edge facing away from it, so a camera 12 m behind would
        // be 8 m beyond the edge.
        using var g = new Ground(new Vector3(0, 1.2f, -TestGroundLayout.HalfSize + 4f), 0f);
        var cam = Camera(g);
        cam.Distance = 12f;
        g.Host.StepSeconds(2f);
        Assert.True(cam.Transform.Position.Z > -TestGroundLayout.HalfSize, $"camera at {cam.Transform.Position}");
    }

    /// <summary>A wall across the view 3.5 m behind a car parked at the spawn facing +Z, with the camera 6.5 m behind it.</summary>
    [Theory]
    [InlineData(3f, true)]     // a little above the line of sight: the camera rises over it and keeps its distance
    [InlineData(14f, false)]   // too tall to see over: the camera comes in front of it
    public void AWallBetweenTheCameraAndTheCarNeverHidesIt(float wallHeight, bool seesOver)
    {
        var wallZ = TestGroundLayout.Spawn.Z - 3.5f;
        using var g = new Ground(TestGroundLayout.Spawn, 0f, extra: _ =>
        {
            var wall = new GameObject("Wall");
            wall.Transform.Position = new Vector3(TestGroundLayout.Spawn.X, wallHeight / 2, wallZ);
            wall.AddComponent<BoxCollider>().Size = new Vector3(12f, wallHeight, 0.6f);
        });
        var cam = Camera(g);
        cam.Distance = 6.5f;
        g.Host.StepSeconds(1f);

        var p = cam.Transform.Position;
        var pivot = g.Position + Vector3.UnitY * cam.LookHeight;
        Assert.True(CameraSight.IsClear(pivot, p), $"the wall hides the car from {p}");
        var flat = new Vector2(g.Position.X - p.X, g.Position.Z - p.Z).Length();
        if (seesOver)
        {
            Assert.True(cam.Lift > 0f && p.Y > wallHeight, $"should rise over the wall, is at {p}");
            Assert.Equal(cam.Distance, flat, 0.3f);
        }
        else Assert.True(p.Z > wallZ && flat < 3.5f, $"should be in front of the wall, is at {p}");
    }

    [Fact]
    public void SettlesBackDownOnceTheWayIsClear()
    {
        GameObject? wall = null;
        using var g = new Ground(TestGroundLayout.Spawn, 0f, extra: _ =>
        {
            wall = new GameObject("Wall");
            wall.Transform.Position = new Vector3(TestGroundLayout.Spawn.X, 1.5f, TestGroundLayout.Spawn.Z - 3.5f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(12f, 3f, 0.6f);
        });
        var cam = Camera(g);
        g.Host.StepSeconds(1f);
        var risen = cam.Lift;
        wall!.SetActive(false);
        g.Host.StepSeconds(0.3f);
        // The lift must have begun to fall but not be gone: from 1 m it has to be between 0.05 and
        // 0.9 m by now, so neither a snap nor a standstill passes.
        Assert.InRange(cam.Lift, 0.05f * risen, 0.9f * risen);
        g.Host.StepSeconds(4f);
        Assert.True(cam.Lift < 0.05f, $"still {cam.Lift:0.00} m up");
    }

    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(7f, true)]
    public void AHardLandingShakesTheCameraForAMoment(float dropMetres, bool shakes)
    {
        using var g = new Ground(TestGroundLayout.Spawn, 0f);
        var cam = Camera(g);
        var landings = new List<float>();
        // Subscribed after the Ground has settled, so the first drop onto the wheels is not
        // counted.
        g.Car.Landed += landings.Add;
        g.Car.ResetTo(g.Position + Vector3.UnitY * dropMetres, g.Car.Transform.Rotation);
        var most = 0f;
        g.RunUntil(() => landings.Count > 0, 3f);
        for (var i = 0; i < 10; i++)
        {
            g.Host.Step(1f / 60f);
            most = MathF.Max(most, cam.ShakeAmount);
        }
        Assert.Single(landings);
        Assert.Equal(shakes, most > 0.2f);
        g.Run(1f);
        // Compared exactly: a second later the shake has to be over, not just small.
        Assert.Equal(0f, cam.ShakeAmount);
    }
}
