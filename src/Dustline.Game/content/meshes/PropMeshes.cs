using System.Numerics;
using Dustline.Engine.Assets;
using Dustline.Engine.Rendering;

namespace Dustline.Game.Content.Meshes;

/// <summary>
/// Low-poly shapes for the scenery, each made once per run with its colours in its vertices and shared by every
/// level (meshes are plain data). Every shape stands on the origin: y = 0 is where it meets the ground. Each has a
/// far version (<see cref="Far"/>) for when it is a few dozen pixels tall: the same outline from fewer sides,
/// without the ends that never show from that far.
/// </summary>
public static class PropMeshes
{
    public static Mesh Pine => Get("pine", () => PineShape(false));

    private static Mesh PineShape(bool far)
    {
        var b = new MeshBuilder("pine");
        // Far drops to three sides and leaves off the end caps. The trunk ends at 2.2, inside the
        // lowest cone, which starts at 1.5.
        b.Add(PrimitiveMeshes.Cylinder(0.22f, 2.2f, far ? 3 : 6, capped: !far), Matrix4x4.CreateTranslation(0, 1.1f, 0), C("#6b4a2f"));
        b.Add(PrimitiveMeshes.Cone(2.1f, 3.4f, far ? 5 : 6, capped: !far), Matrix4x4.CreateTranslation(0, 3.2f, 0), C("#2f6b38"));
        // The cones overlap, spanning 1.5 to 4.9, 3.1 to 6.1 and 4.6 to 7.2, so no trunk shows
        // between them; the turns of 0.4 and 0.8 rad keep their edges from lining up.
        b.Add(PrimitiveMeshes.Cone(1.7f, 3.0f, far ? 5 : 6, capped: !far), Matrix4x4.CreateRotationY(0.4f) * Matrix4x4.CreateTranslation(0, 4.6f, 0), C("#2a6333"));
        b.Add(PrimitiveMeshes.Cone(1.2f, 2.6f, far ? 5 : 6, capped: !far), Matrix4x4.CreateRotationY(0.8f) * Matrix4x4.CreateTranslation(0, 5.9f, 0), C("#27592f"));
        return b.Build()[0];
    }

    public static Mesh Oak => Get("oak", () => OakShape(false));

    private static Mesh OakShape(bool far)
    {
        var b = new MeshBuilder("oak");
        // Only the segments change with distance. The seeds stay, so the lumps follow the same
        // noise and the far crown keeps roughly the near outline.
        var crown = far ? 5 : 6;
        b.Add(PrimitiveMeshes.Frustum(0.38f, 0.26f, 2.8f, far ? 4 : 7, capped: !far), Matrix4x4.CreateTranslation(0, 1.4f, 0), C("#6e5035"));
        b.Add(Rock(0, 1.9f, 0.25f, 3, crown), Matrix4x4.CreateTranslation(0, 4.0f, 0), C("#4f8a35"));
        b.Add(Rock(1, 1.4f, 0.25f, 3, crown), Matrix4x4.CreateTranslation(1.1f, 3.5f, 0.4f), C("#5a9639"));
        b.Add(Rock(2, 1.3f, 0.25f, 3, crown), Matrix4x4.CreateTranslation(-0.9f, 3.6f, -0.6f), C("#477f30"));
        return b.Build()[0];
    }

    public static Mesh Birch => Get("birch", () => BirchShape(false));

    private static Mesh BirchShape(bool far)
    {
        var b = new MeshBuilder("birch");
        b.Add(PrimitiveMeshes.Cylinder(0.16f, 3.6f, far ? 3 : 6, capped: !far), Matrix4x4.CreateTranslation(0, 1.8f, 0), C("#e8e4da"));
        if (!far)
        {
            // The bark bands are 0.34 wide round a trunk 0.32 across, so they stand out by 0.01.
            // They are too thin to matter from afar, and Far skips them.
            b.Add(PrimitiveMeshes.Box(new Vector3(0.34f, 0.12f, 0.34f)), Matrix4x4.CreateTranslation(0, 1.2f, 0), C("#3a3733"));
            b.Add(PrimitiveMeshes.Box(new Vector3(0.34f, 0.1f, 0.34f)), Matrix4x4.CreateTranslation(0, 2.3f, 0), C("#3a3733"));
        }
        // Stretching before the move makes the crown tall about its own centre; the other way
        // round, the height of 4.3 would be multiplied by 1.6 as well.
        b.Add(Rock(3, 1.3f, 0.2f, 3, far ? 5 : 6), Matrix4x4.CreateScale(1f, 1.6f, 1f) * Matrix4x4.CreateTranslation(0, 4.3f, 0), C("#9cc454"));
        return b.Build()[0];
    }

    public static Mesh Cactus => Get("cactus", () => CactusShape(false));

    private static Mesh CactusShape(bool far)
    {
        var b = new MeshBuilder("cactus");
        var green = C("#4f8a4a");
        int trunk = far ? 5 : 8, arm = far ? 4 : 7;
        b.Add(PrimitiveMeshes.Cylinder(0.35f, 3.6f, trunk, capped: !far), Matrix4x4.CreateTranslation(0, 1.8f, 0), green);
        // A ball centred on the trunk's top end rounds it off. It has the trunk's radius and
        // number of sides, so the two outlines meet.
        b.Add(PrimitiveMeshes.Sphere(0.35f, far ? 2 : 4, trunk), Matrix4x4.CreateTranslation(0, 3.6f, 0), green);
        // The quarter turn about Z lays the cylinder along X, from 0.1 to 1.1: it starts inside
        // the trunk and ends inside the upright piece at 1.05, so the elbow has no gap. The left
        // arm is made the same way.
        b.Add(PrimitiveMeshes.Cylinder(0.22f, 1.0f, arm, capped: !far), Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(0.6f, 1.6f, 0), green);
        b.Add(PrimitiveMeshes.Cylinder(0.22f, 1.2f, arm, capped: !far), Matrix4x4.CreateTranslation(1.05f, 2.1f, 0), green);
        b.Add(PrimitiveMeshes.Cylinder(0.2f, 0.8f, arm, capped: !far), Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(-0.5f, 2.2f, 0), green);
        b.Add(PrimitiveMeshes.Cylinder(0.2f, 1.0f, arm, capped: !far), Matrix4x4.CreateTranslation(-0.85f, 2.6f, 0), green);
        return b.Build()[0];
    }

    public static Mesh DeadTree => Get("deadtree", () => DeadTreeShape(false));

    private static Mesh DeadTreeShape(bool far)
    {
        var b = new MeshBuilder("deadtree");
        var bark = C("#5b4636");
        int trunk = far ? 4 : 6, branch = far ? 3 : 5;
        b.Add(PrimitiveMeshes.Frustum(0.3f, 0.12f, 4f, trunk, capped: !far), Matrix4x4.CreateTranslation(0, 2f, 0), bark);
        // Lifting the branch by half its length first puts its base on the origin, so it tilts
        // about that base, and the last move sets the base inside the trunk at 2.6. Rotating
        // before the lift would swing it about its middle.
        b.Add(PrimitiveMeshes.Frustum(0.12f, 0.04f, 1.8f, branch, capped: !far), Matrix4x4.CreateTranslation(0, 0.9f, 0) * Matrix4x4.CreateRotationZ(0.8f) * Matrix4x4.CreateTranslation(0, 2.6f, 0), bark);
        // Leans to the other side, then turns 1.2 rad about the trunk so the branches do not lie
        // in one plane.
        b.Add(PrimitiveMeshes.Frustum(0.1f, 0.03f, 1.5f, branch, capped: !far), Matrix4x4.CreateTranslation(0, 0.75f, 0) * Matrix4x4.CreateRotationZ(-0.7f) * Matrix4x4.CreateRotationY(1.2f) * Matrix4x4.CreateTranslation(0, 3.1f, 0), bark);
        return b.Build()[0];
    }

    public static Mesh Bush => Get("bush", () => BushShape(false));

    private static Mesh BushShape(bool far)
    {
        var b = new MeshBuilder("bush");
        var segments = far ? 5 : 6;
        // The uneven scale flattens the ball; MeshBuilder.Add corrects the normals for it. Before
        // the lumps it reaches 0.72 below a centre at 0.5, so the bush is sunk a little into the
        // ground.
        b.Add(Rock(4, 0.9f, 0.25f, 3, segments), Matrix4x4.CreateScale(1.3f, 0.8f, 1.1f) * Matrix4x4.CreateTranslation(0, 0.5f, 0), C("#4c8034"));
        b.Add(Rock(5, 0.7f, 0.25f, 3, segments), Matrix4x4.CreateTranslation(0.7f, 0.45f, 0.3f), C("#588d3a"));
        return b.Build()[0];
    }

    /// <summary>A tuft of tall grass: a ring of thin blades leaning outwards, both faces drawn.</summary>
    public static Mesh Grass => Get("grass", () =>
    {
        var b = new MeshBuilder("grass");
        for (var k = 0; k < 7; k++)
        {
            // Seven even steps round the circle, with odd blades turned 0.4 rad further so the
            // tuft looks irregular.
            var a = k * MathF.Tau / 7 + 0.4f * (k % 2);
            var out1 = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var side = new Vector3(-out1.Z, 0, out1.X) * 0.07f;
            // Tips lean 0.35 outwards and are 0.7, 0.85 or 1 high in turn.
            var tip = out1 * 0.35f + Vector3.UnitY * (0.7f + 0.15f * (k % 3));
            var colour = k % 2 == 0 ? C("#7c8f3a") : C("#94a046");
            // The same triangle in both windings: each copy gets its own normal from Triangle, so
            // the blade is visible and lit from either side.
            b.Triangle(-side, side, tip, colour);
            b.Triangle(side, -side, tip, colour);
        }
        return b.Build()[0];
    });

    /// <summary>A boulder in one of several shapes, about one metre across before scaling.</summary>
    public static Mesh Boulder(int variant) => Get("boulder" + variant % 4, () => BoulderShape(variant, false));

    private static Mesh BoulderShape(int variant, bool far)
    {
        var b = new MeshBuilder("boulder");
        // Seeds 10 to 13, apart from those of the crowns and bushes, for variants from 0 up;
        // variant 5 is the same as 1. Before the lumps the shape is 2.4 wide, 1.5 high and 2 deep,
        // from y = -0.3 to 1.2. White vertices add no tint.
        b.Add(Rock(10 + variant % 4, 1f, 0.32f, far ? 3 : 4, far ? 5 : 7), Matrix4x4.CreateScale(1.2f, 0.75f, 1f) * Matrix4x4.CreateTranslation(0, 0.45f, 0), Color.White);
        return b.Build()[0];
    }

    /// <summary>The far version of a scenery shape (see <see cref="Unit"/>; boulders by variant).</summary>
    /// <summary>
    /// A marker pole for the trail's edge, its foot on the origin: white with a red reflector at the top, the colours
    /// that read on sand, snow and ash alike. Far off it is one box the reflector's colour.
    /// </summary>
    public static Mesh MarkerPole(bool far) => Get(far ? "far marker pole" : "marker pole", () =>
    {
        var b = new MeshBuilder("marker pole");
        if (far) b.Add(PrimitiveMeshes.Box(new Vector3(0.2f, 1.4f, 0.2f)), Matrix4x4.CreateTranslation(0, 0.7f, 0), C("#e0392b"));
        else
        {
            b.Add(PrimitiveMeshes.Box(new Vector3(0.17f, 0.98f, 0.17f)), Matrix4x4.CreateTranslation(0, 0.49f, 0), C("#f4f4f0"));
            b.Add(PrimitiveMeshes.Box(new Vector3(0.2f, 0.42f, 0.2f)), Matrix4x4.CreateTranslation(0, 1.19f, 0), C("#e0392b"));
        }
        return b.Build()[0];
    });

    /// <summary>The far version of a scenery shape (see <see cref="Unit"/>; boulders by variant).</summary>
    public static Mesh Far(string kind, int variant = 0) => Get($"far {kind} {variant % 4}", () => kind switch
    {
        "pine" => PineShape(true),
        "oak" => OakShape(true),
        "birch" => BirchShape(true),
        "cactus" => CactusShape(true),
        "deadtree" => DeadTreeShape(true),
        "bush" => BushShape(true),
        _ => BoulderShape(variant, true),
    });

    /// <summary>
    /// "rock" has no case of its own: like an unknown name, it falls through to the first boulder.
    /// Other variants come from Boulder.
    /// </summary>
    public static Mesh Unit(string kind) => kind switch
    {
        "pine" => Pine,
        "oak" => Oak,
        "birch" => Birch,
        "cactus" => Cactus,
        "deadtree" => DeadTree,
        "bush" => Bush,
        "grass" => Grass,
        _ => Boulder(0),
    };

    /// <summary>The kinds of scenery a level file may strew.</summary>
    public static readonly IReadOnlyList<string> Kinds = ["pine", "oak", "birch", "cactus", "deadtree", "bush", "grass", "rock"];

    /// <summary>A lumpy, flat-shaded ball: the base of rocks and leafy crowns.</summary>
    public static Mesh Rock(int seed, float radius, float roughness, int rings = 4, int segments = 7)
    {
        // Pushes each vertex in or out along its direction from the centre. The results go into a
        // new array, leaving the sphere's own vertices as they were.
        var sphere = PrimitiveMeshes.Sphere(radius, rings, segments);
        var v = sphere.Vertices;
        var lumpy = new Vector3[v.Length];
        for (var i = 0; i < v.Length; i++)
        {
            // A vertex at the centre has no direction, and normalising it would give NaN, so it
            // counts as pointing up.
            var d = v[i].Length() > 1e-5f ? Vector3.Normalize(v[i]) : Vector3.UnitY;
            // The seam and the poles share positions, so lumps depend only on the direction.
            var k = 1f + roughness * Noise.Value(d.X * 2.3f + d.Z * 1.7f + seed * 3.1f, d.Y * 2.9f - d.X * 1.3f, seed);
            lumpy[i] = d * radius * k;
        }
        var t = sphere.Triangles;
        // Each corner of each triangle gets its own vertex, so 12 triangles take 36 vertices and
        // the indices simply count up. With shared vertices the normals would be averaged and the
        // facets smoothed away.
        var verts = new Vector3[t.Length];
        var tris = new int[t.Length];
        for (var i = 0; i < t.Length; i++) { verts[i] = lumpy[t[i]]; tris[i] = i; }
        var m = new Mesh("rock") { Vertices = verts, Triangles = tris };
        m.RecalculateNormals(); // per-triangle vertices: flat faces, the low-poly look
        m.Apply();
        return m;
    }

    /// <summary>
    /// The mesh is built only on the first request, so the key has to carry each choice that
    /// affects it.
    /// </summary>
    private static Mesh Get(string key, Func<Mesh> make) => AssetCache.Get("scenery/" + key, make);

    private static Color C(string hex) => Color.FromHex(hex);
}
