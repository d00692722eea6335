using System.Numerics;
using Dustline.Engine.Assets;
using Dustline.Engine.Rendering;
using Dustline.Game.Content.Textures;

namespace Dustline.Game.Content.Sprites;

/// <summary>
/// The pictures on the garage's item cards, painted from the items themselves: the vehicle from the side in a skin,
/// a seat in its cover, a shirt, a tyre with its tread and sidewall, a rim in a tyre.
/// </summary>
public static class ItemCards
{
    private static readonly Color Rubber = Color.FromHex("#1b1c20"), Cage = Color.FromHex("#2a2d34"), Shade = Color.FromHex("#00000055");

    // The vehicle from its right side in metres (along, up), the nose to the right.
    private static readonly Vector2[] Profile =
    [
        new(-2.0f, -0.3f), new(-2.0f, 0.34f), new(-0.92f, 0.34f), new(-0.92f, 0.27f), new(0.8f, 0.27f),
        new(0.8f, 0.42f), new(0.95f, 0.42f), new(2.08f, 0.26f), new(2.06f, -0.3f),
    ];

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

    public static Sprite Skin(int skin) => Card($"skin/{skin}", 168, 92, p =>
    {
        // 168 × 92 pixels show 5 m × 2.74 m of the side, from 2.5 m behind the centre and 0.85 m below it.
        Vector2 M(Vector2 px) => new(-2.5f + px.X / 33.6f, -0.85f + px.Y / 33.6f);
        Vector2 Px(float z, float y) => new((z + 2.5f) * 33.6f, (y + 0.85f) * 33.6f);
        var px = Profile.Select(q => Px(q.X, q.Y)).ToArray();
        p.Shape(q => Sdf.RoundBox(q, new(14, 1), new(154, 7), 3), Shade);
        p.Shade(q => Sdf.Polygon(q, px), q => SkinPictures.RightSide(skin, M(q)));
        foreach (var z in new[] { -1.35f, 1.35f })
        {
            var c = Px(z, -0.3f);
            p.Shade(q => MathF.Max(Sdf.Ring(q, c, 0.565f * 33.6f, 0.07f * 33.6f), Px(0, -0.12f).Y - q.Y), q => SkinPictures.RightSide(skin, M(q)));
            var w = Px(z, -0.38f);
            p.Circle(w, 0.38f * 33.6f, Rubber).Circle(w, 0.22f * 33.6f, Color.FromHex("#b8bec8")).Circle(w, 0.07f * 33.6f, Color.FromHex("#5a5f69"));
        }
        var cage = 0.07f * 33.6f;
        p.Line(Px(-0.95f, 0.3f), Px(-0.98f, 1.14f), cage, Cage).Line(Px(-0.98f, 1.14f), Px(0.42f, 1.1f), cage, Cage)
         .Line(Px(0.42f, 1.1f), Px(0.9f, 0.42f), cage, Cage).Line(Px(-0.98f, 1.14f), Px(-1.85f, 0.34f), cage, Cage);
        p.Circle(Px(-0.58f, 0.94f), 0.15f * 33.6f, Color.FromHex("#eef0f3")).Circle(Px(-0.44f, 0.93f), 0.05f * 33.6f, Color.FromHex("#1b2a3a"));
        p.Circle(Px(-2.2f, 0.22f), 0.36f * 33.6f, Rubber);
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
