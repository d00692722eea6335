namespace Dustline.Desktop.Rendering;

/// <summary>How this frame shades shadows: none, blobs, one shadow map, or a sharp near map inside a wider far one.</summary>
internal readonly record struct ShadowSetup(int Mode, ShadowCascade Near, ShadowCascade Far)
{
    public const int None = 0;
    public const int Blobs = 1;
    public const int Map = 2;
    public const int Cascades = 3;

    public static ShadowSetup Without(int mode) => new(mode, default, default);
}
