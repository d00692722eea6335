/*
 * Checks when trigger volumes report entries and exits, and to whom. Build lays out a shared
 * course with a car at the origin and a trigger gate ten units ahead on Z, and DriveThrough sends
 * the car past it in either direction. The ContactLog on each object records what that object was
 * told, and the tests compare those logs. Tests that need another layout build their own scene in
 * the host callback.
 */
using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Physics;

namespace Dustline.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Hands the objects made inside the host callback to the test body. The fields start as null!
    /// because Build fills them all before it returns the course.
    /// </summary>
    private sealed class Course
    {
        public GameObject Gate = null!;
        public ContactLog GateLog = null!;
        public Rigidbody Car = null!;
        public ContactLog CarLog = null!;
    }

    private static Course Build(bool sphere = false)
    {
        var c = new Course();
        PhysicsFixture.Ground();
        c.Gate = new GameObject("Gate") { Tag = "coin" };
        c.Gate.Transform.Position = new Vector3(0, 1, 10);
        // Both shapes go through the same Collider variable, so the trigger flag is set in one
        // place. Only the box gets a size; the sphere keeps its default one.
        Collider volume = sphere ? c.Gate.AddComponent<SphereCollider>() : c.Gate.AddComponent<BoxCollider>();
        if (volume is BoxCollider box) box.Size = new Vector3(4, 2, 1);
        volume.IsTrigger = true;
        c.GateLog = c.Gate.AddComponent<ContactLog>();
        // Sparkle, Opponents and Marker exist for the hierarchy checks: each must be reachable
        // from the collider that the other side receives.
        _ = new GameObject("Sparkle", c.Gate.Transform);

        var parent = new GameObject("Opponents");
        c.Car = PhysicsFixture.Crate(new Vector3(0, 0.5f, 0), name: "Car");
        c.Car.GameObject.Tag = "Player";
        c.Car.Transform.SetParent(parent.Transform);
        _ = new GameObject("Marker", c.Car.Transform);
        c.CarLog = c.Car.GameObject.AddComponent<ContactLog>();
        return c;
    }

    private static void DriveThrough(Dustline.Engine.Hosting.HeadlessHost host, Rigidbody car, float speed)
    {
        car.Velocity = new Vector3(0, 0, speed);
        // At a steady speed this is the time for 20 units plus a margin: for 12 it runs about 1.97
        // s, enough to get well past the gate at 10. Abs keeps the time positive when driving
        // backwards.
        host.Run(20f / MathF.Abs(speed) + 0.3f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryPassReportsOneEntryAndOneExitToBothObjects(bool sphere)
    {
        Course? c = null;
        using var host = PhysicsFixture.Host(_ => c = Build(sphere));
        // With rotation frozen the crate slides instead of tumbling, so its pose cannot disturb
        // the count of entries and exits.
        c!.Car.GameObject.GetComponent<Rigidbody>()!.Constraints = RigidbodyConstraints.FreezeRotation;
        DriveThrough(host, c.Car, 12f);   // forward through the gate
        DriveThrough(host, c.Car, -12f);  // and back again

        Assert.Equal(2, c.GateLog.Count("enter"));
        Assert.Equal(2, c.GateLog.Count("exit"));
        Assert.Equal(2, c.CarLog.Count("enter"));
        Assert.Equal(2, c.CarLog.Count("exit"));
    }

    [Fact]
    public void TheOtherObjectComesWithItsTagParentAndFirstChild()
    {
        Course? c = null;
        using var host = PhysicsFixture.Host(_ => c = Build());
        DriveThrough(host, c!.Car, 12f);

        // Taking the first entry also requires that there was one, since an empty list would
        // throw.
        var seenByGate = c.GateLog.Entered[0];
        Assert.Equal("Player", seenByGate.GameObject.Tag);
        Assert.Equal("Opponents", seenByGate.Transform.Parent!.GameObject.Name);
        Assert.Equal("Marker", seenByGate.Transform.GetChild(0).GameObject.Name);

        var seenByCar = c.CarLog.Entered[0];
        Assert.Equal("coin", seenByCar.GameObject.Tag);
        Assert.Equal("Sparkle", seenByCar.Transform.GetChild(0).GameObject.Name);
    }

    [Fact]
    public void EntriesReachEveryBehaviourOnTheObjectAndTheBodysObjectOfAChildCollider()
    {
        ContactLog? second = null, onChild = null, onBody = null;
        using var host = PhysicsFixture.Host(_ =>
        {
            PhysicsFixture.Ground();
            var gate = new GameObject("Gate");
            gate.Transform.Position = new Vector3(0, 1, 5);
            gate.AddComponent<BoxCollider>().IsTrigger = true;
            gate.AddComponent<ContactLog>();
            // The gate carries two logs and the second one is checked, so delivery may not stop at
            // the first behaviour found.
            second = gate.AddComponent<ContactLog>();

            var body = new GameObject("Opponent");
            body.Transform.Position = new Vector3(0, 0.6f, 0);
            // The body's own object has no collider; its shape comes from the Hull child. An entry
            // must therefore reach both the child that was touched and the object holding the
            // Rigidbody.
            var rb = body.AddComponent<Rigidbody>();
            rb.Constraints = RigidbodyConstraints.FreezeRotation;
            onBody = body.AddComponent<ContactLog>();
            var child = new GameObject("Hull", body.Transform);
            child.AddComponent<BoxCollider>();
            onChild = child.AddComponent<ContactLog>();
        });
        host.Get<Rigidbody>().Velocity = new Vector3(0, 0, 8);
        host.Run(1f);
        Assert.Equal(1, second!.Count("enter"));
        Assert.Equal(1, onChild!.Count("enter"));
        Assert.Equal(1, onBody!.Count("enter"));
    }

    [Fact]
    public void AnInactiveTriggerReportsNothingAndReactivatingItInsideCountsAsANewEntry()
    {
        Course? c = null;
        using var host = PhysicsFixture.Host(_ => c = Build());
        c!.Gate.SetActive(false);
        DriveThrough(host, c.Car, 12f);
        Assert.DoesNotContain("enter", c.GateLog.Calls);

        // The car is put inside the gate and stopped, at (0, 0.5, 10), while the gate is still
        // inactive. The entry must then come from activation, not from movement.
        c.Car.Transform.Position = c.Gate.Transform.Position with { Y = 0.5f };
        c.Car.Velocity = Vector3.Zero;
        c.Gate.SetActive(true);
        host.Run(0.5f);
        Assert.Equal(1, c.GateLog.Count("enter"));
        // No step runs between switching off and on, so the overlap must be forgotten on
        // deactivation itself. Merely comparing the state of two steps would miss it.
        c.Gate.SetActive(false);
        c.Gate.SetActive(true);
        host.Run(0.5f);
        Assert.Equal(2, c.GateLog.Count("enter"));
    }

    [Fact]
    public void StaticCollidersDoNotSetOffTriggers()
    {
        ContactLog? log = null;
        using var host = PhysicsFixture.Host(_ =>
        {
            var gate = new GameObject("Gate");
            gate.AddComponent<BoxCollider>().IsTrigger = true;
            log = gate.AddComponent<ContactLog>();
            // A surface at 0.2 overlaps the gate at the origin, so the empty log shows that the
            // overlap was ignored, not that it was missing.
            PhysicsFixture.Ground(top: 0.2f);
        });
        host.Run(0.5f);
        Assert.Empty(log!.Calls);
    }
}
