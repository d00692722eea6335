/*
 * Each theme is an immutable set of colours and distances, built once as a shared static instance
 * and picked by name through Named. The terrain colouring blends the ground, rock, trail, shore
 * and peak colours and starts the peak blend at PeakHeight.
 */
using Dustline.Engine.Rendering;

namespace Dustline.Game.Content.World;

/// <summary>The colours of one kind of landscape: ground, rock, trail, water, sky and air.</summary>
public sealed record WorldTheme(
    string Name,
    Color Ground, Color GroundAlt, Color Rock, Color Trail, Color TrailEdge, Color Shore, Color Peak,
    Color Water, Color Sky, Color Fog, Color Ambient, Color Sun,
    float PeakHeight, float FogStart, float FogEnd)
{
    /// <summary>
    /// Arguments go by position, so two swapped colours still compile. The closing numbers are
    /// PeakHeight, FogStart and FogEnd: here peak colour blends in from height 60 to 72, before
    /// noise.
    /// </summary>
    public static readonly WorldTheme Valley = new("valley",
        C("#6da33f"), C("#8fb84c"), C("#8a8577"), C("#a9875a"), C("#7d6a45"), C("#c2b280"), C("#e9eef2"),
        C("#3b86b5b8"), C("#7fb8ec"), C("#c9dcea"), C("#7b8595"), C("#fff3dc"), 60, 140, 520);

    public static readonly WorldTheme Forest = new("forest",
        C("#3f7a35"), C("#557f2e"), C("#6f6c64"), C("#86653f"), C("#5e4a30"), C("#8f7d59"), C("#dfe6e8"),
        C("#2d6f7ec0"), C("#8fb3d6"), C("#aebfb8"), C("#6f7a78"), C("#ffeccc"), 80, 90, 380);

    /// <summary>
    /// Shore equals Ground here, so the waterline blends back to the plain ground colour.
    /// </summary>
    public static readonly WorldTheme Desert = new("desert",
        C("#d9b36c"), C("#e6c484"), C("#b7774a"), C("#9c7247"), C("#b08450"), C("#d9b36c"), C("#f0d9a8"),
        C("#3a8fa8c0"), C("#8cc4ea"), C("#f0dcb9"), C("#8a7d6c"), C("#fff1d0"), 200, 160, 620);

    public static readonly WorldTheme Canyon = new("canyon",
        C("#b8683d"), C("#c98552"), C("#9a4f31"), C("#8a6a4c"), C("#9c6a45"), C("#b99672"), C("#e7c59a"),
        C("#3d7f8ac8"), C("#92c1e6"), C("#e8c7a3"), C("#866e62"), C("#ffe7c4"), 200, 130, 560);

    public static readonly WorldTheme Alpine = new("alpine",
        C("#5e8f45"), C("#7ea257"), C("#7b7d7f"), C("#9b8261"), C("#6e5d44"), C("#a8a08a"), C("#f4f7fa"),
        C("#3f7fb0c0"), C("#6fa9e4"), C("#d6e2ee"), C("#7a8594"), C("#fff6e6"), 55, 150, 650);

    /// <summary>
    /// Matching is exact and case-sensitive: "Forest", an unknown name or null all give Valley,
    /// which has no arm of its own.
    /// </summary>
    public static WorldTheme Named(string name) => name switch
    {
        "forest" => Forest,
        "desert" => Desert,
        "canyon" => Canyon,
        "alpine" => Alpine,
        _ => Valley,
    };

    private static Color C(string hex) => Color.FromHex(hex);
}
