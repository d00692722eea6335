using Dustline.Engine.Rendering;

namespace Dustline.Game.Content.Landscape;

/// <summary>
/// The colours of one kind of landscape: ground, rock, trail, water, sky and air; whether the ground is sand or
/// grass underfoot, whether its water is lava, and how high the sun stands (degrees above the horizon).
/// </summary>
public sealed record WorldTheme(
    string Name,
    Color Ground, Color GroundAlt, Color Rock, Color Trail, Color TrailEdge, Color Shore, Color Peak,
    Color Water, Color Sky, Color Fog, Color Ambient, Color Sun,
    float PeakHeight, float FogStart, float FogEnd, bool Sandy = false, bool Lava = false, float SunPitch = 48f)
{
    public static readonly WorldTheme Valley = new("valley",
        C("#6da33f"), C("#8fb84c"), C("#8a8577"), C("#a9875a"), C("#7d6a45"), C("#c2b280"), C("#e9eef2"),
        C("#3b86b5b8"), C("#7fb8ec"), C("#c9dcea"), C("#7b8595"), C("#fff3dc"), 60, 140, 520);

    public static readonly WorldTheme Forest = new("forest",
        C("#3f7a35"), C("#557f2e"), C("#6f6c64"), C("#86653f"), C("#5e4a30"), C("#8f7d59"), C("#dfe6e8"),
        C("#2d6f7ec0"), C("#8fb3d6"), C("#aebfb8"), C("#6f7a78"), C("#ffeccc"), 80, 90, 380);

    public static readonly WorldTheme Desert = new("desert",
        C("#d9b36c"), C("#e6c484"), C("#b7774a"), C("#9c7247"), C("#b08450"), C("#d9b36c"), C("#f0d9a8"),
        C("#3a8fa8c0"), C("#8cc4ea"), C("#f0dcb9"), C("#8a7d6c"), C("#fff1d0"), 200, 160, 620, Sandy: true);

    public static readonly WorldTheme Canyon = new("canyon",
        C("#b8683d"), C("#c98552"), C("#9a4f31"), C("#8a6a4c"), C("#9c6a45"), C("#b99672"), C("#e7c59a"),
        C("#3d7f8ac8"), C("#92c1e6"), C("#e8c7a3"), C("#866e62"), C("#ffe7c4"), 200, 130, 560, Sandy: true);

    public static readonly WorldTheme Alpine = new("alpine",
        C("#5e8f45"), C("#7ea257"), C("#7b7d7f"), C("#9b8261"), C("#6e5d44"), C("#a8a08a"), C("#f4f7fa"),
        C("#3f7fb0c0"), C("#6fa9e4"), C("#d6e2ee"), C("#7a8594"), C("#fff6e6"), 55, 150, 650);

    /// <summary>Packed snow under a white sky, with fog rolling over the pass.</summary>
    public static readonly WorldTheme Snow = new("snow",
        C("#e6edf4"), C("#d3dde8"), C("#6c7076"), C("#b3aa9c"), C("#cdd4dc"), C("#c6cfd8"), C("#ffffff"),
        C("#5d8fb0c0"), C("#b8c8d8"), C("#dfe7ef"), C("#9ba7b6"), C("#fff6ea"), 999, 55, 330);

    /// <summary>Grey-green flats, brown mud and slow rivers.</summary>
    public static readonly WorldTheme Marsh = new("marsh",
        C("#6d7a3f"), C("#847b47"), C("#6b5a44"), C("#6a4b2f"), C("#5a4129"), C("#5e4b34"), C("#d8d8cc"),
        C("#4f6f62c8"), C("#a3b6bc"), C("#bcc6b9"), C("#737b71"), C("#fff0d0"), 80, 100, 430);

    /// <summary>Pale cut stone, gravel roads and spoil heaps.</summary>
    public static readonly WorldTheme Quarry = new("quarry",
        C("#a08d6c"), C("#b29c78"), C("#8a847a"), C("#8c7c64"), C("#9a8768"), C("#9a8768"), C("#d8d0c0"),
        C("#4a8a9ac0"), C("#a8c8e6"), C("#d8dbd7"), C("#84868a"), C("#fff4e0"), 200, 150, 600, Sandy: true);

    /// <summary>Black rock, rivers of lava and an ash-red sky.</summary>
    public static readonly WorldTheme Volcanic = new("volcanic",
        C("#2b2523"), C("#3a302c"), C("#1e1a19"), C("#5e5048"), C("#3a2e2a"), C("#7a2a10"), C("#4a3c36"),
        C("#ff6a1a"), C("#5a3430"), C("#5e3c34"), C("#705450"), C("#ffb080"), 999, 70, 400, Sandy: true, Lava: true);

    /// <summary>Golden dunes by a blue sea.</summary>
    public static readonly WorldTheme Coast = new("coast",
        C("#e2cf9a"), C("#d6c089"), C("#9c8f7a"), C("#bfa575"), C("#b59b6e"), C("#efe0b4"), C("#f4ead0"),
        C("#2a8fb8c8"), C("#7ec3f0"), C("#d6ecf6"), C("#8a95a0"), C("#fff7e8"), 200, 180, 700, Sandy: true);

    /// <summary>A forest at dusk: the sun low over the trees, an orange sky, long shadows.</summary>
    public static readonly WorldTheme Dusk = new("dusk",
        C("#3d5a32"), C("#4a5f30"), C("#5a5550"), C("#7a5c40"), C("#5a4630"), C("#7a6a50"), C("#d8d0d8"),
        C("#3a4a6ac0"), C("#e8946c"), C("#c88470"), C("#6c5c72"), C("#ffb060"), 999, 70, 340, SunPitch: 9f);

    /// <summary>A deep red-brown gorge of bare rock.</summary>
    public static readonly WorldTheme Gorge = new("gorge",
        C("#8a4e32"), C("#9a5e3c"), C("#6a3422"), C("#a07a5a"), C("#7a5040"), C("#a08868"), C("#c89a78"),
        C("#3a7a8ac8"), C("#9cc4e4"), C("#d8b89c"), C("#806a64"), C("#fff0d8"), 999, 110, 480);

    /// <summary>Old mine workings: dark spoil, timber and rust.</summary>
    public static readonly WorldTheme Mine = new("mine",
        C("#6a6048"), C("#7a6e50"), C("#5a5248"), C("#5e4e3a"), C("#4e4030"), C("#6e6048"), C("#d8d4cc"),
        C("#3a5a6ac0"), C("#9aaabb"), C("#b0aca0"), C("#70706a"), C("#fff0d8"), 150, 90, 420);

    /// <summary>A canyon under a dust storm: a brown sky and the far side lost in the dust.</summary>
    public static readonly WorldTheme Storm = new("storm",
        C("#8a6a4a"), C("#9a7a58"), C("#6a4a38"), C("#7a6048"), C("#6a5038"), C("#8a7050"), C("#c0a890"),
        C("#3a5a6ac8"), C("#8a7a6a"), C("#a88e72"), C("#6a6460"), C("#e8d8c0"), 999, 35, 250, Sandy: true);

    /// <summary>High country in the evening light, for the last level.</summary>
    public static readonly WorldTheme Finale = new("finale",
        C("#7a8a4a"), C("#98924e"), C("#8a6a50"), C("#a08058"), C("#806444"), C("#b8a070"), C("#f6f2ea"),
        C("#3a7ab0c0"), C("#f0b878"), C("#f0d0a8"), C("#807068"), C("#ffd8a0"), 70, 140, 640, SunPitch: 22f);

    /// <summary>Every theme a level file may name.</summary>
    public static readonly IReadOnlyList<WorldTheme> All = [Valley, Forest, Desert, Canyon, Alpine, Snow, Marsh, Quarry, Volcanic, Coast, Dusk, Gorge, Mine, Storm, Finale];

    public static WorldTheme Named(string name) => All.FirstOrDefault(t => t.Name == name) ?? Valley;

    private static Color C(string hex) => Color.FromHex(hex);
}
