/*
 * Drops crates on a heightfield terrain inside a headless physics host and checks how they rest,
 * slide, land and follow edits. Each test builds its scene in the callback given to
 * PhysicsFixture.Host, keeps the crate in a local variable, then advances time with Run or Step
 * and reads the crate's position or velocity. The field is placed by its corner, so half its width
 * is subtracted to centre it on the world origin.
 */
using System.Numerics;
using Dustline.Engine.Physics;

namespace Dustline.Engine.Tests.Physics;

public class TerrainTests
{
    private static Heightfield Flat(int samples = 129) => new(samples, samples, 1f);

    [Fact]
    public void CrateDroppedOnTerrainRestsOnItsSurface()
    {
        Rigidbody? crate = null;
        var hf = Flat();
        // Adds a ripple of 0.2 either way and a slight rise along z to a base of 2, so the ground
        // under the crate is neither flat nor at height zero.
        hf.Fill((x, z) => 2f + 0.2f * MathF.Sin(x * 0.3f) + 0.1f * z * 0.05f);
        using var host = PhysicsFixture.Host(_ =>
        {
            PhysicsFixture.Terrain(hf, new Vector3(-64, 0, -64));
            crate = PhysicsFixture.Crate(new Vector3(3.3f, 6, 7.7f), size: 0.6f);
        });
        host.Run(3f);
        var p = crate!.Transform.Position;
        // The field counts from the terrain's corner at -64, so world x = 3.3 becomes 67.3 in the
        // field.
        var ground = hf.GetHeight(p.X + 64, p.Z + 64);
        // A crate 0.6 across has its centre 0.3 above flat ground; the range leaves room for tilt
        // and slope.
        Assert.InRange(p.Y - ground, 0.2f, 0.5f);
        Assert.True(crate.Velocity.Length() < 0.2f);
    }

    [Fact]
    public void CrateSlidesOverCellSeamsWithoutCatchingOnThem()
    {
        Rigidbody? crate = null;
        using var host = PhysicsFixture.Host(_ =>
        {
            PhysicsFixture.Terrain(Flat(), new Vector3(-64, 0, -64)).Friction = 0f;
            crate = PhysicsFixture.Crate(new Vector3(0, 0.5f, 0), size: 1f);
            // With rotation frozen and friction zero on both colliders, only the seams could add
            // vertical speed or slow the crate.
            crate.Constraints = RigidbodyConstraints.FreezeRotation;
            crate.GameObject.GetComponent<BoxCollider>()!.Friction = 0f;
        });
        host.Run(0.5f);
        crate!.Velocity = new Vector3(6, 0, 4.5f);
        var worstBounce = 0f;
        for (var i = 0; i < 100; i++)
        {
            host.Step(PhysicsFixture.Step);
            worstBounce = MathF.Max(worstBounce, MathF.Abs(crate.Velocity.Y));
        }
        Assert.True(worstBounce < 0.05f, $"bounced at {worstBounce} m/s");
        Assert.True(crate.Velocity.X > 5f, $"slowed to {crate.Velocity}");
    }

    [Fact]
    public void FastBodyLandingHardDoesNotGoThroughTheGround()
    {
        Rigidbody? crate = null;
        using var host = PhysicsFixture.Host(_ =>
        {
            PhysicsFixture.Terrain(Flat(), new Vector3(-64, 0, -64));
            crate = PhysicsFixture.Crate(new Vector3(0, 3, 0), size: 0.5f);
            crate.Velocity = new Vector3(0, -40, 0);
        });
        host.Run(2f);
        Assert.True(crate!.Transform.Position.Y > 0.1f, $"at {crate.Transform.Position.Y}");
    }

    [Fact]
    public void TerrainPiecesAreOnlyMadeNearMovingBodies()
    {
        Rigidbody? crate = null;
        using var host = PhysicsFixture.Host(_ =>
        {
            // 513 samples one unit apart span 512, hence the corner at -256.
            PhysicsFixture.Terrain(Flat(513), new Vector3(-256, 0, -256));
            crate = PhysicsFixture.Crate(new Vector3(0, 20, 0));
        });
        var world = PhysicsWorld.Current!;
        host.Run(0.3f);
        Assert.Equal(0, world.TerrainPieceCount); // still high above the ground
        host.Run(3f);
        Assert.InRange(world.TerrainPieceCount, 2, 60);
        // The only crate goes inactive, so no moving body is left to keep pieces alive and the
        // count must fall back to zero.
        crate!.GameObject.SetActive(false);
        host.Run(0.5f);
        Assert.Equal(0, world.TerrainPieceCount);
    }

    [Fact]
    public void EditingTheHeightfieldReshapesTheGround()
    {
        Rigidbody? crate = null;
        var hf = Flat();
        using var host = PhysicsFixture.Host(_ =>
        {
            PhysicsFixture.Terrain(hf, new Vector3(-64, 0, -64));
            crate = PhysicsFixture.Crate(new Vector3(0, 0.5f, 0));
        });
        host.Run(0.5f);
        hf.Fill((_, _) => 1f);
        crate!.Transform.Position = new Vector3(0, 3, 0);
        host.Run(2f);
        // The new ground is at 1 and the crate's half height is 0.5, which gives 1.5.
        Assert.Equal(1.5f, crate.Transform.Position.Y, 0.05f);
    }
}
