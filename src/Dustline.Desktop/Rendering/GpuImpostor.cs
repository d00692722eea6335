using System.Numerics;

namespace Dustline.Desktop.Rendering;

/// <summary>A baked mesh on the GPU (see <see cref="ImpostorPictures"/>): its colour and shape pictures as array textures, a layer a view.</summary>
internal sealed class GpuImpostor(uint colours, uint shapes, float halfWidth, float bottom, float top, Vector2[] outline)
{
    /// <summary>What a copy draws (see <see cref="ImpostorPictures.Outline"/>).</summary>
    public Vector2[] Outline { get; } = outline;
    public uint Colours { get; } = colours;
    public uint Shapes { get; } = shapes;
    public float HalfWidth { get; } = halfWidth;
    public float Bottom { get; } = bottom;
    public float Top { get; } = top;
}
