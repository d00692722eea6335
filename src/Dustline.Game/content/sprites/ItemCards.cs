using System.Numerics;
using Dustline.Engine.Assets;
using Dustline.Engine.Rendering;
using Dustline.Game.Content.Textures;

namespace Dustline.Game.Content.Sprites;

/// <summary>
/// The pictures on the garage's item cards, painted from the items themselves: the open-top vehicle from the side in a skin,
/// a seat in its cover, a shirt, a tyre with its tread and sidewall, a rim in a tyre.
/// </summary>
public static class ItemCards
{
    private static readonly Color Rubber = Color.FromHex("#1b1c20"), Cage = Color.FromHex("#2a2d34"), Shade = Color.FromHex("#00000055");
    private static readonly Color Well = Color.FromHex("#101114"), Steel = Color.FromHex("#9aa0aa"), RimDeep = Color.FromHex("#6b717a");
    /// <summary>The roll cage a little lighter than the vehicle's, so its tubes show against the dark cards.</summary>
    private static readonly Color Tubes = Color.FromHex("#474c57");
    private static readonly Color Edge = Color.FromHex("#ffffff2e"), SeatBack = Color.FromHex("#2f333c"), Jersey = Color.FromHex("#4d5a73");
    private static readonly Color SkinTone = Color.FromHex("#c98e68"), Helmet = Color.FromHex("#eef0f3"), Visor = Color.FromHex("#1b2a3a");

    // The off-roader from its right side in metres (along, up), the nose to the right, as its meshes are made: the
    // tub with the open cockpit between the rear deck and the cowl, the nose, and the wheels under flared arches.
    private static readonly Vector2[] Profile =
    [
        new(-1.98f, -0.3f), new(-1.98f, 0.34f), new(-0.92f, 0.34f), new(-0.92f, 0.27f), new(0.8f, 0.27f),
        new(0.8f, 0.42f), new(0.95f, 0.42f), new(2.07f, 0.24f), new(2.05f, -0.3f),
    ];
    private static readonly float[] WheelsAt = [-1.35f, 1.35f];
    private const float WheelY = -0.38f, WheelRadius = 0.38f, ArchY = -0.3f;

    /// <summary>
    /// Paints every item's textures and card pictures on a worker thread while the game starts, so the garage's
    /// scene need not wait for them. They are pictures in memory only; nothing else is touched.
    /// </summary>
    public static Task PaintAhead() => Task.Run(() =>
    {
        for (var i = 0; i < SkinPictures.Count; i++) (_, _, _) = (SkinPictures.Body(i), SkinPictures.Bonnet(i), Skin(i));
        for (var i = 0; i < SeatPictures.Count; i++) (_, _) = (SeatPictures.Texture(i), Seat(i));
        for (var i = 0; i < ShirtPictures.Count; i++) (_, _) = (ShirtPictures.Texture(i), Shirt(i));
        for (var i = 0; i < TyrePictures.Count; i++) (_, _) = (TyrePictures.Texture(i), Tyre(i));
        for (var i = 0; i < RimPictures.Count; i++) _ = Rim(i);
    });

    /// <summary>
    /// The vehicle the player drives, from the side in a skin: knobbly tyres under flared arches with room to travel,
    /// the open cockpit with the driver and the seat back under the roll cage, the light bar, the spare on the tail,
    /// the bull bar and the rock slider.
    /// </summary>
    public static Sprite Skin(int skin) => Card($"skin/{skin}", 168, 92, p =>
    {
        // 168 × 92 pixels show 5 m × 2.74 m of the side, from 2.62 m behind the centre and 0.85 m below it.
        const float scale = 33.6f;
        Vector2 M(Vector2 px) => new(-2.62f + px.X / scale, -0.85f + px.Y / scale);
        Vector2 Px(float z, float y) => new((z + 2.62f) * scale, (y + 0.85f) * scale);
        float Metres(float m) => m * scale;
        Color Paint(Vector2 q) => SkinPictures.RightSide(skin, M(q));
        var body = Profile.Select(q => Px(q.X, q.Y)).ToArray();
        float Wells(Vector2 q) => WheelsAt.Min(z => Sdf.Circle(q, Px(z, ArchY), Metres(0.5f)));
        float Tub(Vector2 q) => Sdf.Subtract(Sdf.Polygon(q, body), Wells(q));
        float Arches(Vector2 q) => WheelsAt.Min(z => MathF.Max(Sdf.Ring(q, Px(z, ArchY), Metres(0.56f), Metres(0.12f)), Px(0, -0.2f).Y - q.Y));
        float Bodywork(Vector2 q) => Sdf.Union(Tub(q), Arches(q));

        p.Shape(q => Sdf.RoundBox(q, Px(-2.35f, -0.8f), Px(2.25f, -0.72f), 3), Shade);

        // In the open cockpit: the seat back, the driver's body, arms to the wheel and helmet.
        p.Shape(q => Sdf.Polygon(q, [Px(-0.82f, 0.2f), Px(-0.64f, 0.2f), Px(-0.58f, 0.7f), Px(-0.76f, 0.72f)]), SeatBack);
        p.Polygon([Px(-0.68f, 0.24f), Px(-0.3f, 0.24f), Px(-0.38f, 0.72f), Px(-0.7f, 0.74f)], Jersey);
        p.Line(Px(-0.47f, 0.64f), Px(-0.2f, 0.48f), Metres(0.11f), Jersey).Line(Px(-0.2f, 0.48f), Px(0.12f, 0.62f), Metres(0.08f), SkinTone);
        p.Line(Px(0.04f, 0.5f), Px(0.2f, 0.74f), Metres(0.05f), Cage);
        var head = Px(-0.56f, 0.94f);
        p.Circle(head, Metres(0.16f), Helmet);
        p.Shape(q => MathF.Max(Sdf.Circle(q, head, Metres(0.16f)), Sdf.RoundBox(q, Px(-0.5f, 0.88f), Px(-0.36f, 0.99f), 1)), Visor);

        // The spare stands edge-on behind the tail; the body, with a thin light edge so that dark paint keeps its outline.
        p.Box(Px(-2.37f, -0.13f), Px(-2.03f, 0.57f), Metres(0.09f), Rubber);
        for (var i = 0; i < 4; i++) p.Box(Px(-2.35f, -0.02f + i * 0.17f), Px(-2.05f, 0.02f + i * 0.17f), 0.5f, Color.FromHex("#2d2f35"));
        p.Shape(q => Bodywork(q) - 1f, Edge);
        p.Shade(Bodywork, Paint);
        foreach (var z in WheelsAt)
            p.Shape(q => MathF.Max(MathF.Max(Sdf.Circle(q, Px(z, ArchY), Metres(0.5f)), Sdf.Polygon(q, body)), -Sdf.Circle(q, Px(z, WheelY), Metres(WheelRadius))), Well);

        // Knobbly tyres on steel rims.
        foreach (var z in WheelsAt)
        {
            var c = Px(z, WheelY);
            p.Shape(q =>
            {
                var d = q - c;
                var knob = MathF.Cos(MathF.Atan2(d.Y, d.X) * 14) > 0 ? 0f : Metres(0.035f);
                return d.Length() - (Metres(WheelRadius) - knob);
            }, Rubber);
            p.Ring(c, Metres(0.29f), Metres(0.03f), Color.FromHex("#2b2d33"))
             .Circle(c, Metres(0.2f), Steel).Circle(c, Metres(0.14f), RimDeep).Circle(c, Metres(0.05f), Color.FromHex("#3a3f48"));
        }

        // The roll cage over the cockpit with its light bar, the rock slider, the bumper and bull bar, the lamp.
        var tube = Metres(0.085f);
        p.Line(Px(-0.95f, 0.3f), Px(-0.98f, 1.14f), tube, Tubes).Line(Px(-0.98f, 1.14f), Px(0.42f, 1.1f), tube, Tubes)
         .Line(Px(0.42f, 1.1f), Px(0.9f, 0.42f), tube, Tubes).Line(Px(-0.98f, 1.14f), Px(-1.85f, 0.34f), tube, Tubes);
        p.Box(Px(0.22f, 1.13f), Px(0.58f, 1.27f), 1, Cage).Box(Px(0.53f, 1.14f), Px(0.58f, 1.22f), 0.5f, Color.FromHex("#fff1c0"));
        p.Line(Px(-0.9f, -0.22f), Px(0.78f, -0.22f), Metres(0.09f), Cage);
        p.Box(Px(2.0f, -0.33f), Px(2.24f, -0.16f), 1, Cage).Line(Px(2.2f, -0.16f), Px(2.14f, 0.3f), Metres(0.07f), Cage);
        p.Box(Px(2.03f, -0.03f), Px(2.1f, 0.15f), 1, Color.FromHex("#fff4d0"));
    });

    public static Sprite Seat(int seat) => Card($"seat/{seat}", 96, 96, p =>
    {
        // A bucket seat seen from the front: the backrest over the cushion, both in the cover.
        Color Cover(Vector2 q, Vector2 min, Vector2 max) => SeatPictures.Paint(seat, (q - min) / (max - min));
        p.Shape(q => Sdf.RoundBox(q, new(18, 4), new(78, 10), 3), Shade);
        p.Shade(q => Sdf.RoundBox(q, new(24, 30), new(72, 92), 10), q => Cover(q, new(24, 30), new(72, 92)));
        p.Shade(q => Sdf.RoundBox(q, new(20, 10), new(76, 36), 8), q => Cover(q, new(20, 10), new(76, 36)).Scaled(0.92f));
    });

    public static Sprite Shirt(int shirt) => Card($"shirt/{shirt}", 96, 96, p =>
    {
        Vector2[] outline = [new(26, 6), new(70, 6), new(70, 58), new(84, 52), new(92, 70), new(66, 88), new(30, 88), new(4, 70), new(12, 52), new(26, 58)];
        p.Shade(q => Sdf.Polygon(q, outline), q => ShirtPictures.Paint(shirt, new Vector2((q.X - 4) / 88f * 0.5f, (q.Y - 6) / 82f)));
        p.Shape(q => Sdf.Circle(q, new(48, 90), 10), Color.FromHex("#00000044"));
    });

    public static Sprite Tyre(int tyre) => Card($"tyre/{tyre}", 96, 96, p =>
    {
        // The tyre from its side: the tread shows round the edge, the sidewall inside it.
        var c = new Vector2(48, 48);
        p.Shade(q => Sdf.Circle(q, c, 46), q =>
        {
            var d = q - c;
            var r = d.Length() / 46f;
            var u = (MathF.Atan2(d.Y, d.X) / MathF.Tau + 1) * TyrePictures.Repeats % 1;
            var v = r > 0.8f ? TyrePictures.TreadFrom + (r - 0.8f) / 0.2f * (TyrePictures.TreadTo - TyrePictures.TreadFrom)
                : (r - 0.43f) / 0.37f * TyrePictures.TreadFrom;
            return TyrePictures.Paint(tyre, new Vector2(u, Math.Clamp(v, 0f, 1f)));
        });
        p.Circle(c, 20, Color.FromHex("#7d838e")).Circle(c, 16, Color.FromHex("#a9b0bb")).Circle(c, 5, Color.FromHex("#5a5f69"));
    });

    public static Sprite Rim(int rim) => Card($"rim/{rim}", 96, 96, p =>
    {
        var c = new Vector2(48, 48);
        var picture = RimPictures.All[rim].Texture;
        p.Circle(c, 46, Rubber).Ring(c, 40, 2, Color.FromHex("#2c2e33"));
        p.Shade(q => Sdf.Circle(q, c, 34), q =>
        {
            var t = (q - c) / 34f * 0.5f + new Vector2(0.5f);
            return picture.GetPixel(Math.Clamp((int)(t.X * picture.Width), 0, picture.Width - 1), Math.Clamp((int)(t.Y * picture.Height), 0, picture.Height - 1));
        });
    });

    private static Sprite Card(string key, int width, int height, Action<SpritePainter> paint) => AssetCache.Get("item-cards/" + key, () =>
    {
        var p = new SpritePainter(width, height);
        paint(p);
        return p.ToSprite(key);
    });
}
