using System.Numerics;
using Raylib_cs;

namespace Dustline.Desktop.Rendering;

/// <summary>One rendered shadow map as the lit shader reads it; the bias is one texel in depth units.</summary>
internal readonly record struct ShadowCascade(Texture2D Depth, Matrix4x4 LightViewProjection, float TexelSize, float Bias);
