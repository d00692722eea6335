/*
 * Checks how colliders become physics bodies and how those bodies follow changes to their objects.
 * Most tests drop something onto the fixture's ground, whose top is at Y = 0, and read the height
 * at which it settles, since that height reveals the shape's real size and offset. Others count
 * bodies and triggers in the current physics world after objects are destroyed or scenes reloaded.
 * Changes made by a test show up only after the host has run some steps, so each change is
 * followed by a run.
 */
using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Physics;
using Dustline.Engine.Rendering;

namespace Dustline.Engine.Tests.Physics;

public class ColliderTests
{
    /// <summary>
    /// The number is the height of the object's origin at rest, which is the distance from the
    /// origin down to the shape's lowest point. The upright capsule gives 2 / 2 = 1, so its height
    /// includes the caps; lying along Z it rests on its radius. The scaled box gives 3 / 2 = 1.5.
    /// The offset box has its bottom 1 - 0.5 = 0.5 above the origin, so the origin settles at -0.5,
    /// below ground.
    /// </summary>
    public static TheoryData<string, Action<GameObject>, float> Shapes => new()
    {
        { "box", go => go.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 2), 0.5f },
        { "sphere", go => go.AddComponent<SphereCollider>().Radius = 0.7f, 0.7f },
        { "upright capsule", go => { var c = go.AddComponent<CapsuleCollider>(); c.Radius = 0.3f; c.Height = 2f; }, 1f },
        { "lying capsule", go => { var c = go.AddComponent<CapsuleCollider>(); c.Radius = 0.3f; c.Height = 2f; c.Direction = 2; }, 0.3f },
        { "convex mesh", go => go.AddComponent<MeshCollider>().Mesh = PrimitiveMeshes.Box(new Vector3(1, 0.8f, 1)), 0.4f },
        { "scaled box", go => { go.Transform.LocalScale = new Vector3(1, 3, 1); go.AddComponent<BoxCollider>(); }, 1.5f },
        { "offset box", go => { var b = go.AddComponent<BoxCollider>(); b.Center = new Vector3(0, 1, 0); }, -0.5f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EachShapeRestsOnTheGroundAtItsOwnHeight(string name, Action<GameObject> addShape, float restingHeight)
    {
        Rigidbody? rb = null;
        using var host = PhysicsFixture.Host(_ =>
        {
            PhysicsFixture.Ground();
            var go = new GameObject(name);
            go.Transform.Position = new Vector3(0, 3, 0);
            addShape(go);
            rb = go.AddComponent<Rigidbody>();
            // Without this the upright capsule could topple and rest on its side, at 0.3 instead
            // of 1.
            rb.Constraints = RigidbodyConstraints.FreezeRotation;
        });
        host.Run(3f);
        Assert.Equal(restingHeight, rb!.Transform.Position.Y, 0.04f);
    }

    [Fact]
    public void ChildCollidersShapeTheirParentsBody()
    {
        Rigidbody? rb = null;
        using var host = PhysicsFixture.Host(_ =>
        {
            PhysicsFixture.Ground();
            var go = new GameObject("Body");
            go.Transform.Position = new Vector3(0, 3, 0);
            rb = go.AddComponent<Rigidbody>();
            rb.Constraints = RigidbodyConstraints.FreezeRotation;
            // The child and its collider come after the parent's Rigidbody, and the parent has no
            // collider of its own, so only the foot can hold the body up.
            var foot = new GameObject("Foot", go.Transform);
            foot.Transform.LocalPosition = new Vector3(0, -1, 0);
            foot.AddComponent<BoxCollider>().Size = new Vector3(1, 0.5f, 1);
        });
        host.Run(3f);
        // The foot's centre is 1 below the body and its half height is 0.25, so the body's origin
        // rests at 1.25.
        Assert.Equal(1.25f, rb!.Transform.Position.Y, 0.04f);
    }

    [Fact]
    public void DeactivatingTheGroundRemovesItsColliderAndReactivatingRestoresIt()
    {
        GameObject? level = null;
        Rigidbody? crate = null;
        using var host = PhysicsFixture.Host(_ =>
        {
            level = new GameObject("Level");
            // The ground hangs under a plain parent, so switching the parent off must reach the
            // collider through the hierarchy.
            PhysicsFixture.Ground().Transform.SetParent(level.Transform);
            crate = PhysicsFixture.Crate(new Vector3(0, 0.5f, 0));
        });
        host.Run(0.5f);
        Assert.Equal(0.5f, crate!.Transform.Position.Y, 0.03f);

        level!.SetActive(false);
        host.Run(0.5f);
        Assert.True(crate.Transform.Position.Y < -0.3f, "nothing holds it now");

        // The crate has dropped into or below the space the slab will fill again, so it is lifted
        // clear and its fall speed cleared before the ground returns.
        crate.Transform.Position = new Vector3(0, 2, 0);
        crate.Velocity = Vector3.Zero;
        level.SetActive(true);
        host.Run(2f);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void DestroyingObjectsRemovesTheirBodies()
    {
        Rigidbody? crate = null;
        GameObject? ground = null;
        using var host = PhysicsFixture.Host(_ => { ground = PhysicsFixture.Ground(); crate = PhysicsFixture.Crate(new Vector3(0, 1, 0)); });
        // The world is fetched before anything is destroyed, so both counts come from the same
        // instance.
        var world = PhysicsWorld.Current!;
        Assert.Equal(2, world.BodyCount);
        GameObject.Destroy(crate!.GameObject);
        GameObject.Destroy(ground!);
        host.Run(0.1f);
        Assert.Equal(0, world.BodyCount);
    }

    [Fact]
    public void StaticColliderMovedByGameCodeIsFollowed()
    {
        GameObject? ground = null;
        Rigidbody? crate = null;
        using var host = PhysicsFixture.Host(_ => { ground = PhysicsFixture.Ground(); crate = PhysicsFixture.Crate(new Vector3(0, 0.5f, 0)); });
        host.Run(0.5f);
        // The ground has no Rigidbody, so its collider has to pick up the move from the Transform.
        // Raising it by 0.3 lifts the resting crate from 0.5 to 0.8.
        ground!.Transform.Position += new Vector3(0, 0.3f, 0);
        host.Run(1f);
        Assert.Equal(0.8f, crate!.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void ColliderAddedToARigidbodyLaterJoinsItsBody()
    {
        Rigidbody? rb = null;
        using var host = PhysicsFixture.Host(_ =>
        {
            PhysicsFixture.Ground();
            var go = new GameObject("Late");
            go.Transform.Position = new Vector3(0, 2, 0);
            rb = go.AddComponent<Rigidbody>();
        });
        // The body has no shape yet, so the ground can't stop it during this run.
        host.Run(0.3f);
        rb!.GameObject.AddComponent<SphereCollider>().Radius = 0.5f;
        // Undo the fall so far, so that the new sphere starts above the ground and lands on it.
        rb.Transform.Position = new Vector3(0, 2, 0);
        rb.Velocity = Vector3.Zero;
        host.Run(2f);
        Assert.Equal(0.5f, rb.Transform.Position.Y, 0.04f);
    }

    [Fact]
    public void ReloadingTheSceneLeavesNoBodiesBehind()
    {
        using var host = PhysicsFixture.Host(_ =>
        {
            PhysicsFixture.Ground();
            PhysicsFixture.Crate(new Vector3(0, 1, 0));
            var gate = new GameObject("Gate");
            gate.AddComponent<BoxCollider>().IsTrigger = true;
        });
        var world = PhysicsWorld.Current!;
        // Ground and crate count as bodies, while the gate counts only as a trigger.
        Assert.Equal((2, 1), (world.BodyCount, world.TriggerCount));
        // Repeating the load makes a leak add up: three reloads that left their bodies behind
        // would give 8 bodies, not 2.
        for (var i = 0; i < 3; i++)
        {
            host.Runtime.Scenes.Load(0);
            host.Run(0.1f);
        }
        Assert.Equal((2, 1), (world.BodyCount, world.TriggerCount));
    }
}
