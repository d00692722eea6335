namespace Dustline.Desktop.Rendering;

/// <summary>
/// What each quality level draws, in one place: Low is the cheapest and High the best-looking. Shadows (blobs,
/// one map, a sharp near map inside a wide one), smoothing of edges, how far detail reaches and how far one sees.
/// </summary>
/// <param name="TerrainDetail">Multiplies each terrain's finest distance and divides the error it allows.</param>
/// <param name="MinPixels">Objects whose bounding sphere is narrower than this on screen are left out.</param>
/// <param name="ViewDistance">Multiplies the fog's distances: the world ends sooner at lower quality.</param>
/// <param name="Smoothing">Multisampled edges, where the renderer is not a software one.</param>
internal sealed record RenderQuality(
    int Shadows, int NearMapSize, float NearHalfExtent, float NearAhead, int FarMapSize, float FarHalfExtent, float FarAhead,
    float TerrainDetail, float MinPixels, float ViewDistance, bool Smoothing)
{
    public static readonly RenderQuality Low = new(ShadowSetup.Blobs, 0, 0, 0, 0, 0, 0, 0.6f, 2.5f, 0.75f, false);
    public static readonly RenderQuality Medium = new(ShadowSetup.Map, 1024, 30f, 18f, 0, 0, 0, 0.8f, 1.5f, 0.9f, true);
    public static readonly RenderQuality High = new(ShadowSetup.Cascades, 1024, 10f, 7f, 1024, 50f, 32f, 1f, 1f, 1f, true);

    public static RenderQuality For(int level) => level <= 0 ? Low : level == 1 ? Medium : High;
}
