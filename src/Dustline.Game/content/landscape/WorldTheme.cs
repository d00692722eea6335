using Dustline.Engine.Rendering;

namespace Dustline.Game.Content.Landscape;

/// <summary>
/// The colours of one kind of landscape: ground, rock, trail, water, sky and air; whether the ground is sand or
/// grass underfoot, whether its water is lava, and how high the sun stands (degrees above the horizon).
/// </summary>
public sealed record WorldTheme
{
    /// <summary>The name level files give the theme.</summary>
    public required string Name { get; init; }
    /// <summary>The ground's two colours, blended in patches, and bare rock on steep slopes.</summary>
    public required Color Ground { get; init; }
    public required Color GroundAlt { get; init; }
    public required Color Rock { get; init; }
    /// <summary>The trail and the band along its edges.</summary>
    public required Color Trail { get; init; }
    public required Color TrailEdge { get; init; }
    /// <summary>The ground by the water, and the high ground above <see cref="PeakHeight"/>.</summary>
    public required Color Shore { get; init; }
    public required Color Peak { get; init; }
    public required Color Water { get; init; }
    public required Color Sky { get; init; }
    public required Color Fog { get; init; }
    /// <summary>The light from the sky in the shade, and the sun's own colour.</summary>
    public required Color Ambient { get; init; }
    public required Color Sun { get; init; }
    /// <summary>Metres above which the ground turns to <see cref="Peak"/>.</summary>
    public required float PeakHeight { get; init; }
    /// <summary>Metres from the camera where the fog begins and where it hides everything.</summary>
    public required float FogStart { get; init; }
    public required float FogEnd { get; init; }
    /// <summary>The ground is textured as sand rather than grass.</summary>
    public bool Sandy { get; init; }
    /// <summary>The level's water is lava: it burns and fails the level.</summary>
    public bool Lava { get; init; }
    /// <summary>How high the sun stands, degrees above the horizon.</summary>
    public float SunPitch { get; init; } = 48f;
    /// <summary>The trail hardly stands out from the ground (sand, snow, ash, bare rock): poles mark both its edges.</summary>
    public bool MarkedEdges { get; init; }

    public static readonly WorldTheme Valley = new()
    {
        Name = "valley",
        Ground = C("#6da33f"), GroundAlt = C("#8fb84c"), Rock = C("#8a8577"),
        Trail = C("#a9875a"), TrailEdge = C("#7d6a45"), Shore = C("#c2b280"), Peak = C("#e9eef2"),
        Water = C("#3b86b5b8"), Sky = C("#7fb8ec"), Fog = C("#c9dcea"), Ambient = C("#7b8595"), Sun = C("#fff3dc"),
        PeakHeight = 60, FogStart = 140, FogEnd = 520,
    };

    public static readonly WorldTheme Forest = new()
    {
        Name = "forest",
        Ground = C("#3f7a35"), GroundAlt = C("#557f2e"), Rock = C("#6f6c64"),
        Trail = C("#86653f"), TrailEdge = C("#5e4a30"), Shore = C("#8f7d59"), Peak = C("#dfe6e8"),
        Water = C("#2d6f7ec0"), Sky = C("#8fb3d6"), Fog = C("#aebfb8"), Ambient = C("#6f7a78"), Sun = C("#ffeccc"),
        PeakHeight = 80, FogStart = 90, FogEnd = 380,
    };

    public static readonly WorldTheme Desert = new()
    {
        Name = "desert",
        Ground = C("#d9b36c"), GroundAlt = C("#e6c484"), Rock = C("#b7774a"),
        Trail = C("#9c7247"), TrailEdge = C("#b08450"), Shore = C("#d9b36c"), Peak = C("#f0d9a8"),
        Water = C("#3a8fa8c0"), Sky = C("#8cc4ea"), Fog = C("#f0dcb9"), Ambient = C("#8a7d6c"), Sun = C("#fff1d0"),
        PeakHeight = 200, FogStart = 160, FogEnd = 620, Sandy = true, MarkedEdges = true,
    };

    public static readonly WorldTheme Canyon = new()
    {
        Name = "canyon",
        Ground = C("#b8683d"), GroundAlt = C("#c98552"), Rock = C("#9a4f31"),
        Trail = C("#8a6a4c"), TrailEdge = C("#9c6a45"), Shore = C("#b99672"), Peak = C("#e7c59a"),
        Water = C("#3d7f8ac8"), Sky = C("#92c1e6"), Fog = C("#e8c7a3"), Ambient = C("#866e62"), Sun = C("#ffe7c4"),
        PeakHeight = 200, FogStart = 130, FogEnd = 560, Sandy = true, MarkedEdges = true,
    };

    public static readonly WorldTheme Alpine = new()
    {
        Name = "alpine",
        Ground = C("#5e8f45"), GroundAlt = C("#7ea257"), Rock = C("#7b7d7f"),
        Trail = C("#9b8261"), TrailEdge = C("#6e5d44"), Shore = C("#a8a08a"), Peak = C("#f4f7fa"),
        Water = C("#3f7fb0c0"), Sky = C("#6fa9e4"), Fog = C("#d6e2ee"), Ambient = C("#7a8594"), Sun = C("#fff6e6"),
        PeakHeight = 55, FogStart = 150, FogEnd = 650,
    };

    /// <summary>Packed snow under a white sky, with fog rolling over the pass.</summary>
    public static readonly WorldTheme Snow = new()
    {
        Name = "snow",
        Ground = C("#e6edf4"), GroundAlt = C("#d3dde8"), Rock = C("#6c7076"),
        Trail = C("#b3aa9c"), TrailEdge = C("#cdd4dc"), Shore = C("#c6cfd8"), Peak = C("#ffffff"),
        Water = C("#5d8fb0c0"), Sky = C("#b8c8d8"), Fog = C("#dfe7ef"), Ambient = C("#9ba7b6"), Sun = C("#fff6ea"),
        PeakHeight = 999, FogStart = 55, FogEnd = 330, MarkedEdges = true,
    };

    /// <summary>Grey-green flats, brown mud and slow rivers.</summary>
    public static readonly WorldTheme Marsh = new()
    {
        Name = "marsh",
        Ground = C("#6d7a3f"), GroundAlt = C("#847b47"), Rock = C("#6b5a44"),
        Trail = C("#6a4b2f"), TrailEdge = C("#5a4129"), Shore = C("#5e4b34"), Peak = C("#d8d8cc"),
        Water = C("#4f6f62c8"), Sky = C("#a3b6bc"), Fog = C("#bcc6b9"), Ambient = C("#737b71"), Sun = C("#fff0d0"),
        PeakHeight = 80, FogStart = 100, FogEnd = 430,
    };

    /// <summary>Pale cut stone, gravel roads and spoil heaps.</summary>
    public static readonly WorldTheme Quarry = new()
    {
        Name = "quarry",
        Ground = C("#a08d6c"), GroundAlt = C("#b29c78"), Rock = C("#8a847a"),
        Trail = C("#8c7c64"), TrailEdge = C("#9a8768"), Shore = C("#9a8768"), Peak = C("#d8d0c0"),
        Water = C("#4a8a9ac0"), Sky = C("#a8c8e6"), Fog = C("#d8dbd7"), Ambient = C("#84868a"), Sun = C("#fff4e0"),
        PeakHeight = 200, FogStart = 150, FogEnd = 600, Sandy = true, MarkedEdges = true,
    };

    /// <summary>Black rock, rivers of lava and an ash-red sky.</summary>
    public static readonly WorldTheme Volcanic = new()
    {
        Name = "volcanic",
        Ground = C("#2b2523"), GroundAlt = C("#3a302c"), Rock = C("#1e1a19"),
        Trail = C("#5e5048"), TrailEdge = C("#3a2e2a"), Shore = C("#7a2a10"), Peak = C("#4a3c36"),
        Water = C("#ff6a1a"), Sky = C("#5a3430"), Fog = C("#5e3c34"), Ambient = C("#705450"), Sun = C("#ffb080"),
        PeakHeight = 999, FogStart = 70, FogEnd = 400, Sandy = true, Lava = true, MarkedEdges = true,
    };

    /// <summary>Golden dunes by a blue sea.</summary>
    public static readonly WorldTheme Coast = new()
    {
        Name = "coast",
        Ground = C("#e2cf9a"), GroundAlt = C("#d6c089"), Rock = C("#9c8f7a"),
        Trail = C("#bfa575"), TrailEdge = C("#b59b6e"), Shore = C("#efe0b4"), Peak = C("#f4ead0"),
        Water = C("#2a8fb8c8"), Sky = C("#7ec3f0"), Fog = C("#d6ecf6"), Ambient = C("#8a95a0"), Sun = C("#fff7e8"),
        PeakHeight = 200, FogStart = 180, FogEnd = 700, Sandy = true, MarkedEdges = true,
    };

    /// <summary>A forest at dusk: the sun low over the trees, an orange sky, long shadows.</summary>
    public static readonly WorldTheme Dusk = new()
    {
        Name = "dusk",
        Ground = C("#3d5a32"), GroundAlt = C("#4a5f30"), Rock = C("#5a5550"),
        Trail = C("#7a5c40"), TrailEdge = C("#5a4630"), Shore = C("#7a6a50"), Peak = C("#d8d0d8"),
        Water = C("#3a4a6ac0"), Sky = C("#e8946c"), Fog = C("#c88470"), Ambient = C("#6c5c72"), Sun = C("#ffb060"),
        PeakHeight = 999, FogStart = 70, FogEnd = 340, SunPitch = 9f,
    };

    /// <summary>A deep red-brown gorge of bare rock.</summary>
    public static readonly WorldTheme Gorge = new()
    {
        Name = "gorge",
        Ground = C("#8a4e32"), GroundAlt = C("#9a5e3c"), Rock = C("#6a3422"),
        Trail = C("#a07a5a"), TrailEdge = C("#7a5040"), Shore = C("#a08868"), Peak = C("#c89a78"),
        Water = C("#3a7a8ac8"), Sky = C("#9cc4e4"), Fog = C("#d8b89c"), Ambient = C("#806a64"), Sun = C("#fff0d8"),
        PeakHeight = 999, FogStart = 110, FogEnd = 480, MarkedEdges = true,
    };

    /// <summary>Old mine workings: dark spoil, timber and rust.</summary>
    public static readonly WorldTheme Mine = new()
    {
        Name = "mine",
        Ground = C("#6a6048"), GroundAlt = C("#7a6e50"), Rock = C("#5a5248"),
        Trail = C("#5e4e3a"), TrailEdge = C("#4e4030"), Shore = C("#6e6048"), Peak = C("#d8d4cc"),
        Water = C("#3a5a6ac0"), Sky = C("#9aaabb"), Fog = C("#b0aca0"), Ambient = C("#70706a"), Sun = C("#fff0d8"),
        PeakHeight = 150, FogStart = 90, FogEnd = 420, MarkedEdges = true,
    };

    /// <summary>A canyon under a dust storm: a brown sky and the far side lost in the dust.</summary>
    public static readonly WorldTheme Storm = new()
    {
        Name = "storm",
        Ground = C("#8a6a4a"), GroundAlt = C("#9a7a58"), Rock = C("#6a4a38"),
        Trail = C("#7a6048"), TrailEdge = C("#6a5038"), Shore = C("#8a7050"), Peak = C("#c0a890"),
        Water = C("#3a5a6ac8"), Sky = C("#8a7a6a"), Fog = C("#a88e72"), Ambient = C("#6a6460"), Sun = C("#e8d8c0"),
        PeakHeight = 999, FogStart = 35, FogEnd = 250, Sandy = true, MarkedEdges = true,
    };

    /// <summary>High country in the evening light, for the last level.</summary>
    public static readonly WorldTheme Finale = new()
    {
        Name = "finale",
        Ground = C("#7a8a4a"), GroundAlt = C("#98924e"), Rock = C("#8a6a50"),
        Trail = C("#a08058"), TrailEdge = C("#806444"), Shore = C("#b8a070"), Peak = C("#f6f2ea"),
        Water = C("#3a7ab0c0"), Sky = C("#f0b878"), Fog = C("#f0d0a8"), Ambient = C("#807068"), Sun = C("#ffd8a0"),
        PeakHeight = 70, FogStart = 140, FogEnd = 640, SunPitch = 22f,
    };

    /// <summary>Every theme a level file may name.</summary>
    public static readonly IReadOnlyList<WorldTheme> All = [Valley, Forest, Desert, Canyon, Alpine, Snow, Marsh, Quarry, Volcanic, Coast, Dusk, Gorge, Mine, Storm, Finale];

    public static WorldTheme Named(string name) => All.FirstOrDefault(t => t.Name == name) ?? Valley;

    private static Color C(string hex) => Color.FromHex(hex);
}
