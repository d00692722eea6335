/*
 * Builds a complete drivable car in one call: the root object with its rigid body and two box
 * colliders, then the visible body, then the controller with its four wheels. The visible parts
 * are children given only a renderer, so the body's collision shape comes from the two boxes
 * alone. Positions are in the car's local space, with +Z forward and the origin at the chassis
 * centre. Meshes and materials are made anew for each car, and its four wheels share one tyre mesh
 * and one rim mesh.
 */
using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Physics;
using Dustline.Engine.Rendering;

namespace Dustline.Vehicles.TestGround;

/// <summary>A low-poly off-road car made of boxes and cylinders, with a body, colliders and four driven wheels.</summary>
public static class TestCar
{
    public const float Mass = 1300f;
    public const float WheelRadius = 0.38f;
    public const float WheelBase = 2.7f;
    public const float Track = 1.84f;

    public static CarController Create(string name, Vector3 position, float headingDegrees, Color paint)
    {
        var car = new GameObject(name);
        car.Transform.Position = position;
        // The turn is about the vertical axis: heading 0 faces +Z and 90 faces +X.
        car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, headingDegrees * MathUtil.Deg2Rad);

        var rb = car.AddComponent<Rigidbody>();
        rb.Mass = Mass;
        // Low and slightly forward, like an engine and axles: hard to roll on bumps, still possible on a bad landing.
        rb.CenterOfMass = new Vector3(0, -0.42f, 0.1f);
        rb.AngularDrag = 0.3f;
        rb.Interpolate = true;

        var chassis = car.AddComponent<BoxCollider>();
        // This and the cabin collider repeat the sizes and offsets of the visible boxes further
        // down; change them together, or the car will touch things where it isn't drawn.
        chassis.Size = new Vector3(1.6f, 0.55f, 4.2f);
        chassis.Friction = 0.5f;
        var cabin = car.AddComponent<BoxCollider>();
        cabin.Size = new Vector3(1.4f, 0.55f, 2.0f);
        cabin.Center = new Vector3(0, 0.52f, -0.3f);

        var bodyPaint = new Material($"{name} paint", paint) { Gloss = 0.5f };
        var trim = new Material($"{name} trim", new Color(0.12f, 0.12f, 0.13f));
        var glass = new Material($"{name} glass", new Color(0.35f, 0.5f, 0.6f)) { Gloss = 0.9f };
        var lamp = new Material($"{name} lamp", new Color(1f, 0.95f, 0.7f), ShaderKind.Unlit);
        Part(car, "Chassis", PrimitiveMeshes.Box(new Vector3(1.6f, 0.55f, 4.2f)), bodyPaint, Vector3.Zero);
        Part(car, "Cabin", PrimitiveMeshes.Box(new Vector3(1.4f, 0.55f, 2.0f)), bodyPaint, new Vector3(0, 0.52f, -0.3f));
        Part(car, "Windscreen", PrimitiveMeshes.Box(new Vector3(1.3f, 0.42f, 0.05f)), glass, new Vector3(0, 0.54f, 0.71f));
        Part(car, "Rear window", PrimitiveMeshes.Box(new Vector3(1.3f, 0.4f, 0.05f)), glass, new Vector3(0, 0.54f, -1.31f));
        // The bumpers are only for show: this one reaches z = 2.305, while the chassis collider
        // ends at 2.1.
        Part(car, "Front bumper", PrimitiveMeshes.Box(new Vector3(1.7f, 0.22f, 0.25f)), trim, new Vector3(0, -0.18f, 2.18f));
        Part(car, "Rear bumper", PrimitiveMeshes.Box(new Vector3(1.7f, 0.22f, 0.25f)), trim, new Vector3(0, -0.18f, -2.18f));
        Part(car, "Roof bar", PrimitiveMeshes.Box(new Vector3(1.3f, 0.08f, 0.08f)), trim, new Vector3(0, 0.84f, 0.4f));
        Part(car, "Lamp L", PrimitiveMeshes.Box(new Vector3(0.3f, 0.14f, 0.05f)), lamp, new Vector3(-0.55f, 0.08f, 2.11f));
        Part(car, "Lamp R", PrimitiveMeshes.Box(new Vector3(0.3f, 0.14f, 0.05f)), lamp, new Vector3(0.55f, 0.08f, 2.11f));

        var controller = car.AddComponent<CarController>();
        var tyre = new Material($"{name} tyre", new Color(0.08f, 0.08f, 0.08f));
        var rim = new Material($"{name} rim", new Color(0.75f, 0.75f, 0.78f)) { Gloss = 0.6f };
        var tyreMesh = PrimitiveMeshes.Cylinder(WheelRadius, 0.34f, 14, "tyre");
        var rimMesh = PrimitiveMeshes.Cylinder(WheelRadius * 0.55f, 0.36f, 8, "rim");
        // The signs pick the corner: x is -1 for left and 1 for right, z is 1 for front and -1 for
        // rear.
        foreach (var (x, z, label) in new[] { (-1f, 1f, "FL"), (1f, 1f, "FR"), (-1f, -1f, "RL"), (1f, -1f, "RR") })
        {
            var wheel = new GameObject($"Wheel {label}", car.Transform);
            // The cylinders stand along Y; lay them on their side so the axle runs along X.
            var axle = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
            Part(wheel, "Tyre", tyreMesh, tyre, Vector3.Zero).LocalRotation = axle;
            Part(wheel, "Rim", rimMesh, rim, Vector3.Zero).LocalRotation = axle;
            // The front left wheel, for example, mounts at (-0.92, -0.12, 1.35). Only the front
            // pair steers, as z > 0 holds just for them. The wheel object is given no position
            // here; the controller receives the mount point along with its transform.
            controller.AddWheel(new Vector3(x * Track / 2, -0.12f, z * WheelBase / 2), WheelRadius, steered: z > 0, driven: true, wheel.Transform);
        }
        return controller;
    }

    /// <summary>
    /// Returns the new part's transform so that the wheel code can lay the cylinder on its side;
    /// body parts ignore it and keep the car's orientation.
    /// </summary>
    private static Transform Part(GameObject parent, string name, Mesh mesh, Material material, Vector3 at)
    {
        var go = new GameObject(name, parent.Transform);
        go.Transform.LocalPosition = at;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return go.Transform;
    }
}
