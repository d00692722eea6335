using System.Numerics;

namespace Dustline.Desktop.Rendering;

/// <summary>
/// A mesh baked by <see cref="ImpostorBaker"/>: <see cref="ImpostorBaker.Views"/> pictures of
/// <paramref name="Width"/> × <paramref name="Height"/> texels one after another, row 0 at the bottom, each spanning
/// ±<paramref name="HalfWidth"/> across and <paramref name="Bottom"/> to <paramref name="Top"/> up, in the mesh's units.
/// </summary>
/// <param name="Colours">Premultiplied colour and cover.</param>
/// <param name="Shapes">Premultiplied normal (xyz as 0..1) and depth towards the viewer (w, ±<paramref name="HalfWidth"/> as 0..1).</param>
/// <param name="Outline">A convex outline (a trapezoid cut to the picture) round all the views cover, counter-clockwise, as quad corners (x −1..1 across, y 0..1 up).</param>
public sealed record ImpostorPictures(int Width, int Height, float HalfWidth, float Bottom, float Top, uint[] Colours, uint[] Shapes, Vector2[] Outline);
