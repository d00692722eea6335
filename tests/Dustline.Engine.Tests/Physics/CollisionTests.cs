/*
 * Checks that solid contacts are reported to both objects involved, each hearing the other's tag.
 * Every test builds its world in the callback given to PhysicsFixture.Host, puts a ContactLog on
 * the objects it watches, advances simulated time with host.Run, and then reads the logged calls.
 */
using System.Numerics;
using Dustline.Engine.Physics;

namespace Dustline.Engine.Tests.Physics;

public class CollisionTests
{
    [Fact]
    public void LandingReportsOneCollisionToEachSideWithTheOthersTag()
    {
        ContactLog? groundLog = null, crateLog = null;
        using var host = PhysicsFixture.Host(_ =>
        {
            groundLog = PhysicsFixture.Ground(tag: "fail").AddComponent<ContactLog>();
            var crate = PhysicsFixture.Crate(new Vector3(0, 2, 0));
            crate.GameObject.Tag = "Player";
            crateLog = crate.GameObject.AddComponent<ContactLog>();
        });
        host.Run(2f);
        // The whole list is compared, so a crate that reported again while resting would fail
        // here.
        Assert.Equal(["collision:fail"], crateLog!.Calls);
        Assert.Equal(["collision:Player"], groundLog!.Calls);
    }

    [Fact]
    public void BouncingOffAndLandingAgainIsASecondCollision()
    {
        Rigidbody? crate = null;
        ContactLog? log = null;
        using var host = PhysicsFixture.Host(_ =>
        {
            PhysicsFixture.Ground();
            crate = PhysicsFixture.Crate(new Vector3(0, 1, 0));
            log = crate.GameObject.AddComponent<ContactLog>();
        });
        host.Run(1f);
        // By now the first landing is logged. The upward velocity lifts the crate off the ground,
        // so the contact ends and the next landing must count as new.
        crate!.Velocity = new Vector3(0, 6, 0);
        host.Run(2f);
        Assert.Equal(2, log!.Calls.Count);
    }

    [Fact]
    public void TwoBodiesMeetingHearOfEachOther()
    {
        ContactLog? a = null, b = null;
        using var host = PhysicsFixture.Host(_ =>
        {
            PhysicsFixture.Ground();
            var left = PhysicsFixture.Crate(new Vector3(-3, 0.5f, 0), name: "Left");
            left.GameObject.Tag = "Player";
            left.Velocity = new Vector3(12, 0, 0);
            a = left.GameObject.AddComponent<ContactLog>();
            var right = PhysicsFixture.Crate(new Vector3(3, 0.5f, 0), name: "Right");
            right.GameObject.Tag = "fail";
            b = right.GameObject.AddComponent<ContactLog>();
        });
        host.Run(1.5f);
        // Contains is enough here, because both crates also stand on the ground and may log that
        // contact.
        Assert.Contains("collision:fail", a!.Calls);
        Assert.Contains("collision:Player", b!.Calls);
    }
}
