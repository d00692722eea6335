using Dustline.Engine.Diagnostics;
using Raylib_cs;

namespace Dustline.Desktop.UI;

/// <summary>
/// The UI's two faces, regular and bold, from the DejaVu Sans that comes with the game or a TrueType font on the system (DejaVu Sans or Noto Sans),
/// made into distance-field atlases so text stays crisp at any window size. Without one, raylib's own font is used.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    /// <summary>Atlas glyph size in pixels; the distance field keeps larger sizes sharp.</summary>
    public const int AtlasSize = 48;

    // The release archives bring their own copy, so the game looks the same on every system, Windows included.
    private static readonly string[] RegularCandidates =
    [
        Path.Combine(AppContext.BaseDirectory, "fonts", "DejaVuSans.ttf"),
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/google-noto/NotoSans-Regular.ttf",
    ];

    private static readonly string[] BoldCandidates =
    [
        Path.Combine(AppContext.BaseDirectory, "fonts", "DejaVuSans-Bold.ttf"),
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/google-noto/NotoSans-Bold.ttf",
    ];

    private readonly bool ownsFonts;

    private FontSet(Font regular, Font bold, bool distanceField, bool owns)
    {
        Regular = regular;
        Bold = bold;
        IsDistanceField = distanceField;
        ownsFonts = owns;
    }

    public Font Regular { get; }
    public Font Bold { get; }
    /// <summary>True when the atlases are distance fields and need the distance-field shader.</summary>
    public bool IsDistanceField { get; }

    public Font For(bool bold) => bold ? Bold : Regular;

    public static FontSet Load()
    {
        var regularPath = RegularCandidates.FirstOrDefault(File.Exists);
        if (regularPath == null) return BuiltIn("No DejaVu Sans or Noto Sans font found");
        var boldPath = BoldCandidates.FirstOrDefault(File.Exists) ?? regularPath;
        var codepoints = Codepoints();
        // Making a distance field is slow work on the processor; the two faces are made side by side, each worker
        // reading its font file into its own atlas image, and the main thread uploads both.
        Atlas regular = default, bold = default;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);   // padded glyphs are taller than the nominal size; raylib warns of each
        try { Parallel.Invoke(() => regular = MakeAtlas(regularPath, codepoints), () => bold = MakeAtlas(boldPath, codepoints)); }
        catch (AggregateException e) { return BuiltIn(e.InnerExceptions[0].Message); }
        finally { Raylib.SetTraceLogLevel(TraceLogLevel.Warning); }
        return new FontSet(Upload(regular), Upload(bold), true, true);
    }

    private static FontSet BuiltIn(string why)
    {
        Log.Warning($"{why}; using raylib's built-in font (install fonts-dejavu-core).");
        var font = Raylib.GetFontDefault();
        return new FontSet(font, font, false, false);
    }

    /// <summary>Latin text plus the symbols the game's labels use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2715]);
        return list.ToArray();
    }

    /// <summary>Glyph images and the atlas picture of one face, made without the GPU.</summary>
    private readonly record struct Atlas(nint Glyphs, nint Recs, Raylib_cs.Image Image, int Count);

    private static Atlas MakeAtlas(string path, int[] codepoints)
    {
        var data = File.ReadAllBytes(path);
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* cp = codepoints)
            glyphs = Raylib.LoadFontData(d, data.Length, AtlasSize, cp, codepoints.Length, FontType.Sdf);
        if (glyphs == null) throw new InvalidOperationException($"Could not read the font {path}.");
        Rectangle* recs;
        var image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, AtlasSize, 0, 1);
        return new Atlas((nint)glyphs, (nint)recs, image, codepoints.Length);
    }

    private static Font Upload(Atlas atlas)
    {
        var font = new Font
        {
            BaseSize = AtlasSize,
            GlyphCount = atlas.Count,
            GlyphPadding = 0,
            Glyphs = (GlyphInfo*)atlas.Glyphs,
            Recs = (Rectangle*)atlas.Recs,
            Texture = Raylib.LoadTextureFromImage(atlas.Image),
        };
        Raylib.UnloadImage(atlas.Image);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    public void Dispose()
    {
        if (!ownsFonts) return;
        Raylib.UnloadFont(Regular);
        if (Bold.Texture.Id != Regular.Texture.Id) Raylib.UnloadFont(Bold);
    }
}
