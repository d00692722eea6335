using System.Numerics;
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
            var flat = g.Position - cam.Transform.Position;
            Assert.Equal(9f, new Vector2(flat.X, flat.Z).Length(), 0.6f);
        }
        var back = g.Position - cam.Transform.Position;
        Assert.True(back.X > 7f, "behind the car, which heads +X");
        Assert.Equal(9f, new Vector2(back.X, back.Z).Length(), 1f);
        var looking = cam.Transform.Forward;
        Assert.True(Vector3.Dot(looking, Vector3.Normalize(g.Position - cam.Transform.Position)) > 0.98f, "looking at the car");
    }

    [Fact]
    public void SwingsRoundWhenTheCarTurns()
    {
        using var g = new Ground(TestGroundLayout.Spawn, 0f);
        var cam = Camera(g);
        g.Host.StepSeconds(1f);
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
        using var g = new Ground(new Vector3(0, TestGroundTerrain.HeightAt(0, foot) + 1.3f, foot), 180f);
        var cam = Camera(g);
        cam.Distance = 14f;
        for (var i = 0; i < 120; i++)
        {
            g.Host.Step();
            var p = cam.Transform.Position;
            Assert.True(p.Y > TestGroundTerrain.HeightAt(p.X, p.Z) + 0.3f, $"under ground at {p}");
        }
        Assert.True(Physics.Raycast(cam.Transform.Position, g.Position - cam.Transform.Position,
            Vector3.Distance(g.Position, cam.Transform.Position), out var hit) && hit.Rigidbody == g.Car.Body,
            "nothing static between the camera and the car");
    }

    [Fact]
    public void StaysInFrontOfAWallBetweenItAndTheCar()
    {
        using var g = new Ground(new Vector3(0, 1.2f, -TestGroundLayout.HalfSize + 4f), 0f);
        var cam = Camera(g);
        cam.Distance = 12f;
        g.Host.StepSeconds(2f);
        Assert.True(cam.Transform.Position.Z > -TestGroundLayout.HalfSize, $"camera at {cam.Transform.Position}");
    }
}
