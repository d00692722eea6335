/*
 * Dresses a vehicle in primitive meshes and adds no physics: one method hangs the body boxes under
 * the vehicle, the other a tyre and rim under a wheel. Both use a helper that makes a child object
 * with a renderer. Meshes come from the asset cache under keys that spell out their dimensions,
 * while the materials are made once per model, so vehicles dressed by the same model are given the
 * same paint.
 */
using System.Numerics;
using Dustline.Engine.Assets;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;

namespace Dustline.Vehicles.Models;

/// <summary>A low-poly off-road car made of boxes and cylinders in one paint colour, sized for <see cref="VehicleSpec.Standard"/>.</summary>
public sealed class BoxCarModel(Color paint) : IVehicleModel
{
    private const float TyreWidth = 0.34f;

    private readonly Material body = new("car paint", paint) { Gloss = 0.5f };
    private readonly Material trim = new("car trim", new Color(0.12f, 0.12f, 0.13f));
    private readonly Material glass = new("car glass", new Color(0.35f, 0.5f, 0.6f)) { Gloss = 0.9f };
    private readonly Material lamp = new("car lamp", new Color(1f, 0.95f, 0.7f), ShaderKind.Unlit);
    private readonly Material tyre = new("car tyre", new Color(0.08f, 0.08f, 0.08f));
    private readonly Material rim = new("car rim", new Color(0.75f, 0.75f, 0.78f)) { Gloss = 0.6f };

    public void BuildBody(Transform vehicle)
    {
        Part(vehicle, "Chassis", Box(1.6f, 0.55f, 4.2f), body, Vector3.Zero);
        Part(vehicle, "Cabin", Box(1.4f, 0.55f, 2.0f), body, new Vector3(0, 0.52f, -0.3f));
        // The cabin's front face is at -0.3 + 1.0 = 0.7 and its back at -1.3, so panes centred at
        // 0.71 and -1.31 stand 0.035 proud instead of being buried in the box.
        Part(vehicle, "Windscreen", Box(1.3f, 0.42f, 0.05f), glass, new Vector3(0, 0.54f, 0.71f));
        Part(vehicle, "Rear window", Box(1.3f, 0.4f, 0.05f), glass, new Vector3(0, 0.54f, -1.31f));
        Part(vehicle, "Front bumper", Box(1.7f, 0.22f, 0.25f), trim, new Vector3(0, -0.18f, 2.18f));
        Part(vehicle, "Rear bumper", Box(1.7f, 0.22f, 0.25f), trim, new Vector3(0, -0.18f, -2.18f));
        Part(vehicle, "Roof bar", Box(1.3f, 0.08f, 0.08f), trim, new Vector3(0, 0.84f, 0.4f));
        Part(vehicle, "Lamp L", Box(0.3f, 0.14f, 0.05f), lamp, new Vector3(-0.55f, 0.08f, 2.11f));
        Part(vehicle, "Lamp R", Box(0.3f, 0.14f, 0.05f), lamp, new Vector3(0.55f, 0.08f, 2.11f));
    }

    public void BuildWheel(Transform wheel, float radius)
    {
        // The cylinders stand along Y; lay them on their side so the axle runs along X.
        var axle = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        // The radius is part of the key because the mesh depends on it; without it, a second wheel
        // size would fetch the first one's cylinder.
        var tyreMesh = AssetCache.Get($"box-car/tyre/{radius}", () => PrimitiveMeshes.Cylinder(radius, TyreWidth, 14, "tyre"));
        // Slightly wider than the tyre, so the rim shows 0.01 beyond it on each side.
        var rimMesh = AssetCache.Get($"box-car/rim/{radius}", () => PrimitiveMeshes.Cylinder(radius * 0.55f, TyreWidth + 0.02f, 8, "rim"));
        // The turn is put on the part, which leaves the wheel's own rotation free for steering and
        // spin.
        Part(wheel, "Tyre", tyreMesh, tyre, Vector3.Zero).LocalRotation = axle;
        Part(wheel, "Rim", rimMesh, rim, Vector3.Zero).LocalRotation = axle;
    }

    private static Mesh Box(float x, float y, float z) => AssetCache.Get($"box-car/box/{x}/{y}/{z}", () => PrimitiveMeshes.Box(new Vector3(x, y, z)));

    private static Transform Part(Transform parent, string name, Mesh mesh, Material material, Vector3 at)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = at;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return go.Transform;
    }
}
