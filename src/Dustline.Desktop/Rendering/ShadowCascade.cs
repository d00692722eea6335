using System.Numerics;
using Raylib_cs;

namespace Dustline.Desktop.Rendering;

/// <summary>One shadow map as the lit shader reads it: world to map texture space (0..1), and one texel in depth units and in metres.</summary>
internal readonly record struct ShadowCascade(Texture2D Depth, Matrix4x4 WorldToMap, float Bias, float Texel);
