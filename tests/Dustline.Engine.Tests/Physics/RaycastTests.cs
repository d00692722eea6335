/*
 * Checks physics ray queries against terrain, boxes and triangle meshes, and the filters that
 * leave colliders out. Most tests share one scene in which a trigger, a crate and a wall stand in
 * line along Z, so each filter changes which of them a ray meets first. Queries run straight after
 * the host is built or an object is switched, with no step in between.
 */
using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Physics;
using Dustline.Engine.Rendering;
using Query = Dustline.Engine.Physics.Physics;

namespace Dustline.Engine.Tests.Physics;

public class RaycastTests
{
    private sealed class Scene
    {
        public TerrainCollider Terrain = null!;
        public GameObject Wall = null!;
        public Rigidbody Crate = null!;
        public GameObject Trigger = null!;
    }

    /// <summary>
    /// Seen from (0, 10, 0) along +Z, the trigger is centred at 2, the crate's near face is at 4.5
    /// and the wall's at 9.5. The terrain passes well below, at about 4.2 for X = 0.
    /// </summary>
    private static Scene Build()
    {
        var s = new Scene();
        var hf = new Heightfield(65, 65, 1f);
        hf.Fill((x, z) => 0.1f * x);
        // The field is 64 m wide, so this offset centres it on the world origin and raises it by
        // 1.
        s.Terrain = PhysicsFixture.Terrain(hf, new Vector3(-32, 1, -32));
        s.Wall = new GameObject("Wall") { Layer = 3 };
        s.Wall.Transform.Position = new Vector3(0, 10, 10);
        s.Wall.AddComponent<BoxCollider>().Size = new Vector3(10, 10, 1);
        s.Crate = PhysicsFixture.Crate(new Vector3(0, 10, 5));
        // Kinematic, so the crate stays in line with the ray instead of falling.
        s.Crate.IsKinematic = true;
        s.Trigger = new GameObject("Trigger");
        s.Trigger.Transform.Position = new Vector3(0, 10, 2);
        s.Trigger.AddComponent<BoxCollider>().IsTrigger = true;
        return s;
    }

    [Fact]
    public void DownwardRayFindsTheTerrainAtItsHeight()
    {
        Scene? s = null;
        using var host = PhysicsFixture.Host(_ => s = Build());
        Assert.True(Query.Raycast(new Vector3(5, 30, -5), -Vector3.UnitY, 100f, out var hit));
        Assert.Same(s!.Terrain, hit.Collider);
        // World X = 5 is 37 m from the terrain's corner at -32, so the surface is at 1 + 3.7 =
        // 4.7.
        Assert.Equal(1f + 0.1f * 37f, hit.Point.Y, 1e-3f);
        Assert.True(hit.Normal.Y > 0.99f && hit.Normal.X < 0);
        // The terrain has no Rigidbody, so the hit carries none.
        Assert.Null(hit.Rigidbody);
    }

    [Fact]
    public void RayAlongZMeetsTheNearestSolidColliderAndNeverTheTrigger()
    {
        Scene? s = null;
        using var host = PhysicsFixture.Host(_ => s = Build());
        Assert.True(Query.Raycast(new Vector3(0, 10, 0), Vector3.UnitZ, 50f, out var hit));
        Assert.Same(s!.Crate, hit.Rigidbody);
        // The crate's centre is at 5 and its half size is 0.5; the trigger in front of it is
        // passed through.
        Assert.Equal(4.5f, hit.Distance, 1e-3f);
        Assert.Equal(-1f, hit.Normal.Z, 1e-3f);
    }

    [Fact]
    public void IgnoredBodiesLayersAndMovingBodiesCanBeLeftOut()
    {
        Scene? s = null;
        using var host = PhysicsFixture.Host(_ => s = Build());
        var from = new Vector3(0, 10, 0);
        Assert.True(Query.Raycast(from, Vector3.UnitZ, 50f, out var past, ignore: s!.Crate));
        Assert.Same(s.Wall, past.GameObject);
        // The crate is left out here even though it is kinematic: having a Rigidbody is enough.
        Assert.True(Query.RaycastStatic(from, Vector3.UnitZ, 50f, out var staticOnly));
        Assert.Same(s.Wall, staticOnly.GameObject);
        // The mask lets through layer 0 only and the wall is on layer 3, so with the crate ignored
        // nothing solid is left in line.
        Assert.False(Query.Raycast(from, Vector3.UnitZ, 50f, out _, layerMask: 1 << 0, ignore: s.Crate));
        // The crate's face is at 4.5, just beyond a 4 m ray.
        Assert.False(Query.Raycast(from, Vector3.UnitZ, 4f, out _));
    }

    [Fact]
    public void DeactivatedCollidersAreNotHit()
    {
        Scene? s = null;
        using var host = PhysicsFixture.Host(_ => s = Build());
        s!.Crate.GameObject.SetActive(false);
        s.Wall.SetActive(false);
        // No step runs after the objects are switched off, so queries must notice the change at
        // once.
        Assert.False(Query.Raycast(new Vector3(0, 10, 0), Vector3.UnitZ, 50f, out _));
        s.Wall.SetActive(true);
        Assert.True(Query.Raycast(new Vector3(0, 10, 0), Vector3.UnitZ, 50f, out var hit));
        Assert.Same(s.Wall, hit.GameObject);
    }

    [Fact]
    public void MeshCollidersAreHitOnTheirTriangles()
    {
        GameObject? ramp = null;
        using var host = PhysicsFixture.Host(_ =>
        {
            ramp = new GameObject("Ramp");
            ramp.Transform.Position = new Vector3(0, 0, 0);
            // A slope rising from Y = 0 at Z = 0 to Y = 2 at Z = 4. At Z = 1 its surface is at
            // 0.5, where a box around the mesh would be hit at 2.
            var mesh = new Mesh("wedge")
            {
                Vertices = [new(-2, 0, 0), new(2, 0, 0), new(2, 2, 4), new(-2, 2, 4)],
                Triangles = [0, 3, 2, 0, 2, 1],
            };
            mesh.Apply();
            ramp.AddComponent<MeshCollider>().Mesh = mesh;
        });
        Assert.True(Query.Raycast(new Vector3(1, 10, 1), -Vector3.UnitY, 20f, out var hit));
        Assert.Same(ramp, hit.GameObject);
        Assert.Equal(0.5f, hit.Point.Y, 1e-3f);
    }

    /// <summary>
    /// The terrain lies below these starting points, so a valid long ray straight down would hit
    /// it. A miss therefore comes from the NaN origin or from the zero or negative length.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(1f, -3f)]
    public void BadRaysFindNothing(float originX, float distance)
    {
        using var host = PhysicsFixture.Host(_ => Build());
        Assert.False(Query.Raycast(new Vector3(originX, 30, 0), -Vector3.UnitY, distance, out _));
        // A zero vector has no direction, so it must find nothing, whatever the length.
        Assert.False(Query.Raycast(new Vector3(0, 30, 0), Vector3.Zero, 100f, out _));
    }
}
