using System.Numerics;
using Raylib_cs;

namespace Dustline.Desktop.Rendering;

/// <summary>How this frame shades shadows: none, blobs, or a shadow map.</summary>
internal readonly record struct ShadowSetup(int Mode, Texture2D DepthTexture, Matrix4x4 LightViewProjection, float TexelSize)
{
    public const int None = 0;
    public const int Blobs = 1;
    public const int Map = 2;

    public static ShadowSetup Without(int mode) => new(mode, default, Matrix4x4.Identity, 0);
}
