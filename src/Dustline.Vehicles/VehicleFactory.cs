using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Physics;

namespace Dustline.Vehicles;

/// <summary>Makes a driven vehicle: its body and colliders, its controller with four driven wheels, dressed by a model.</summary>
public static class VehicleFactory
{
    private static readonly (float x, float z, string label)[] Corners = [(-1f, 1f, "FL"), (1f, 1f, "FR"), (-1f, -1f, "RL"), (1f, -1f, "RR")];

    /// <param name="collidersOn">
    /// The name of a direct child to carry the body's colliders instead of the vehicle itself: a trigger entry reaches
    /// the collider's object and the body's, so a component there hears every one the vehicle has.
    /// </param>
    public static CarController Create(string name, Vector3 position, float headingDegrees, IVehicleModel model, VehicleSpec? spec = null, string? collidersOn = null)
    {
        spec ??= VehicleSpec.Standard;
        var car = new GameObject(name);
        car.Transform.Position = position;
        car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, headingDegrees * MathUtil.Deg2Rad);

        var rb = car.AddComponent<Rigidbody>();
        rb.Mass = spec.Mass;
        rb.CenterOfMass = spec.CenterOfMass;
        rb.AngularDrag = spec.AngularDrag;
        rb.Interpolate = true;

        var shell = collidersOn == null ? car : new GameObject(collidersOn, car.Transform);
        var chassis = shell.AddComponent<BoxCollider>();
        chassis.Size = spec.ChassisSize;
        chassis.Friction = spec.ChassisFriction;
        var cabin = shell.AddComponent<BoxCollider>();
        cabin.Size = spec.CabinSize;
        cabin.Center = spec.CabinCenter;

        model.BuildBody(car.Transform);

        var controller = car.AddComponent<CarController>();
        controller.BodyHalfSize = spec.ChassisSize / 2;
        foreach (var (x, z, label) in Corners)
        {
            var wheel = new GameObject($"Wheel {label}", car.Transform);
            model.BuildWheel(wheel.Transform, spec.WheelRadius);
            var mount = new Vector3(x * spec.Track / 2, spec.MountHeight, z * spec.WheelBase / 2);
            controller.AddWheel(mount, spec.WheelRadius, steered: z > 0, driven: true, wheel.Transform);
        }
        return controller;
    }
}
