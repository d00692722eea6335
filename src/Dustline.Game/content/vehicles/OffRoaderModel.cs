using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Game.Content.Sprites;
using Dustline.Vehicles;

namespace Dustline.Game.Content.Vehicles;

/// <summary>
/// The one look of the game's vehicles, the player's, the opponents' and the garage's: an open-top off-roader whose
/// paint, bonnet, seats, driver's shirt and tyres come from its <see cref="VehicleLook"/>, with rim pictures on its hubs.
/// </summary>
public sealed class OffRoaderModel(VehicleLook look) : IVehicleModel
{
    private const float TyreWidth = 0.34f;
    /// <summary>How far below its mount point a wheel hangs when the vehicle stands still on it (the springs at rest).</summary>
    private const float RestDrop = 0.26f;

    private static readonly Material Frame = new("offroader frame", Color.White) { Gloss = 0.25f };
    private static readonly Material Chrome = new("offroader chrome", Color.FromHex("#d5dae2")) { Gloss = 0.95f };
    private static readonly Material Lamps = new("offroader lamps", Color.White, ShaderKind.Unlit);

    private readonly List<SpriteRenderer> rimFaces = new();

    /// <summary>The rim pictures made so far: both faces of every wheel, then the spare's.</summary>
    public IReadOnlyList<SpriteRenderer> RimFaces => rimFaces;

    public void BuildBody(Transform vehicle)
    {
        Part(vehicle, "Body", OffRoaderMeshes.Body, look.Skin);
        Part(vehicle, "Bonnet", OffRoaderMeshes.Bonnet, look.Bonnet);
        Part(vehicle, "Frame", OffRoaderMeshes.Frame, Frame);
        Part(vehicle, "Chrome", OffRoaderMeshes.Chrome, Chrome);
        Part(vehicle, "Seats", OffRoaderMeshes.Seats, look.Seat);
        Part(vehicle, "Shirt", OffRoaderMeshes.Shirt, look.Shirt);
        Part(vehicle, "Lamps", OffRoaderMeshes.Lamps, Lamps).GetComponent<MeshRenderer>()!.CastShadows = false;

        // The spare wheel on the tailgate faces backwards, where the chase camera sees its rim.
        var spare = new GameObject("Spare", vehicle).Transform;
        spare.LocalPosition = OffRoaderMeshes.SparePosition;
        spare.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        Wheel(spare, OffRoaderMeshes.SpareRadius, faces: [1f]);
    }

    public void BuildWheel(Transform wheel, float radius) => Wheel(wheel, radius, faces: [-1f, 1f]);

    /// <summary>A vehicle standing on its wheels with no physics (the garage's), its origin at the chassis centre like a driven one.</summary>
    public GameObject BuildStanding(Transform parent, string name, VehicleSpec spec)
    {
        var root = new GameObject(name, parent);
        root.Transform.LocalPosition = new Vector3(0, StandingHeight(spec), 0);
        BuildBody(root.Transform);
        foreach (var (x, z) in new[] { (-1f, 1f), (1f, 1f), (-1f, -1f), (1f, -1f) })
        {
            var w = new GameObject("Wheel", root.Transform).Transform;
            w.LocalPosition = new Vector3(x * spec.Track / 2, spec.MountHeight - RestDrop, z * spec.WheelBase / 2);
            BuildWheel(w, spec.WheelRadius);
        }
        return root;
    }

    /// <summary>How high the chassis centre stands above the ground.</summary>
    public static float StandingHeight(VehicleSpec spec) => RestDrop + spec.WheelRadius - spec.MountHeight;

    private void Wheel(Transform wheel, float radius, float[] faces)
    {
        Part(wheel, "Tyre", OffRoaderMeshes.Tyre(radius, TyreWidth), look.Tyre);
        Part(wheel, "Hub", OffRoaderMeshes.Hub(radius, TyreWidth), Frame);
        var size = OffRoaderMeshes.RimRadius(radius) * 2.08f;
        foreach (var side in faces)
        {
            var face = new GameObject("RimFace", wheel);
            face.Transform.LocalPosition = new Vector3(side * (TyreWidth / 2 + 0.004f), 0, 0);
            face.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * MathF.PI / 2);
            var sprite = face.AddComponent<SpriteRenderer>();
            sprite.Billboard = false;
            sprite.Size = new Vector2(size, size);
            sprite.Sprite = RimPictures.All[0];
            rimFaces.Add(sprite);
        }
    }

    private static GameObject Part(Transform parent, string name, Mesh mesh, Material material)
    {
        var go = new GameObject(name, parent);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return go;
    }
}
