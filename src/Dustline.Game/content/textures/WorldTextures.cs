using Dustline.Engine.Assets;
using Dustline.Engine.Rendering;

namespace Dustline.Game.Content.Textures;

/// <summary>
/// The pictures the levels are painted with, made in code once per run and shared by every level
/// (a texture is plain data, so reusing it across scene loads is safe and keeps loads fast).
/// </summary>
public static class WorldTextures
{
    /// <summary>Light, tiling grain for grassy ground: multiplies the ground's vertex colours.</summary>
    public static Texture2D Grass => Get("grass", () => Make("grass", 128, 128, (x, y) =>
    {
        var blades = Noise.Tiling(x / 1.5f, y / 6f, 128 / 6 + 1, 3) * 0.5f + 0.5f;
        var clumps = Noise.Tiling(x / 16f, y / 16f, 8, 5) * 0.5f + 0.5f;
        var speck = Noise.Hash(x, y, 7);
        var v = 0.78f + 0.12f * blades + 0.08f * clumps + (speck > 0.93f ? -0.12f : 0f);
        return new Color(v, v, v);
    }));

    /// <summary>Wind ripples and grit for sand and dry earth.</summary>
    public static Texture2D Sand => Get("sand", () => Make("sand", 128, 128, (x, y) =>
    {
        var ripple = MathF.Sin((x + Noise.Tiling(x / 16f, y / 16f, 8, 2) * 6f) / 128f * MathF.Tau * 10f) * 0.5f + 0.5f;
        var grit = Noise.Hash(x, y, 11);
        var v = 0.84f + 0.09f * ripple + (grit - 0.5f) * 0.08f;
        return new Color(v, v, v);
    }));

    /// <summary>The track: packed earth with two tyre ruts, fading out at both edges (u runs across the track).</summary>
    public static Texture2D Track => Get("track", () => Make("track", 64, 128, (x, y) =>
    {
        var u = (x + 0.5f) / 64f;
        var edge = Noise.SmoothStep(0f, 0.14f, u) * Noise.SmoothStep(1f, 0.86f, u);
        var rut = MathF.Exp(-MathF.Pow((u - 0.3f) / 0.05f, 2)) + MathF.Exp(-MathF.Pow((u - 0.7f) / 0.05f, 2));
        var grain = Noise.Tiling(x / 4f, y / 4f, 32, 13) * 0.5f + 0.5f;
        var pebble = Noise.Hash(x, y, 17) > 0.96f ? 0.15f : 0f;
        var v = 0.92f - 0.22f * rut + 0.1f * (grain - 0.5f) + pebble;
        return new Color(v, v * 0.97f, v * 0.93f, edge * 0.92f);
    }));

    /// <summary>Black and white squares for the finish banner and lap lines.</summary>
    public static Texture2D Checker => Get("checker", () =>
    {
        var t = Make("checker", 16, 4, (x, y) => ((x / 2 + y / 2) % 2 == 0) ? Color.White : new Color(0.08f, 0.08f, 0.08f));
        t.Smooth = false;
        return t;
    });

    /// <summary>Soft noise for water, bark, rock and painted wood.</summary>
    public static Texture2D Grain => Get("grain", () => Make("grain", 64, 64, (x, y) =>
    {
        var v = 0.86f + 0.14f * (Noise.Tiling(x / 4f, y / 8f, 16, 23) * 0.5f + 0.5f);
        return new Color(v, v, v);
    }));

    /// <summary>Glowing lava: bright cracks of yellow between darker crusts of red.</summary>
    public static Texture2D Lava => Get("lava", () => Make("lava", 64, 64, (x, y) =>
    {
        var crust = Noise.Tiling(x / 8f, y / 8f, 8, 29) * 0.5f + 0.5f;
        var crack = 1f - MathF.Abs(Noise.Tiling(x / 5f, y / 5f, 13, 31));
        var hot = MathF.Pow(Math.Clamp(crack, 0f, 1f), 6f);
        return new Color(0.55f + 0.45f * hot + 0.1f * crust, 0.3f + 0.6f * hot, 0.15f + 0.4f * hot * hot);
    }));

    /// <summary>A sign board with a word in block letters.</summary>
    public static Texture2D Sign(string text, Color board, Color ink) => Get($"sign:{text}:{board}:{ink}", () =>
    {
        const int scale = 4;
        var wpx = Math.Max(PixelFont.Measure(text) + 6, 20);
        var hpx = PixelFont.GlyphHeight + 6;
        var left = (wpx - PixelFont.Measure(text)) / 2;
        var t = Make("sign-" + text, wpx * scale, hpx * scale, (x, y) =>
        {
            int px = x / scale, py = hpx - 1 - y / scale;
            if (px == 0 || py == 0 || px == wpx - 1 || py == hpx - 1) return ink.Scaled(0.9f);
            var gx = px - left; var gy = py - 3;
            if (gy >= 0 && gy < PixelFont.GlyphHeight && gx >= 0)
            {
                var slot = gx / (PixelFont.GlyphWidth + 1);
                var inGlyph = gx % (PixelFont.GlyphWidth + 1);
                if (slot < text.Length && PixelFont.Ink(text[slot], inGlyph, gy)) return ink;
            }
            return board;
        });
        t.Smooth = false;
        t.Repeat = false;
        return t;
    });

    private static Texture2D Get(string key, Func<Texture2D> make) => AssetCache.Get("world/" + key, make);

    private static Texture2D Make(string name, int w, int h, Func<int, int, Color> shade)
    {
        var t = new Texture2D(w, h, name);
        t.Fill(shade);
        return t;
    }
}
