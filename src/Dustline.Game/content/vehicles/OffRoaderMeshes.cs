using System.Numerics;
using Dustline.Engine.Assets;
using Dustline.Engine.Rendering;
using Dustline.Game.Content.Meshes;
using Dustline.Game.Content.Textures;

namespace Dustline.Game.Content.Vehicles;

/// <summary>
/// The open-top off-roader's meshes, one per material, in vehicle space (+Z forward, origin at the chassis centre,
/// the ground 0.76 m below it): a narrow tub with flared arches over exposed tyres, a bonnet, a roll cage with a
/// light bar, two bucket seats and a helmeted driver. Made once per run and shared by every vehicle.
/// </summary>
public static class OffRoaderMeshes
{
    /// <summary>The driver's seat is on the left, the passenger's on the right.</summary>
    public const float DriverX = -0.32f, PassengerX = 0.32f;
    public static readonly Vector3 SparePosition = new(0, 0.22f, -2.2f);
    public const float SpareRadius = 0.36f;

    private static readonly Color Cage = Color.FromHex("#26292f"), Dark = Color.FromHex("#17181b"), Steel = Color.FromHex("#5a5f69");
    private static readonly Color SkinTone = Color.FromHex("#c98e68"), Glove = Color.FromHex("#1e1f23"), Trousers = Color.FromHex("#2c3446");
    private static readonly Color Helmet = Color.FromHex("#eef0f3"), Visor = Color.FromHex("#1b2a3a");

    private static Mesh Get(string key, Func<Mesh> make) => AssetCache.Get("offroader/" + key, make);
    private static readonly Mesh Cube = PrimitiveMeshes.Box(Vector3.One);
    private static readonly Mesh Pipe = PrimitiveMeshes.Cylinder(1f, 1f, 8);

    /// <summary>The painted panels: tub, cowl, rear deck, nose and the four wheel arches, in the skin's projection.</summary>
    public static Mesh Body => Get("body", () =>
    {
        var b = new MeshBuilder("offroader body");
        void Panel(Mesh shape, Matrix4x4 at) => b.Add(shape, at, Color.White, v => SkinLayout.BodyUV(v.Position, v.Normal));
        void Block(Vector3 min, Vector3 max) => Panel(Cube, Box(min, max));
        Block(new(-0.72f, -0.30f, -1.98f), new(0.72f, 0.06f, 0.95f));     // tub
        Block(new(-0.72f, 0.06f, 0.80f), new(0.72f, 0.42f, 0.98f));       // cowl under the windscreen frame
        Block(new(-0.72f, 0.06f, -1.98f), new(0.72f, 0.34f, -0.92f));     // rear deck
        foreach (var side in new[] { -1f, 1f })
            Block(new(side > 0 ? 0.62f : -0.72f, 0.06f, -0.92f), new(side > 0 ? 0.72f : -0.62f, 0.27f, 0.80f)); // cockpit sides
        Panel(VehicleShapes.Prism([new(0.95f, -0.30f), new(2.0f, -0.30f), new(2.05f, 0.22f), new(0.95f, 0.36f)], 0.55f), Matrix4x4.Identity);
        foreach (var z in new[] { 1.35f, -1.35f })
            foreach (var side in new[] { -1f, 1f })
                Arch(Panel, z, side, inner: z > 0 ? 0.55f : 0.7f);
        return Single(b);
    });

    /// <summary>The bonnet, a slab sloping down to the grille.</summary>
    public static Mesh Bonnet => Get("bonnet", () =>
    {
        var b = new MeshBuilder("offroader bonnet");
        var slab = VehicleShapes.Prism([new(0.93f, 0.35f), new(2.07f, 0.21f), new(2.08f, 0.27f), new(0.93f, 0.41f)], SkinLayout.BonnetHalfWidth);
        b.Add(slab, Matrix4x4.Identity, Color.White, v => SkinLayout.BonnetUV(v.Position));
        return Single(b);
    });

    /// <summary>Everything in plain colours: cage, bumpers, grille, dash, steering wheel, sliders, and the driver's helmet, face, arms and legs.</summary>
    public static Mesh Frame => Get("frame", () =>
    {
        var b = new MeshBuilder("offroader frame");
        void Block(Vector3 min, Vector3 max, Color c) => b.Add(Cube, Box(min, max), c);
        void Tube(Vector3 p, Vector3 q, float r, Color c) => b.Add(Pipe, Matrix4x4.CreateScale(r, 1, r) * VehicleShapes.Between(p, q), c);

        Block(new(-0.80f, -0.32f, 2.04f), new(0.80f, -0.16f, 2.22f), Dark);     // bumpers
        Block(new(-0.78f, -0.32f, -2.12f), new(0.78f, -0.16f, -1.96f), Dark);
        Block(new(-0.5f, -0.36f, 0.9f), new(0.5f, -0.30f, 2.0f), Dark);          // skid plate
        Block(new(-0.27f, -0.2f, 2.04f), new(0.27f, 0.14f, 2.07f), Dark);        // grille and its slats
        for (var i = 0; i < 5; i++) Block(new(-0.22f + i * 0.11f - 0.018f, -0.17f, 2.06f), new(-0.22f + i * 0.11f + 0.018f, 0.11f, 2.08f), Steel);
        foreach (var bar in new[] { -0.38f, 0.38f }) Tube(new(bar, -0.16f, 2.2f), new(bar, 0.3f, 2.14f), 0.035f, Dark); // bull bar
        Tube(new(-0.38f, 0.3f, 2.14f), new(0.38f, 0.3f, 2.14f), 0.035f, Dark);
        Tube(new(-0.38f, 0.04f, 2.18f), new(0.38f, 0.04f, 2.18f), 0.03f, Dark);
        foreach (var side in new[] { -1f, 1f }) Tube(new(side * 0.78f, -0.22f, -0.9f), new(side * 0.78f, -0.22f, 0.8f), 0.045f, Dark); // rock sliders

        // The roll cage: main hoop behind the seats, the windscreen hoop, side rails and braces to the back.
        const float r = 0.032f;
        var mainTop = 1.14f; var frontTop = 1.1f;
        foreach (var side in new[] { -1f, 1f })
        {
            Tube(new(side * 0.64f, 0.3f, -0.95f), new(side * 0.6f, mainTop, -0.98f), r, Cage);
            Tube(new(side * 0.66f, 0.42f, 0.9f), new(side * 0.6f, frontTop, 0.42f), r, Cage);
            Tube(new(side * 0.6f, mainTop, -0.98f), new(side * 0.6f, frontTop, 0.42f), r, Cage);
            Tube(new(side * 0.6f, mainTop, -0.98f), new(side * 0.62f, 0.34f, -1.85f), r, Cage);
        }
        Tube(new(-0.6f, mainTop, -0.98f), new(0.6f, mainTop, -0.98f), r, Cage);
        Tube(new(-0.6f, frontTop, 0.42f), new(0.6f, frontTop, 0.42f), r, Cage);
        Tube(new(-0.6f, mainTop, -0.98f), new(0.64f, 0.32f, -0.95f), r, Cage);
        Block(new(-0.5f, frontTop + 0.02f, 0.37f), new(0.5f, frontTop + 0.12f, 0.49f), Dark); // light bar
        Block(new(-0.12f, 0.3f, -2.02f), new(0.12f, 0.5f, -1.96f), Dark);        // spare wheel carrier

        // Dash, steering column and wheel in front of the driver.
        Block(new(-0.66f, 0.3f, 0.62f), new(0.66f, 0.46f, 0.8f), Dark);
        var hub = SteeringHub;
        Tube(hub, new(DriverX, 0.42f, 0.72f), 0.025f, Dark);
        var wheelTurn = Matrix4x4.CreateFromQuaternion(VehicleShapes.FromTo(Vector3.UnitX, Vector3.Normalize(new Vector3(0, 0.55f, -0.83f))));
        b.Add(VehicleShapes.Ring(0.15f, 0.02f, 14), wheelTurn * Matrix4x4.CreateTranslation(hub), Dark);
        Tube(hub + new Vector3(-0.15f, 0, 0), hub + new Vector3(0.15f, 0, 0), 0.015f, Dark);

        // The driver: legs, forearms, gloves, neck and helmet (the shirt is its own mesh).
        const float x = DriverX;
        foreach (var leg in new[] { -0.1f, 0.1f })
        {
            Tube(new(x + leg, 0.24f, -0.38f), new(x + leg * 1.2f, 0.4f, 0.12f), 0.07f, Trousers);
            Tube(new(x + leg * 1.2f, 0.4f, 0.12f), new(x + leg * 1.1f, 0.1f, 0.5f), 0.06f, Trousers);
        }
        foreach (var arm in new[] { -1f, 1f })
        {
            var elbow = Elbow(arm);
            var hand = hub + new Vector3(arm * 0.14f, 0.02f, -0.02f);
            Tube(elbow, hand, 0.045f, SkinTone);
            b.Add(PrimitiveMeshes.Sphere(0.05f, 4, 6), Matrix4x4.CreateTranslation(hand), Glove);
        }
        Tube(new(x, 0.72f, -0.6f), new(x, 0.82f, -0.58f), 0.06f, SkinTone);
        b.Add(PrimitiveMeshes.Sphere(0.15f, 6, 10), Matrix4x4.CreateScale(1, 1.05f, 1.1f) * Matrix4x4.CreateTranslation(x, 0.94f, -0.58f), Helmet);
        Block(new(x - 0.11f, 0.89f, -0.46f), new(x + 0.11f, 0.97f, -0.42f), Visor);
        return Single(b);
    });

    /// <summary>The two bucket seats; every face shows the whole cover, the wings show its bolster.</summary>
    public static Mesh Seats => Get("seats", () =>
    {
        var b = new MeshBuilder("offroader seats");
        Func<PlacedVertex, Vector2> bolster = v => new(v.ShapeUV.X * 0.18f, v.ShapeUV.Y);
        foreach (var x in new[] { DriverX, PassengerX })
        {
            b.Add(Cube, Box(new(x - 0.24f, 0.07f, -0.64f), new(x + 0.24f, 0.2f, -0.12f)), Color.White);
            // A low back, so the driver's shoulders and shirt show over it from behind.
            var lean = Matrix4x4.CreateRotationX(-0.2f) * Matrix4x4.CreateTranslation(x, 0.42f, -0.7f);
            b.Add(Cube, Matrix4x4.CreateScale(0.5f, 0.46f, 0.12f) * lean, Color.White);
            foreach (var wing in new[] { -1f, 1f })
            {
                b.Add(Cube, Matrix4x4.CreateScale(0.07f, 0.34f, 0.16f) * Matrix4x4.CreateTranslation(wing * 0.25f, -0.04f, 0.06f) * lean, Color.White, bolster);
                b.Add(Cube, Box(new(x + wing * 0.24f - 0.04f, 0.2f, -0.62f), new(x + wing * 0.24f + 0.04f, 0.28f, -0.16f)), Color.White, bolster);
            }
        }
        return Single(b);
    });

    /// <summary>The driver's shirt: the torso (its front and back showing the two halves of the shirt) and the sleeves.</summary>
    public static Mesh Shirt => Get("shirt", () =>
    {
        var b = new MeshBuilder("offroader shirt");
        var (lo, hi) = ShirtPictures.Sleeve;
        Func<PlacedVertex, Vector2> sleeve = v => lo + (hi - lo) * v.ShapeUV;
        // A box's front and back faces run their u from the viewer's right; turn them round so the picture reads.
        Func<PlacedVertex, Vector2> torso = v =>
            v.ShapeNormal.Z > 0.5f ? new(0.5f * (1 - v.ShapeUV.X), v.ShapeUV.Y)
            : v.ShapeNormal.Z < -0.5f ? new(0.5f + 0.5f * (1 - v.ShapeUV.X), v.ShapeUV.Y)
            : sleeve(v);
        b.Add(Cube, Matrix4x4.CreateScale(0.4f, 0.46f, 0.24f) * Matrix4x4.CreateRotationX(-0.17f) * Matrix4x4.CreateTranslation(DriverX, 0.5f, -0.5f), Color.White, torso);
        foreach (var arm in new[] { -1f, 1f })
        {
            var shoulder = new Vector3(DriverX + arm * 0.22f, 0.66f, -0.5f);
            var elbow = Elbow(arm);
            b.Add(Pipe, Matrix4x4.CreateScale(0.06f, 1, 0.06f) * VehicleShapes.Between(shoulder, elbow), Color.White, sleeve);
            b.Add(PrimitiveMeshes.Sphere(0.075f, 4, 6), Matrix4x4.CreateTranslation(shoulder), Color.White, sleeve);
        }
        return Single(b);
    });

    /// <summary>Head and tail lights and the light bar's lamps, for an unlit material.</summary>
    public static Mesh Lamps => Get("lamps", () =>
    {
        var b = new MeshBuilder("offroader lamps");
        var headlight = Matrix4x4.CreateRotationX(MathF.PI / 2);
        foreach (var x in new[] { -0.4f, 0.4f })
        {
            b.Add(PrimitiveMeshes.Cylinder(0.1f, 0.04f, 12), Matrix4x4.CreateScale(1) * headlight * Matrix4x4.CreateTranslation(x, 0.06f, 2.06f), Color.FromHex("#fff4d0"));
            b.Add(Cube, Box(new(x * 1.5f - 0.06f, 0.16f, -1.995f), new(x * 1.5f + 0.06f, 0.28f, -1.975f)), Color.FromHex("#e0302a"));
        }
        for (var i = 0; i < 4; i++)
            b.Add(Cube, Box(new(-0.42f + i * 0.24f - 0.08f, 1.14f, 0.49f), new(-0.42f + i * 0.24f + 0.08f, 1.2f, 0.5f)), Color.FromHex("#fff1c0"));
        return Single(b);
    });

    /// <summary>Headlight bezels and the bull bar's shine.</summary>
    public static Mesh Chrome => Get("chrome", () =>
    {
        var b = new MeshBuilder("offroader chrome");
        foreach (var x in new[] { -0.4f, 0.4f })
            b.Add(PrimitiveMeshes.Cylinder(0.125f, 0.05f, 12), Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(x, 0.06f, 2.045f), Color.White);
        return Single(b);
    });

    /// <summary>A tyre with rounded shoulders round the X axis: outer sidewall, tread, inner sidewall (see <see cref="TyrePictures"/>).</summary>
    public static Mesh Tyre(float radius, float width) => Get($"tyre/{radius}/{width}", () =>
    {
        var (h, rim) = (width / 2, RimRadius(radius));
        Vector2[] profile =
        [
            new(h, rim), new(h, radius * 0.8f), new(h * 0.94f, radius * 0.92f), new(h * 0.8f, radius * 0.985f), new(h * 0.6f, radius),
            new(-h * 0.6f, radius), new(-h * 0.8f, radius * 0.985f), new(-h * 0.94f, radius * 0.92f), new(-h, radius * 0.8f), new(-h, rim),
        ];
        float[] v = [0f, 0.2f, 0.26f, TyrePictures.TreadFrom, 0.34f, 0.66f, TyrePictures.TreadTo, 0.74f, 0.8f, 1f];
        return VehicleShapes.Lathe(profile, v, 20, TyrePictures.Repeats, "tyre");
    });

    /// <summary>The disc that closes a tyre behind its rim pictures.</summary>
    public static Mesh Hub(float radius, float width) => Get($"hub/{radius}/{width}", () =>
    {
        var b = new MeshBuilder("offroader hub");
        b.Add(Pipe, Matrix4x4.CreateScale(RimRadius(radius), width * 0.96f, RimRadius(radius)) * Matrix4x4.CreateRotationZ(MathF.PI / 2), Dark);
        return Single(b);
    });

    /// <summary>The radius of the rim inside a tyre, and of the rim picture on it.</summary>
    public static float RimRadius(float tyreRadius) => tyreRadius * 0.56f;

    /// <summary>One of the arches over a wheel: three panels round it, from behind the wheel over it to its front.</summary>
    private static void Arch(Action<Mesh, Matrix4x4> panel, float wheelZ, float side, float inner)
    {
        const float outer = 1.13f, radius = 0.58f, thick = 0.05f;
        float[] angles = [160, 120, 60, 20];
        for (var i = 0; i + 1 < angles.Length; i++)
        {
            Vector2 P(float deg) => new(wheelZ + radius * MathF.Cos(deg * MathUtilDeg), -0.3f + radius * MathF.Sin(deg * MathUtilDeg));
            var (a, c) = (P(angles[i]), P(angles[i + 1]));
            var mid = (a + c) / 2;
            var length = Vector2.Distance(a, c) + 0.03f;
            var pitch = MathF.Atan2(c.Y - a.Y, c.X - a.X);
            var width = outer - inner;
            var x = side * (inner + width / 2);
            panel(Cube, Matrix4x4.CreateScale(width, thick, length) * Matrix4x4.CreateRotationX(-pitch) * Matrix4x4.CreateTranslation(x, mid.Y, mid.X));
        }
    }

    private static readonly Vector3 SteeringHub = new(DriverX, 0.62f, 0.15f);

    private static Vector3 Elbow(float arm) => new(DriverX + arm * 0.27f, 0.48f, -0.18f);

    private const float MathUtilDeg = MathF.PI / 180f;

    private static Matrix4x4 Box(Vector3 min, Vector3 max) => Matrix4x4.CreateScale(max - min) * Matrix4x4.CreateTranslation((min + max) / 2);

    private static Mesh Single(MeshBuilder b) => b.Build()[0];
}
