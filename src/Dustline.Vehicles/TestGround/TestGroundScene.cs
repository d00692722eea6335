/*
 * Builds the drivable test ground from nothing but code: sun, ground, kicker and walls first, then
 * the player's car, the camera that follows it and the computer-driven cars. A SceneDefinition
 * carries Build as its callback, and Build makes objects without using its scene argument. Places
 * and sizes come from TestGroundLayout, heights from TestGroundTerrain and cars from
 * VehicleFactory, so physics, drawing and the AI path agree only while they share those constants.
 * The player's car must exist before the chase camera can be given its target.
 */
using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Physics;
using Dustline.Engine.Rendering;
using Dustline.Engine.Scenes;
using Dustline.Vehicles.Models;
using Dustline.Vehicles.Sound;

namespace Dustline.Vehicles.TestGround;

/// <summary>
/// A self-contained scene to try the vehicle package on: the test-ground terrain, a kicker ramp, walls round
/// the edge, the player's car with keyboard, gamepad and on-screen controls and an engine note, a chase
/// camera, the sun, and computer-driven cars lapping the oval.
/// </summary>
public static class TestGroundScene
{
    public const string Name = "TestGround";

    public static readonly Color PlayerPaint = new(0.85f, 0.25f, 0.12f);

    /// <summary>The scene with one computer-driven car, for a build list.</summary>
    public static SceneDefinition Definition { get; } = Create(opponents: 1);

    /// <summary>
    /// The callback captures the count, so each definition keeps its own number of opponents
    /// however often it builds.
    /// </summary>
    public static SceneDefinition Create(int opponents) => new(Name, scene => Build(scene, opponents));

    public static void Build(Scene scene) => Build(scene, 1);

    /// <summary>
    /// Zero or a negative count skips the loop and leaves the player alone on the ground.
    /// </summary>
    public static void Build(Scene scene, int opponents)
    {
        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.9f, 0f);

        AddTerrain();
        AddKicker();
        AddWalls();

        var player = VehicleFactory.Create("Player", TestGroundLayout.Spawn, 0f, new BoxCarModel(PlayerPaint));
        player.GameObject.Tag = "Player";
        player.GameObject.AddComponent<VehicleInput>().OnScreen = TouchControls.Create();
        player.GameObject.AddComponent<EngineSound>();

        var camera = new GameObject("KartCamera") { Tag = Camera.MainTag };
        camera.AddComponent<Camera>().FieldOfView = 62f;
        camera.AddComponent<ChaseCamera>().Target = player;

        // One list is shared by all the drivers, so a change to it would reach every AI car.
        var path = TestGroundLayout.OvalPath();
        for (var i = 0; i < opponents; i++)
        {
            // Path points lie about 5 m apart, so starts are about 35 m apart: car 0 at x = -150,
            // car 1 at x = -115. The first 60 points run along +X, which the 90° heading matches;
            // from the tenth car on (index 63) a start falls in the turn, where that heading no
            // longer follows the path.
            var start = path[(i * 7) % path.Count].Position;
            var paint = Color.Lerp(new Color(0.2f, 0.45f, 0.9f), new Color(0.95f, 0.8f, 0.15f), i / 3f);
            var ai = VehicleFactory.Create($"AI {i + 1}", start + new Vector3(0, 1.2f, i % 2 == 0 ? -3f : 3f), 90f, new BoxCarModel(paint));
            ai.GameObject.AddComponent<EngineSound>().Volume = 0.5f;
            var driver = ai.GameObject.AddComponent<AiDriver>();
            driver.Path = path;
            driver.SpeedScale = 0.9f + 0.05f * i;
        }
    }

    private static void AddTerrain()
    {
        var terrain = new GameObject("Terrain");
        // Heightfield coordinates start at a corner, so the object moves back by half the size,
        // 256 m, to centre the ground on the origin. TestGroundTerrain.Create subtracts the same
        // amount when sampling.
        terrain.Transform.Position = new Vector3(-TestGroundLayout.HalfSize, 0, -TestGroundLayout.HalfSize);
        var hf = TestGroundTerrain.Create();
        terrain.AddComponent<TerrainCollider>().Heightfield = hf;
        var ground = new Material("Test ground", Color.White) { TextureScale = 1f };
        TerrainMesh.AddChunks(terrain.Transform, hf, ground, GroundColour);
    }

    private static Color GroundColour(Vector3 p, Vector3 normal)
    {
        var sand = new Color(0.78f, 0.66f, 0.46f);
        var rock = new Color(0.52f, 0.44f, 0.36f);
        var track = new Color(0.62f, 0.55f, 0.45f);
        // Steeper ground has a smaller normal.Y: the 25° hill gives (1 - 0.906) * 6, about 0.56 of
        // the way to rock.
        var c = Color.Lerp(sand, rock, (1f - normal.Y) * 6f);
        if (OnOval(p)) c = Color.Lerp(c, track, 0.8f);
        // Floor keeps the 8 m squares even across zero. An odd negative sum leaves -1, not 1, so
        // the test compares with 0.
        var checker = ((int)MathF.Floor(p.X / 8f) + (int)MathF.Floor(p.Z / 8f)) % 2 == 0 ? 1f : 0.94f;
        return c.Scaled(checker);
    }

    private static bool OnOval(Vector3 p)
    {
        // Distance to the segment joining the two turn centres: x counts only beyond the
        // straights. At (170, 57) it is 20, so d is about 60.4 and the point lies on the 10 m wide
        // track.
        var x = MathF.Max(MathF.Abs(p.X) - TestGroundLayout.OvalHalfStraight, 0f);
        var d = MathF.Sqrt(x * x + p.Z * p.Z);
        return MathF.Abs(d - TestGroundLayout.OvalHalfWidth) < 5f;
    }

    private static void AddKicker()
    {
        var kicker = new GameObject("Kicker");
        kicker.Transform.Position = TestGroundLayout.KickerPosition;
        var mesh = Wedge(length: 8f, width: 6f, height: 1.6f);
        kicker.AddComponent<MeshCollider>().Mesh = mesh;
        var r = kicker.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material("Kicker", new Color(0.45f, 0.3f, 0.2f));
    }

    /// <summary>A wedge rising along +X from height 0 to <paramref name="height"/>, base on the ground, centred on Z.</summary>
    private static Mesh Wedge(float length, float width, float height)
    {
        float w = width / 2;
        // Corners are repeated for each face, so no two faces share a vertex. Triangles wind
        // anticlockwise seen from outside, and the underside is left open because it rests on the
        // ground.
        Vector3 a = new(0, 0, -w), b = new(0, 0, w), c = new(length, height, w), d = new(length, height, -w), e = new(length, 0, w), f = new(length, 0, -w);
        var mesh = new Mesh("wedge")
        {
            Vertices = [a, b, c, d, b, e, c, a, d, f, f, d, c, e],
            Triangles = [0, 1, 2, 0, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 10, 12, 13],
        };
        mesh.Apply();
        return mesh;
    }

    private static void AddWalls()
    {
        var wallMaterial = new Material("Wall", new Color(0.4f, 0.38f, 0.36f));
        var h = TestGroundLayout.HalfSize;
        // Inner faces stand exactly on the terrain's edge. The extra 4 m of length covers both 2 m
        // thick neighbours, closing the corners. The north wall tops out at 40 m, above the
        // plateau of about 17 m.
        foreach (var (name, at, size) in new[]
                 {
                     ("Wall N", new Vector3(0, 20, h + 1), new Vector3(2 * h + 4, 40, 2)),
                     ("Wall S", new Vector3(0, 2, -h - 1), new Vector3(2 * h + 4, 8, 2)),
                     ("Wall E", new Vector3(h + 1, 10, 0), new Vector3(2, 40, 2 * h + 4)),
                     ("Wall W", new Vector3(-h - 1, 10, 0), new Vector3(2, 40, 2 * h + 4)),
                 })
        {
            var wall = new GameObject(name);
            wall.Transform.Position = at;
            wall.AddComponent<BoxCollider>().Size = size;
            var r = wall.AddComponent<MeshRenderer>();
            r.Mesh = PrimitiveMeshes.Box(size);
            r.Material = wallMaterial;
        }
    }
}
