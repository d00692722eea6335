/*
 * Checks what VehicleFactory.Create builds from a VehicleSpec, and which transforms it hands to
 * the IVehicleModel for dressing. RecordingModel stands in for a real look and only notes the
 * calls, while TriggerLog notes trigger entries. Both tests create the vehicle in Ground's extra
 * callback, which runs while the scene is being built, and inspect it after the constructor has
 * let the physics settle.
 */
using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Physics;

namespace Dustline.Vehicles.Tests;

/// <summary>The factory makes the physical vehicle from a spec and leaves its look to the model it is given.</summary>
public class VehicleFactoryTests
{
    /// <summary>Writes down what it was asked to dress, and dresses nothing.</summary>
    private sealed class RecordingModel : IVehicleModel
    {
        public List<Transform> Bodies { get; } = new();
        public List<(Transform wheel, float radius)> Wheels { get; } = new();
        public void BuildBody(Transform vehicle) => Bodies.Add(vehicle);
        public void BuildWheel(Transform wheel, float radius) => Wheels.Add((wheel, radius));
    }

    [Fact]
    public void TheModelDressesTheBodyOnceAndEachWheelTheControllerTurns()
    {
        // Four different values, so that each check below can be traced to one property of the
        // spec.
        var spec = VehicleSpec.Standard with { WheelRadius = 0.5f, WheelBase = 3f, Track = 2f, Mass = 900f };
        var model = new RecordingModel();
        CarController? car = null;
        using var g = new Ground(extra: _ => car = VehicleFactory.Create("Built", new Vector3(0, 20, 0), 90f, model, spec));

        Assert.Same(car!.Transform, Assert.Single(model.Bodies));
        // Compares in order: the model must be given the very transforms the controller turns as
        // its wheels' visuals, in the controller's order.
        Assert.Equal(car.Wheels.Select(w => w.Visual), model.Wheels.Select(w => w.wheel));
        Assert.All(model.Wheels, w => Assert.Equal(0.5f, w.radius));
        Assert.Equal(3f, car.WheelBase, 3);
        // Track is the sideways distance between the outermost wheel mounts; the last argument is
        // the number of decimals compared.
        Assert.Equal(2f, car.Wheels.Max(w => w.MountPoint.X) - car.Wheels.Min(w => w.MountPoint.X), 3);
        Assert.Equal(2, car.Wheels.Count(w => w.IsSteered && w.MountPoint.Z > 0));
        Assert.Equal(900f, car.GetComponent<Rigidbody>()!.Mass);
        Assert.Equal(2, car.GameObject.GetComponents<BoxCollider>().Count());
    }

    [Fact]
    public void CollidersPutOnAChildStillMoveWithTheBodyAndTheChildHearsTheTriggerEntries()
    {
        CarController? car = null;
        TriggerLog? heard = null;
        using var g = new Ground(extra: _ =>
        {
            car = VehicleFactory.Create("Racer", new Vector3(0, 3, 0), 0f, new RecordingModel(), collidersOn: "Shell");
            // Added during the build, before any step: the gate reaches from y = -1 to 3 and the
            // car starts at 3, so the entry happens while Ground settles and a later listener
            // could miss it.
            heard = car.Transform.Find("Shell")!.GameObject.AddComponent<TriggerLog>();
            var volume = new GameObject("Gate");
            volume.Transform.Position = new Vector3(0, 1, 0);
            volume.AddComponent<BoxCollider>().Size = new Vector3(10, 4, 10);
            volume.GetComponent<BoxCollider>()!.IsTrigger = true;
        });
        var shell = car!.Transform.Find("Shell")!.GameObject;
        Assert.Empty(car.GameObject.GetComponents<Collider>());
        Assert.Equal(2, shell.GetComponents<BoxCollider>().Count());
        // The colliders sit on the child, yet must belong to the car's own rigidbody, or they
        // would not move with it.
        Assert.All(shell.GetComponents<BoxCollider>(), c => Assert.Same(car.Body, c.AttachedRigidbody));
        // One entry only, although the shell carries two colliders.
        Assert.Equal(["Gate"], heard!.Entered);
        Assert.True(car.IsGrounded, "the wheels stand on the ground, not on the car's own shell");
    }

    private sealed class TriggerLog : Behaviour
    {
        public List<string> Entered { get; } = new();
        protected override void OnTriggerEnter(Collider other) => Entered.Add(other.Name);
    }
}
