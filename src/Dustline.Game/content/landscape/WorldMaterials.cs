using Dustline.Engine.Rendering;
using Dustline.Game.Content.Textures;

namespace Dustline.Game.Content.Landscape;

/// <summary>The materials of one level, in its theme's colours. Colours of individual shapes live in their vertices.</summary>
public sealed class WorldMaterials
{
    public WorldMaterials(WorldTheme theme)
    {
        Theme = theme;
        Ground = new Material("ground", Color.White) { MainTexture = theme.Sandy ? WorldTextures.Sand : WorldTextures.Grass };
        Track = new Material("track", theme.Trail, ShaderKind.Overlay)
        {
            MainTexture = WorldTextures.Track, DetailTexture = Ground.MainTexture, DetailMetres = TerrainMesh.TextureMetres,
            OverlayFade = new System.Numerics.Vector2(50f, 90f),
        };
        // Scenery never hides the car: where it stands in front of it, it is cut away.
        Props = new Material("props", Color.White) { MainTexture = WorldTextures.Grain, CutAway = true };
        Shiny = new Material("shiny", Color.White) { Gloss = 0.8f, CutAway = true };
        // Lava shines by its own light and hides what lies under it.
        Water = theme.Lava
            ? new Material("lava", theme.Water, ShaderKind.Unlit) { MainTexture = WorldTextures.Lava, TextureScale = 10f }
            : new Material("water", theme.Water, ShaderKind.Transparent) { MainTexture = WorldTextures.Grain, Gloss = 0.9f, TextureScale = 8f };
        Glow = new Material("glow", Color.White, ShaderKind.Unlit) { CutAway = true };
        Checker = new Material("checker", Color.White, ShaderKind.Unlit) { MainTexture = WorldTextures.Checker };
    }

    public WorldTheme Theme { get; }
    public Material Ground { get; }
    public Material Track { get; }
    /// <summary>Matte scenery coloured by its vertices.</summary>
    public Material Props { get; }
    /// <summary>Glossy pick-ups coloured by their vertices.</summary>
    public Material Shiny { get; }
    public Material Water { get; }
    /// <summary>Unlit, for flames, lamps and sparks that shine on their own.</summary>
    public Material Glow { get; }
    public Material Checker { get; }

    /// <summary>The see-through strip laid over the track where its surface changes (snow, mud, ice, sand).</summary>
    public Material Surface(Color c) => new("surface", c, ShaderKind.Transparent) { MainTexture = WorldTextures.Track };

    /// <summary>
    /// The ground far away, painted by its colour map: the detail texture is too fine to see there, so its average
    /// brightness stands in for it.
    /// </summary>
    public Material FarGround(Texture2D colours) => new("ground far", Average(Ground.MainTexture!)) { MainTexture = colours };

    private static Color Average(Texture2D t)
    {
        float r = 0, g = 0, b = 0;
        foreach (var p in t.Pixels)
        {
            var c = Color.FromRgba32(p);
            r += c.R; g += c.G; b += c.B;
        }
        var n = t.Pixels.Length;
        return new Color(r / n, g / n, b / n);
    }

    /// <summary>An unlit material of one colour (lamps that switch colour need their own).</summary>
    public static Material Lamp(Color c) => new("lamp", c, ShaderKind.Unlit) { CutAway = true };

    public Material Sign(string text, Color board, Color ink) =>
        new("sign-" + text, Color.White) { MainTexture = WorldTextures.Sign(text, board, ink), CutAway = true };
}
