using System.Numerics;
using Dustline.Engine.Assets;
using Dustline.Engine.Rendering;

namespace Dustline.Game.Content.Meshes;

/// <summary>Meshes of the things the player drives into: coins, nitro canisters, hazards, gates.</summary>
public static class GameplayProps
{
    /// <summary>A gold coin standing on its rim, facing along Z.</summary>
    public static Mesh Coin => Get("coin", () => CoinOf("coin", 16));

    /// <summary>The coin from far off, where it is a few pixels across: the same two discs from half the sides.</summary>
    public static Mesh CoinFar => Get("coin far", () => CoinOf("coin far", 8));

    private static Mesh CoinOf(string name, int sides)
    {
        var b = new MeshBuilder(name);
        var upright = Matrix4x4.CreateRotationX(MathF.PI / 2);
        b.Add(PrimitiveMeshes.Cylinder(0.6f, 0.14f, sides), upright, Color.FromHex("#f5c542"));
        b.Add(PrimitiveMeshes.Cylinder(0.42f, 0.18f, sides), upright, Color.FromHex("#ffdf6e"));
        return b.Build()[0];
    }

    /// <summary>A nitro bottle: blue with a silver cap and a white band.</summary>
    public static Mesh Nitro => Get("nitro", () =>
    {
        var b = new MeshBuilder("nitro");
        b.Add(PrimitiveMeshes.Cylinder(0.36f, 1.1f, 12), Matrix4x4.Identity, Color.FromHex("#2f7de1"));
        // The band is 0.01 wider than the bottle, enough to lie over it without the surfaces
        // fighting.
        b.Add(PrimitiveMeshes.Cylinder(0.37f, 0.2f, 12), Matrix4x4.CreateTranslation(0, 0.15f, 0), Color.FromHex("#f2f4f8"));
        // The bottle is centred on the origin and ends at 0.55; the shoulder starts at 0.67 -
        // 0.125 = 0.545, overlapping it slightly so no seam opens.
        b.Add(PrimitiveMeshes.Frustum(0.36f, 0.14f, 0.25f, 12), Matrix4x4.CreateTranslation(0, 0.67f, 0), Color.FromHex("#c8ced8"));
        b.Add(PrimitiveMeshes.Cylinder(0.1f, 0.25f, 8), Matrix4x4.CreateTranslation(0, 0.9f, 0), Color.FromHex("#d9453b"));
        return b.Build()[0];
    });

    /// <summary>An oil drum.</summary>
    public static Mesh Drum(Color color) => Get("drum" + color, () =>
    {
        var b = new MeshBuilder("drum");
        b.Add(PrimitiveMeshes.Cylinder(0.45f, 1.2f, 12), Matrix4x4.CreateTranslation(0, 0.6f, 0), color);
        // The hoops stand 0.02 proud of the drum, whose foot, unlike the bottle's, is on the
        // origin.
        b.Add(PrimitiveMeshes.Cylinder(0.47f, 0.08f, 12), Matrix4x4.CreateTranslation(0, 0.35f, 0), color.Scaled(0.7f));
        b.Add(PrimitiveMeshes.Cylinder(0.47f, 0.08f, 12), Matrix4x4.CreateTranslation(0, 0.85f, 0), color.Scaled(0.7f));
        return b.Build()[0];
    });

    /// <summary>One tongue of flame, its base on the origin.</summary>
    public static Mesh Flame => Get("flame", () =>
    {
        var b = new MeshBuilder("flame");
        b.Add(PrimitiveMeshes.Cone(0.55f, 1.8f, 7), Matrix4x4.CreateTranslation(0, 0.9f, 0), Color.FromHex("#ff7a1a"));
        b.Add(PrimitiveMeshes.Cone(0.32f, 1.2f, 7), Matrix4x4.CreateTranslation(0, 0.7f, 0.05f), Color.FromHex("#ffd23f"));
        return b.Build()[0];
    });

    /// <summary>A wooden post of the given height, its foot on the origin.</summary>
    public static Mesh Post(float height, Color color) => Get($"post{height}{color}", () =>
    {
        var b = new MeshBuilder("post");
        b.Add(PrimitiveMeshes.Box(new Vector3(0.35f, height, 0.35f)), Matrix4x4.CreateTranslation(0, height / 2, 0), color);
        return b.Build()[0];
    });

    /// <summary>A flag's cloth across local X, its inner edge on the origin, hanging down from it: one colour with a pale band.</summary>
    public static Mesh Pennant(Vector2 size, Color cloth, Color band) => Get($"pennant{size}{cloth}{band}", () =>
    {
        var b = new MeshBuilder("pennant");
        b.Add(PrimitiveMeshes.Box(new Vector3(size.X, size.Y, 0.08f)), Matrix4x4.CreateTranslation(size.X / 2, -size.Y / 2, 0), cloth);
        b.Add(PrimitiveMeshes.Box(new Vector3(size.X + 0.02f, size.Y * 0.18f, 0.1f)), Matrix4x4.CreateTranslation(size.X / 2, -size.Y / 2, 0), band);
        return b.Build()[0];
    });

    /// <summary>As <see cref="Pennant"/>, a plain two-sided sheet whose texture (a chequer) is the whole cloth.</summary>
    public static Mesh Sheet(Vector2 size) => Get($"sheet{size}", () =>
    {
        var (w, h) = (size.X, size.Y);
        Vector3[] corners = [new(0, -h, 0), new(w, -h, 0), new(w, 0, 0), new(0, 0, 0)];
        var m = new Mesh("sheet")
        {
            Vertices = [.. corners, .. corners],
            Normals = [.. Enumerable.Repeat(-Vector3.UnitZ, 4), .. Enumerable.Repeat(Vector3.UnitZ, 4)],
            UV = [new(0, 0), new(1, 0), new(1, 1), new(0, 1), new(0, 0), new(1, 0), new(1, 1), new(0, 1)],
            Triangles = [0, 2, 1, 0, 3, 2, 4, 5, 6, 4, 6, 7],
        };
        m.Apply();
        return m;
    });

    /// <summary>
    /// Centred on the origin, unlike Post: to rest it on the ground, the caller lifts it by half
    /// its height. Size and colour are both in the key, so each pair has its own mesh.
    /// </summary>
    public static Mesh Box(Vector3 size, Color color) => Get($"box{size}{color}", () =>
    {
        var b = new MeshBuilder("box");
        b.Add(PrimitiveMeshes.Box(size), Matrix4x4.Identity, color);
        return b.Build()[0];
    });

    /// <summary>
    /// Also centred on the origin, so it rests on the ground when lifted by its radius.
    /// </summary>
    public static Mesh Ball(float radius, Color color) => Get($"ball{radius}{color}", () =>
    {
        var b = new MeshBuilder("ball");
        b.Add(PrimitiveMeshes.Sphere(radius, 6, 10), Matrix4x4.Identity, color);
        return b.Build()[0];
    });

    /// <summary>
    /// The prefix keeps these keys apart from the scenery's in the same cache. A key must name
    /// everything that changes the shape, or one variant would be returned for another.
    /// </summary>
    private static Mesh Get(string key, Func<Mesh> make) => AssetCache.Get("props/" + key, make);
}
