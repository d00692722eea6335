using System.Numerics;
using Dustline.Engine.Rendering;

namespace Dustline.Desktop.Rendering;

/// <summary>One far copy to draw as an impostor of <paramref name="Far"/>: where it stands, its tint, the shadows that reach it, how far it is.</summary>
internal readonly record struct ImpostorItem(Mesh Far, Material Material, Matrix4x4 World, Color Tint, int Shadows, float Distance);
