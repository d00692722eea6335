/*
 * Builds a fixed demonstration scene entirely from code, without loading any asset. Build is the
 * entry point: it sets the current runtime's render settings, then adds camera, sun, ground and
 * props, and hands the car and the widgets to BuildCar and BuildUi. Height is the one source of
 * ground level, used by the terrain mesh and by whatever stands on it, so changing the formula
 * moves both together. Layout and noise come from random generators with fixed seeds, which keeps
 * pictures and measurements comparable between runs.
 */
using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Engine.Scenes;
using Dustline.Engine.UI;

namespace Dustline.Desktop.Developer;

/// <summary>
/// Rolling faceted ground, a low-poly car with dust and nitro, trees, rocks and crates, fireworks,
/// a billboard marker, and a panel of every widget, under a sun with fog and a tinted sky.
/// </summary>
public static class RenderCheckScene
{
    private static readonly Color Sand = Color.FromHex("#d9b77e");
    private static readonly Color Grass = Color.FromHex("#8fb35a");
    private static readonly Color Panel = Color.FromHex("#1d222dee");
    private static readonly Color Accent = Color.FromHex("#f99e26");
    private static readonly Color Text = Color.FromHex("#f2f4f8");

    public static void Build(Scene scene)
    {
        // These settings belong to the running engine, not to the scene, so a runtime must be
        // current before Build is called.
        var settings = Engine.Loop.EngineRuntime.Current.Render;
        settings.AmbientLight = new Color(0.5f, 0.52f, 0.58f);
        settings.FogColor = Color.FromHex("#c9d8e6");
        settings.FogStart = 60f;
        // The ground ends 154 units from the centre and its corners lie about 218 away, so seen
        // from the orbiting camera even the farthest corner is nearer than FogEnd.
        settings.FogEnd = 260f;
        var sky = new Material("Sky", Color.FromHex("#5aa7e0"), ShaderKind.Sky);
        sky.SetColor("_Tint", new Color(0.5f, 0.5f, 0.5f, 0.5f));
        settings.Skybox = sky;

        var cam = new GameObject("Main Camera") { Tag = Camera.MainTag };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        // The orbit sets position and direction on each update, so the camera needs no placement
        // here. It circles the origin, which is why the car stands there.
        cam.AddComponent<OrbitCamera>();

        var sun = new GameObject("Sun");
        sun.AddComponent<Light>().Intensity = 1.05f;
        sun.Transform.EulerAngles = new Vector3(42, -35, 0);

        var ground = new GameObject("Ground");
        var groundRenderer = ground.AddComponent<MeshRenderer>();
        // 140 cells of 2.2 make a square 308 units wide with 39,200 triangles. With three vertices
        // each that is 117,600, more than 16-bit indices could address.
        groundRenderer.Mesh = Terrain(140, 2.2f);
        // Material and texture are both white-based, leaving the sand and grass tints to the
        // vertex colours.
        groundRenderer.Material = new Material("Ground", Color.White) { MainTexture = Noise(64, Color.White), TextureScale = 0.25f };
        groundRenderer.CastShadows = false;

        // Height(0, 0) is 1.4 - 1.2 = 0.2, so the car's origin sits at 0.75. The wheels reach 0.5
        // below it, which leaves them 0.05 above the ground at that point.
        BuildCar(new Vector3(0, Height(0, 0) + 0.55f, 0));
        var tree = Color.FromHex("#3f7d3a");
        // All props draw from this one sequence, so an extra or missing call to rng shifts every
        // prop placed after it.
        var rng = new Random(7);
        var trunk = new Material("Trunk", Color.FromHex("#6b4a2f"));
        var leaves = new Material("Leaves", tree);
        var rock = new Material("Rock", Color.FromHex("#9a8f86")) { Gloss = 0.2f };
        for (var i = 0; i < 40; i++)
        {
            // The distance runs from 9 up to 64, which keeps the middle free for the car. Because
            // it is drawn evenly, props stand denser near the centre than farther out.
            var a = rng.NextSingle() * MathF.Tau; var r = 9f + rng.NextSingle() * 55f;
            var p = new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
            // Y can only be filled in now, as Height needs the finished X and Z.
            p.Y = Height(p.X, p.Z);
            // Every third index is a rock: 0, 3, up to 39, which makes 14 rocks and 26 trees.
            if (i % 3 == 0) Place("Rock", PrimitiveMeshes.Sphere(0.8f + rng.NextSingle(), 4, 6), rock, p, new Vector3(1.3f, 0.7f, 1f));
            else
            {
                // Raised by half its length of 1.2, so that the trunk's foot meets the ground.
                Place("Trunk", PrimitiveMeshes.Cylinder(0.18f, 1.2f, 6), trunk, p + new Vector3(0, 0.6f, 0), Vector3.One);
                Place("Tree", PrimitiveMeshes.Cone(1.1f, 2.6f, 7), leaves, p + new Vector3(0, 2.3f, 0), Vector3.One * (0.8f + rng.NextSingle() * 0.5f));
            }
        }
        var crate = new Material("Crate", Color.White) { MainTexture = Checker(32), Gloss = 0.1f };
        for (var i = 0; i < 3; i++)
        {
            // The crates form a slanting row at x -4.5, -3.2 and -1.9, turned by 0, 23 and 46
            // degrees.
            var p = new Vector3(-4.5f + i * 1.3f, 0, 3.5f + i * 0.4f);
            p.Y = Height(p.X, p.Z) + 0.5f;
            Place("Crate", PrimitiveMeshes.Box(Vector3.One), crate, p, Vector3.One).Transform.EulerAngles = new Vector3(0, i * 23f, 0);
        }
        var glass = new Material("Glass", new Color(0.6f, 0.85f, 1f, 0.45f), ShaderKind.Transparent) { Gloss = 0.9f };
        // The pane is 2 high and centred 1.2 above the ground, so its lower edge hangs 0.2 over
        // it.
        Place("Pane", PrimitiveMeshes.Box(new Vector3(3, 2, 0.1f)), glass, new Vector3(5, Height(5, 2) + 1.2f, 2), Vector3.One);

        var fireworks = new GameObject("Fireworks");
        fireworks.Transform.Position = new Vector3(-6, 16, 28);
        ParticleEffects.Fireworks(fireworks).Seed = 3;

        var marker = new GameObject("Marker");
        // Floats at 3.4, clear of the cabin roof, which ends near 1.8.
        marker.Transform.Position = new Vector3(0, Height(0, 0) + 3.2f, 0);
        var sprite = marker.AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite(Disc(64, Accent), "marker");
        sprite.Size = new Vector2(0.8f, 0.8f);

        BuildUi();
    }

    /// <summary>
    /// Every part is a child of the car object, so offsets are in the car's own space and follow
    /// its 28 degree turn.
    /// </summary>
    private static void BuildCar(Vector3 at)
    {
        var car = new GameObject("Car");
        car.Transform.Position = at;
        car.Transform.EulerAngles = new Vector3(0, 28, 0);
        car.AddComponent<BlobShadow>().Radius = 2.2f;
        car.AddComponent<SoundCheck>();
        var paint = new Material("Paint", Color.FromHex("#d9453b")) { Gloss = 0.7f };
        var dark = new Material("Trim", Color.FromHex("#2a3140")) { Gloss = 0.3f };
        var tyre = new Material("Tyre", Color.FromHex("#1c1c20"));
        Child(car, "Body", PrimitiveMeshes.Box(new Vector3(1.9f, 0.55f, 4f)), paint, new Vector3(0, 0.25f, 0));
        Child(car, "Cabin", PrimitiveMeshes.Box(new Vector3(1.6f, 0.55f, 1.9f)), dark, new Vector3(0, 0.78f, -0.3f));
        foreach (var (x, z) in new[] { (-1f, 1.3f), (1f, 1.3f), (-1f, -1.3f), (1f, -1.3f) })
        {
            var wheel = Child(car, "Wheel", PrimitiveMeshes.Cylinder(0.45f, 0.35f, 12), tyre, new Vector3(x, -0.05f, z));
            // The cylinder stands upright along Y, as the tree trunks show; a quarter turn about Z
            // lays it along X as an axle.
            wheel.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        }
        var dust = new GameObject("Dust", car.Transform);
        // The body is 4 long, so its rear is at z -2; dust and nitro both start just behind it.
        dust.Transform.LocalPosition = new Vector3(0, -0.4f, -2.1f);
        ParticleEffects.Dust(dust).Seed = 1;
        var nitro = new GameObject("Nitro", car.Transform);
        nitro.Transform.LocalPosition = new Vector3(0.5f, 0.1f, -2.05f);
        // Half a turn about Y points the effect's own Z axis backwards, away from the car.
        nitro.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        ParticleEffects.Nitro(nitro).Seed = 2;
    }

    private static void BuildUi()
    {
        var canvas = UIFactory.Canvas("Canvas").Transform;
        var coins = UIFactory.Panel(canvas, "Coins", new Vector2(-520, 310), new Vector2(200, 56), Panel, 28);
        UIFactory.Picture(coins.Transform, "CoinIcon", new Vector2(-70, 0), new Vector2(36, 36), new Sprite(Disc(64, Color.FromHex("#ffd23f")), "coin"));
        UIFactory.Label(coins.Transform, "CoinText", "12 500", new Vector2(20, 0), new Vector2(130, 50), 28, Text, TextAnchor.MiddleLeft, bold: true);

        UIFactory.Label(canvas, "Title", "RENDER CHECK", new Vector2(0, 300), new Vector2(700, 70), 52, Accent, bold: true).Shadow = true;

        var panel = UIFactory.Panel(canvas, "Panel", new Vector2(420, -40), new Vector2(380, 440), Panel, 20);
        var p = panel.Transform;
        UIFactory.Label(p, "Heading", "Widgets", new Vector2(0, 185), new Vector2(340, 40), 30, Text, bold: true);
        UIFactory.Button(p, "Play", "PLAY", new Vector2(0, 120), new Vector2(300, 64), Accent, fontSize: 30);
        var off = UIFactory.Button(p, "Locked", "LOCKED", new Vector2(0, 45), new Vector2(300, 56), Color.FromHex("#3fb55a"));
        // Disabled on purpose, to show that state next to the working button above.
        off.Interactable = false;
        var slider = UIFactory.Slider(p, "Volume", new Vector2(0, -20), new Vector2(300, 32));
        slider.Value = 0.65f;
        UIFactory.TextField(p, "Name", "Company name", new Vector2(0, -80), new Vector2(300, 50));
        // The sentence is longer than the 320 wide box so that wrapping gets exercised; a shorter
        // text would no longer test it.
        UIFactory.Label(p, "Small", "Small print wraps across the panel when it is longer than the box.", new Vector2(0, -150), new Vector2(320, 60), 18, Color.FromHex("#a7b0c0"));

        var gauge = UIFactory.Panel(canvas, "Nitro", new Vector2(-520, -250), new Vector2(120, 120), Accent.WithAlpha(0.9f), 60);
        gauge.FillMethod = FillMethod.Radial360;
        // Nothing links this to the label below: change 0.7 and "70%" together.
        gauge.FillAmount = 0.7f;
        UIFactory.Label(gauge.Transform, "NitroText", "70%", Vector2.Zero, new Vector2(100, 40), 26, Text, bold: true).Shadow = true;
        var track = UIFactory.Panel(canvas, "Track", new Vector2(-220, -300), new Vector2(360, 22), Color.FromHex("#2a3140"), 11);
        // Has the same size as the track and sits at its centre; only FillAmount makes it look
        // shorter.
        var bar = UIFactory.Panel(track.Transform, "Bar", Vector2.Zero, new Vector2(360, 22), Color.FromHex("#3fb55a"), 11);
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0.45f;
        var wheel = UIFactory.Panel(canvas, "Wheel", new Vector2(-220, -200), new Vector2(120, 120), Color.White.WithAlpha(0.85f), 16);
        wheel.Outline = Accent;
        // Tilted so that an outlined panel is also drawn rotated.
        wheel.Transform.LocalEulerAngles = new Vector3(0, 0, 25);
    }

    /// <summary>
    /// Takes a world position and sets no parent. The object is returned so that a caller can still
    /// turn it, as the crates do.
    /// </summary>
    private static GameObject Place(string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return go;
    }

    private static GameObject Child(GameObject parent, string name, Mesh mesh, Material material, Vector3 local)
    {
        var go = new GameObject(name, parent.Transform);
        go.Transform.LocalPosition = local;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return go;
    }

    /// <summary>
    /// A sum of waves, bounded between -4.55 and 2.15. It depends on nothing but x and z, so any
    /// caller asking about the same point gets the same ground.
    /// </summary>
    private static float Height(float x, float z) =>
        MathF.Sin(x * 0.08f) * 1.6f + MathF.Cos(z * 0.06f) * 1.4f + MathF.Sin((x + z) * 0.21f) * 0.35f - 1.2f;

    /// <summary>A faceted heightfield: every triangle has its own vertices, so the light shows its facets.</summary>
    private static Mesh Terrain(int cells, float step)
    {
        var verts = new List<Vector3>(); var colors = new List<Color>(); var uvs = new List<Vector2>(); var tris = new List<int>();
        var half = cells * step / 2f;
        // Subtracting half centres the grid on the origin. Neighbouring triangles compute a shared
        // corner from the same i and j, so they meet without cracks although they share no
        // vertices.
        Vector3 At(int i, int j) { var x = i * step - half; var z = j * step - half; return new Vector3(x, Height(x, z), z); }
        void Tri(Vector3 a, Vector3 b, Vector3 c)
        {
            var mid = (a.Y + b.Y + c.Y) / 3f;
            // Low ground is pure sand, and grass comes in with height up to a share of 0.55: a
            // mean height of -0.6 gives 0, 0.4 gives 0.275, and 1.4 or more gives 0.55. All three
            // corners get the same tint, which keeps the facet one colour.
            var tint = Color.Lerp(Sand, Grass, Math.Clamp((mid + 0.6f) * 0.5f, 0f, 1f) * 0.55f);
            foreach (var v in new[] { a, b, c })
            {
                // The index is taken before the vertex is added, so it equals that vertex's
                // position in the list.
                tris.Add(verts.Count);
                verts.Add(v);
                colors.Add(tint);
                // World coordinates serve as texture coordinates, so the pattern runs on across
                // triangle edges.
                uvs.Add(new Vector2(v.X, v.Z));
            }
        }
        for (var i = 0; i < cells; i++)
            for (var j = 0; j < cells; j++)
            {
                // Front faces point up: Cross(b - a, c - a) must have a positive Y.
                Tri(At(i, j), At(i, j + 1), At(i + 1, j + 1));
                // The other half of the cell, along the same diagonal. Swapping the last two
                // corners would turn its face downwards.
                Tri(At(i, j), At(i + 1, j + 1), At(i + 1, j));
            }
        var mesh = new Mesh("terrain") { Vertices = verts.ToArray(), Colors = colors.ToArray(), UV = uvs.ToArray(), Triangles = tris.ToArray() };
        mesh.Apply();
        return mesh;
    }

    private static Texture2D Noise(int size, Color baseColor)
    {
        var rng = new Random(11);
        var t = new Texture2D(size, size, "noise");
        // Each pixel gets its own brightness, from 0.88 to just under 1.08 of the base colour.
        t.Fill((_, _) => baseColor.Scaled(0.88f + rng.NextSingle() * 0.2f).WithAlpha(1));
        return t;
    }

    private static Texture2D Checker(int size)
    {
        var wood = Color.FromHex("#b07d48"); var dark = Color.FromHex("#8a5d31");
        var t = new Texture2D(size, size, "crate");
        // Dark wood forms a border three pixels wide and a diagonal brace: Math.Abs(x - y) < 2
        // covers three pixels in a row, x from y - 1 to y + 1.
        t.Fill((x, y) => x < 3 || y < 3 || x >= size - 3 || y >= size - 3 || Math.Abs(x - y) < 2 ? dark : wood);
        return t;
    }

    private static Texture2D Disc(int size, Color color)
    {
        var t = new Texture2D(size, size, "disc");
        t.Fill((x, y) =>
        {
            // Measured from the pixel's middle, hence the 0.5, and scaled so that 0 is the centre
            // and 1 the rim; corners exceed 1.
            var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f)) / (size / 2f);
            // Fades the last 1.5 pixels to the rim at any size: with 64, alpha is full up to d =
            // 0.953 and reaches 0 at d = 1. The clamp keeps the corners fully transparent.
            var a = Math.Clamp((1f - d) * size / 3f, 0f, 1f);
            // Beyond 0.72 of the radius the colour is darkened to 0.8, which draws a ring like the
            // edge of a coin.
            return (d < 0.72f ? color : color.Scaled(0.8f)).WithAlpha(a);
        });
        return t;
    }
}
