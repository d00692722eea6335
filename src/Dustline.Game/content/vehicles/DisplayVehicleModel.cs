/*
 * Assembles a pickup from primitive boxes and cylinders, all placed in the local space of one root
 * object. Build makes the root and eight materials first, then adds the parts from chassis to
 * cabin, bed, front and rear details and wheels, and hands back the root. The parts are positioned
 * by hand-set numbers with no link between them, so resizing or moving one means checking its
 * neighbours.
 */
using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Game.Content.Menu;

namespace Dustline.Game.Content.Vehicles;

/// <summary>The low-poly pickup shown in the menu and the garage, facing +Z, wheels on the ground at y = 0.</summary>
public static class DisplayVehicleModel
{
    /// <summary>
    /// Colours only the panels that use the body material with the paint; trim, glass, chrome,
    /// tyres and lights keep fixed colours. Each call creates its own root and materials, so two
    /// trucks can have different paint. A null parent is accepted.
    /// </summary>
    public static GameObject Build(Transform? parent, Color paint)
    {
        var root = new GameObject("DisplayVehicle", parent);
        var t = root.Transform;
        var body = new Material("truck paint", paint) { Gloss = 0.7f };
        var trim = new Material("truck trim", Color.FromHex("#23262d")) { Gloss = 0.2f };
        var glass = new Material("truck glass", Color.FromHex("#1b2a3a")) { Gloss = 0.9f };
        var chrome = new Material("truck chrome", Color.FromHex("#c9ced8")) { Gloss = 0.9f };
        var tyre = new Material("truck tyre", Color.FromHex("#18191c"));
        // The lights are unlit, so shading does not darken them.
        var head = new Material("truck headlight", Color.FromHex("#fff6d8"), ShaderKind.Unlit);
        var tail = new Material("truck taillight", Color.FromHex("#e0302a"), ShaderKind.Unlit);
        var amber = new Material("truck roof lights", Color.FromHex("#ffc640"), ShaderKind.Unlit);

        ModelParts.Box(t, "Chassis", new Vector3(1.7f, 0.3f, 4.3f), trim, new Vector3(0, 0.62f, 0));
        ModelParts.Box(t, "Body", new Vector3(1.9f, 0.55f, 4.4f), body, new Vector3(0, 1.0f, 0));
        ModelParts.Box(t, "Hood", new Vector3(1.86f, 0.16f, 1.45f), body, new Vector3(0, 1.33f, 1.35f), new Vector3(-4, 0, 0));
        ModelParts.Box(t, "Cabin", new Vector3(1.78f, 0.72f, 1.75f), body, new Vector3(0, 1.62f, -0.1f));
        // Wider than the cabin by 0.02 but shorter, so the glass stands 0.01 proud on both sides
        // and stays inside the cabin at front and back.
        ModelParts.Box(t, "Windows", new Vector3(1.8f, 0.44f, 1.5f), glass, new Vector3(0, 1.68f, -0.1f));
        ModelParts.Box(t, "Windscreen", new Vector3(1.66f, 0.5f, 0.08f), glass, new Vector3(0, 1.66f, 0.8f), new Vector3(-28, 0, 0));
        ModelParts.Box(t, "Roof", new Vector3(1.8f, 0.08f, 1.6f), body, new Vector3(0, 2.0f, -0.15f));
        ModelParts.Box(t, "LightBar", new Vector3(1.5f, 0.12f, 0.18f), trim, new Vector3(0, 2.1f, 0.45f));
        // Centres run from -0.54 to 0.54 in steps of 0.36, which keeps the row symmetric about x =
        // 0.
        for (var i = 0; i < 4; i++)
            ModelParts.Box(t, "RoofLight" + i, new Vector3(0.24f, 0.1f, 0.05f), amber, new Vector3(-0.54f + i * 0.36f, 2.1f, 0.55f));
        // The bed with its side walls and a spare wheel.
        ModelParts.Box(t, "BedLeft", new Vector3(0.1f, 0.32f, 1.55f), body, new Vector3(-0.9f, 1.42f, -1.45f));
        ModelParts.Box(t, "BedRight", new Vector3(0.1f, 0.32f, 1.55f), body, new Vector3(0.9f, 1.42f, -1.45f));
        ModelParts.Box(t, "Tailgate", new Vector3(1.9f, 0.32f, 0.1f), body, new Vector3(0, 1.42f, -2.18f));
        // Without a rotation the cylinder lies flat; its top, 1.45 + 0.13 = 1.58, is level with
        // the bed walls.
        ModelParts.Piece(t, "Spare", PrimitiveMeshes.Cylinder(0.4f, 0.26f, 18), tyre, new Vector3(0, 1.45f, -1.45f));
        // Front: grille, bull bar, lights; back: tail lights and bumper.
        ModelParts.Box(t, "Grille", new Vector3(1.3f, 0.34f, 0.06f), trim, new Vector3(0, 1.06f, 2.22f));
        ModelParts.Box(t, "BullBar", new Vector3(1.8f, 0.1f, 0.12f), chrome, new Vector3(0, 0.82f, 2.38f));
        ModelParts.Box(t, "BullBarTop", new Vector3(1.2f, 0.08f, 0.1f), chrome, new Vector3(0, 1.25f, 2.36f));
        // The posts span y 0.80 to 1.26, enough to meet both crossbars at 0.82 and 1.25.
        ModelParts.Box(t, "BullBarLeft", new Vector3(0.08f, 0.46f, 0.1f), chrome, new Vector3(-0.6f, 1.03f, 2.37f));
        ModelParts.Box(t, "BullBarRight", new Vector3(0.08f, 0.46f, 0.1f), chrome, new Vector3(0.6f, 1.03f, 2.37f));
        ModelParts.Box(t, "HeadlightLeft", new Vector3(0.32f, 0.16f, 0.05f), head, new Vector3(-0.72f, 1.1f, 2.22f));
        ModelParts.Box(t, "HeadlightRight", new Vector3(0.32f, 0.16f, 0.05f), head, new Vector3(0.72f, 1.1f, 2.22f));
        ModelParts.Box(t, "TailLeft", new Vector3(0.1f, 0.22f, 0.05f), tail, new Vector3(-0.86f, 1.1f, -2.22f));
        ModelParts.Box(t, "TailRight", new Vector3(0.1f, 0.22f, 0.05f), tail, new Vector3(0.86f, 1.1f, -2.22f));
        ModelParts.Box(t, "RearBumper", new Vector3(1.9f, 0.16f, 0.14f), trim, new Vector3(0, 0.76f, -2.26f));
        // Big off-road wheels under flared arches.
        foreach (var (x, z, n) in new[] { (-0.98f, 1.35f, "FL"), (0.98f, 1.35f, "FR"), (-0.98f, -1.35f, "RL"), (0.98f, -1.35f, "RR") })
        {
            ModelParts.Box(t, "Arch" + n, new Vector3(0.3f, 0.12f, 1.15f), trim, new Vector3(x * 1.02f, 1.2f, z));
            // The quarter turn about Z lays the cylinder's axis along X as an axle. Centre height
            // equals the radius, 0.5, so the tyre touches y = 0; change both together.
            ModelParts.Piece(t, "Wheel" + n, PrimitiveMeshes.Cylinder(0.5f, 0.42f, 20), tyre, new Vector3(x, 0.5f, z), new Vector3(0, 0, 90));
            // Being 0.02 wider than the tyre, the rim shows 0.01 beyond each sidewall instead of
            // being hidden inside it.
            ModelParts.Piece(t, "Rim" + n, PrimitiveMeshes.Cylinder(0.28f, 0.44f, 12), chrome, new Vector3(x, 0.5f, z), new Vector3(0, 0, 90));
        }
        return root;
    }
}
