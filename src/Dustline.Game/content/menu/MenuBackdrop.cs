/*
 * Builds the menu's scene in one call: Build lays the ground and the platform, then passes the
 * same root transform to BuildGarage and Scatter, which hang their pieces under it through
 * ModelParts.Piece. The ground is y = 0 and the primitives are centred on their own middle, so a
 * piece that stands on the ground is placed at half its height. Both random generators have fixed
 * seeds, so the scene and its sand come out the same on each run.
 */
using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;

namespace Dustline.Game.Content.Menu;

/// <summary>
/// The desert behind the menu: sand, a display platform in front of an open garage, rocks, cacti and far mesas.
/// Repeated shapes share one mesh each, placed and sized by their objects, so the renderer draws each kind in one go.
/// </summary>
public static class MenuBackdrop
{
    /// <summary>
    /// Only a value for the caller to use: Build does not apply it to the scene.
    /// </summary>
    public static readonly Color SkyColor = Color.FromHex("#f2b179");

    /// <summary>Builds the world and returns the platform the display vehicle stands on.</summary>
    public static Transform Build()
    {
        var world = new GameObject("Backdrop").Transform;
        var sand = new Material("sand", Color.FromHex("#d9a86c")) { MainTexture = SandTexture(), TextureScale = 40 };
        // Nothing lies under the ground for it to shade.
        ModelParts.Piece(world, "Ground", PrimitiveMeshes.Plane(600, 600, 1), sand, Vector3.Zero).GetComponent<MeshRenderer>()!.CastShadows = false;

        var metal = new Material("platform", Color.FromHex("#2b3038")) { Gloss = 0.5f };
        var accent = new Material("platform ring", Color.FromHex("#f99e26"), ShaderKind.Unlit);
        // The ring is 0.15 wider than the platform but lower, 0.18 against 0.3, so it shows as a
        // bright rim round the foot; being unlit, it keeps its colour in shadow.
        ModelParts.Piece(world, "PlatformRing", PrimitiveMeshes.Cylinder(3.45f, 0.18f, 48), accent, new Vector3(0, 0.09f, 0));
        var platform = ModelParts.Piece(world, "Platform", PrimitiveMeshes.Cylinder(3.3f, 0.3f, 48), metal, new Vector3(0, 0.15f, 0)).Transform;
        // An empty object on the platform's top face: the platform is 0.3 thick about its middle,
        // so 0.15 up is its surface, at world height 0.3. Turning this object turns what stands on
        // it and leaves the platform still.
        var top = new GameObject("Turntable", platform);
        top.Transform.LocalPosition = new Vector3(0, 0.15f, 0);

        BuildGarage(world);
        Scatter(world);
        return top.Transform;
    }

    /// <summary>A box of <paramref name="size"/>: one unit cube shared by every box of the garage, stretched.</summary>
    private static void Block(Transform parent, string name, Vector3 size, Material material, Vector3 position, Mesh cube) =>
        ModelParts.Piece(parent, name, cube, material, position, scale: size);

    /// <summary>
    /// The shed's origin is on the ground at its middle. The back wall is at z = -3 and nothing
    /// closes z = +3, so it opens towards the platform. The walls are 5 high, and the roof, 0.4
    /// thick and centred at 5.2, has its underside exactly on top of them.
    /// </summary>
    private static void BuildGarage(Transform world)
    {
        var cube = PrimitiveMeshes.Box(Vector3.One);
        var wall = new Material("garage wall", Color.FromHex("#8a7360"));
        var roof = new Material("garage roof", Color.FromHex("#4a3c33"));
        var stripe = new Material("garage lights", Color.FromHex("#fff1c9"), ShaderKind.Unlit);
        var sign = new Material("garage sign", Color.FromHex("#f99e26"), ShaderKind.Unlit);
        var g = new GameObject("GarageShed", world).Transform;
        g.LocalPosition = new Vector3(-1, 0, -9);
        Block(g, "BackWall", new Vector3(12, 5, 0.4f), wall, new Vector3(0, 2.5f, -3), cube);
        Block(g, "LeftWall", new Vector3(0.4f, 5, 6), wall, new Vector3(-6, 2.5f, 0), cube);
        Block(g, "RightWall", new Vector3(0.4f, 5, 6), wall, new Vector3(6, 2.5f, 0), cube);
        Block(g, "Roof", new Vector3(12.8f, 0.4f, 6.8f), roof, new Vector3(0, 5.2f, 0), cube);
        Block(g, "Sign", new Vector3(6, 0.9f, 0.2f), sign, new Vector3(0, 4.4f, 3.1f), cube);
        // The lamps sit at x = -3.6, 0 and 3.6, with their tops at 4.99, just short of the roof's
        // underside at 5, so the two faces do not coincide.
        for (var i = 0; i < 3; i++)
            Block(g, "Lamp" + i, new Vector3(2.4f, 0.08f, 0.3f), stripe, new Vector3(-3.6f + i * 3.6f, 4.95f, 0), cube);
        var tools = new Material("tool rack", Color.FromHex("#c0392b"));
        Block(g, "ToolChest", new Vector3(1.6f, 1.2f, 0.7f), tools, new Vector3(-4.5f, 0.6f, -2.4f), cube);
        Block(g, "Shelf", new Vector3(3f, 0.15f, 0.6f), roof, new Vector3(3.5f, 2f, -2.5f), cube);
        var tyre = new Material("stacked tyres", Color.FromHex("#1a1a1d"));
        var tyreMesh = PrimitiveMeshes.Cylinder(0.5f, 0.35f, 16);
        // A tyre is 0.35 thick and the step is 0.36: the gap of 0.01 keeps the touching faces from
        // flickering through each other.
        for (var i = 0; i < 3; i++)
            ModelParts.Piece(g, "Tyre" + i, tyreMesh, tyre, new Vector3(4.6f, 0.18f + i * 0.36f, -1.6f));
    }

    private static void Scatter(Transform world)
    {
        // One generator feeds the three loops in turn, so an added, removed or reordered draw, or
        // a changed count, moves everything placed after it.
        var rng = new Random(11);
        var rock = new Material("rock", Color.FromHex("#9c6b48"));
        var cactus = new Material("cactus", Color.FromHex("#4f7a3a"));
        var mesa = new Material("mesa", Color.FromHex("#b86a43"));
        var boulder = PrimitiveMeshes.Sphere(1, 5, 7);
        var trunk = PrimitiveMeshes.Cylinder(0.28f, 3f, 10);
        var leftArm = PrimitiveMeshes.Cylinder(0.18f, 1.1f, 8);
        var rightArm = PrimitiveMeshes.Cylinder(0.18f, 0.9f, 8);
        // Mesas differ only in size: one unit frustum, stretched.
        var butte = PrimitiveMeshes.Frustum(1f, 0.72f, 1f, 10);
        for (var i = 0; i < 26; i++)
        {
            var a = (float)(rng.NextDouble() * Math.PI * 2);
            var d = 14 + (float)rng.NextDouble() * 50;
            var s = 0.6f + (float)rng.NextDouble() * 2.2f;
            // The sphere reaches 0.8 s below its centre but is lifted only 0.3 s: with s = 1 the
            // rock spans -0.5 to 1.1, so it looks sunk into the sand.
            var pos = new Vector3(MathF.Cos(a) * d, s * 0.3f, MathF.Sin(a) * d);
            ModelParts.Piece(world, "Rock" + i, boulder, rock, pos,
                new Vector3(0, (float)rng.NextDouble() * 360, 0), new Vector3(s * 1.3f, s * 0.8f, s));
        }
        for (var i = 0; i < 9; i++)
        {
            var a = (float)(rng.NextDouble() * Math.PI * 2);
            var d = 12 + (float)rng.NextDouble() * 40;
            var c = new GameObject("Cactus" + i, world).Transform;
            c.LocalPosition = new Vector3(MathF.Cos(a) * d, 0, MathF.Sin(a) * d);
            ModelParts.Piece(c, "Trunk", trunk, cactus, new Vector3(0, 1.5f, 0));
            // The arm's inner side is at 0.45 - 0.18 = 0.27, just inside the trunk's radius of
            // 0.28, so no gap shows.
            ModelParts.Piece(c, "ArmLeft", leftArm, cactus, new Vector3(-0.45f, 1.9f, 0));
            ModelParts.Piece(c, "ArmRight", rightArm, cactus, new Vector3(0.45f, 1.5f, 0));
        }
        for (var i = 0; i < 8; i++)
        {
            // Each mesa starts from its own eighth of the circle, about 0.785 rad, and is pushed
            // on by less than 0.5, so no two stand in the same direction.
            var a = (float)(i / 8.0 * Math.PI * 2 + rng.NextDouble() * 0.5);
            var d = 170 + (float)rng.NextDouble() * 90;
            var r = 18 + (float)rng.NextDouble() * 26;
            var height = 18 + (float)rng.NextDouble() * 22;
            // The centre is at ground level, so the lower half is buried: a height of 30 shows as
            // 15.
            ModelParts.Piece(world, "Mesa" + i, butte, mesa, new Vector3(MathF.Cos(a) * d, 0, MathF.Sin(a) * d), scale: new Vector3(r, height, r));
        }
    }

    private static Texture2D SandTexture()
    {
        var rng = new Random(5);
        var noise = new float[64 * 64];
        for (var i = 0; i < noise.Length; i++) noise[i] = (float)rng.NextDouble();
        var tex = new Texture2D(64, 64, "sand");
        tex.Fill((x, y) =>
        {
            // Averages the pixel with its neighbours in x and y to soften the noise; the modulo
            // wraps column 63 to 0, so the grain carries on across the texture's edges.
            var n = (noise[y * 64 + x] + noise[(y * 64 + (x + 1) % 64)] + noise[((y + 1) % 64) * 64 + x]) / 3f;
            var ripple = 0.5f + 0.5f * MathF.Sin((x + y * 0.3f) * 0.4f);
            // Gives greys from 0.86 to 1 without a hue, since the sand's colour comes from the
            // material.
            return Color.White.Scaled(0.86f + 0.1f * n + 0.04f * ripple);
        });
        return tex;
    }
}
