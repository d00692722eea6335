/*
 * Assembles the helicopter in code, with its nose towards +Z and its tail towards -Z. Build merges
 * the fixed parts into one coloured body, adds two rotors as separate objects so that they can
 * turn, then attaches the looping sound and the flight along the route. Both rotors get their mesh
 * from Blades.
 */
using System.Numerics;
using Dustline.Engine.Audio;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Game.Content.Audio;
using Dustline.Game.Content.Landscape;
using Dustline.Game.Content.Meshes;
using Dustline.Game.Driving;
using Dustline.Game.World;

namespace Dustline.Game.Scenes.Level.Course;

/// <summary>The camera helicopter of the first level: a low-poly body with spinning rotors, its rotor sound and its flight.</summary>
public static class Helicopter
{
    /// <summary>
    /// The route needs at least one point, since the helicopter is placed at the first; an empty
    /// one throws. The object is made without a parent.
    /// </summary>
    public static GameObject Build(string name, IReadOnlyList<Vector3> route, float speed)
    {
        var go = new GameObject(name);
        var body = new MeshBuilder("helicopter");
        var paint = Shapes.C("#d9453b");
        var dark = Shapes.C("#2a2f3a");
        var glass = Shapes.C("#8fd0ff");
        body.Add(PrimitiveMeshes.Sphere(1.2f, 6, 10), Matrix4x4.CreateScale(1f, 0.9f, 1.5f), paint);
        // Matrices apply left to right: the sphere is scaled about its own centre, then moved. The
        // other order would scale the offset as well.
        body.Add(PrimitiveMeshes.Sphere(0.9f, 6, 10), Matrix4x4.CreateScale(1f, 0.8f, 0.9f) * Matrix4x4.CreateTranslation(0, 0.25f, 1.0f), glass);
        // The quarter turn about X lays the frustum's upright axis along -Z, to form the tail
        // boom.
        body.Add(PrimitiveMeshes.Frustum(0.45f, 0.18f, 4.2f, 8), Matrix4x4.CreateRotationX(-MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0.35f, -3.2f), paint);
        body.Add(PrimitiveMeshes.Box(new Vector3(0.12f, 1.1f, 0.7f)), Matrix4x4.CreateTranslation(0, 0.9f, -5.1f), paint);
        foreach (var x in new[] { -0.8f, 0.8f })
        {
            body.Add(PrimitiveMeshes.Box(new Vector3(0.12f, 0.12f, 3.2f)), Matrix4x4.CreateTranslation(x, -1.35f, 0.1f), dark);
            body.Add(PrimitiveMeshes.Box(new Vector3(0.1f, 0.55f, 0.1f)), Matrix4x4.CreateTranslation(x, -1.05f, 0.8f), dark);
            body.Add(PrimitiveMeshes.Box(new Vector3(0.1f, 0.55f, 0.1f)), Matrix4x4.CreateTranslation(x, -1.05f, -0.6f), dark);
        }
        body.Add(PrimitiveMeshes.Cylinder(0.14f, 0.6f, 8), Matrix4x4.CreateTranslation(0, 1.2f, 0), dark);
        var mat = new Material("helicopter", Color.White) { Gloss = 0.5f };
        // The builder returns a list of meshes, so each one gets its own object.
        foreach (var m in body.Build()) Shapes.Show(go.Transform, "Body", m, mat, Vector3.Zero);

        var rotor = Shapes.Show(go.Transform, "Rotor", Blades(5.2f, 0.28f), new Material("rotor", dark), new Vector3(0, 1.5f, 0));
        var spin = rotor.AddComponent<Rotation>();
        spin.y = true;
        spin.speed = 900f;
        // Blades are built flat; a quarter turn about Z stands these upright beside the fin, with
        // their Y axis pointing sideways.
        var tail = Shapes.Show(go.Transform, "TailRotor", Blades(0.9f, 0.12f), new Material("tail-rotor", dark), new Vector3(0.15f, 0.95f, -5.1f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2));
        var tailSpin = tail.AddComponent<Rotation>();
        tailSpin.y = true;
        tailSpin.speed = 1400f;

        var sound = go.AddComponent<AudioSource>();
        sound.Clip = LevelSounds.Rotor;
        sound.Loop = true;
        sound.Volume = 0.7f;
        sound.PlayOnAwake = true;

        var flight = go.AddComponent<HelicopterFlight>();
        // The flight gets its own array, so later changes to the caller's list do not alter the
        // route.
        flight.Route = route.ToArray();
        flight.Speed = speed;
        go.Transform.Position = route[0];
        return go;
    }

    /// <summary>
    /// Two crossed bars make four blades, each reaching radius from the hub: radius 5.2 gives bars
    /// 10.4 long. Only the first mesh is returned, which suits so small a shape.
    /// </summary>
    private static Mesh Blades(float radius, float width)
    {
        var b = new MeshBuilder("blades");
        var grey = Shapes.C("#3a3f4a");
        b.Add(PrimitiveMeshes.Box(new Vector3(radius * 2, 0.05f, width)), Matrix4x4.Identity, grey);
        b.Add(PrimitiveMeshes.Box(new Vector3(width, 0.05f, radius * 2)), Matrix4x4.Identity, grey);
        return b.Build()[0];
    }
}
