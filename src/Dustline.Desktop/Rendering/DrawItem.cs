using System.Numerics;
using Dustline.Engine.Rendering;

namespace Dustline.Desktop.Rendering;

/// <summary>One copy of one mesh part to draw: where it stands, its tint, how far it is from the camera, the shadows that reach it.</summary>
internal readonly record struct DrawItem(GpuMeshPart Part, Material Material, Matrix4x4 World, Color Tint, float Distance, int Shadows = ShadowSetup.None)
{
    /// <summary>A mirroring matrix turns the triangles' winding round; such copies are drawn with the other face culled.</summary>
    public bool Mirrored => World.GetDeterminant() < 0;
}
