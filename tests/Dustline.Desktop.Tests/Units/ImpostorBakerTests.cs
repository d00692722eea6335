using System.Numerics;
using Dustline.Desktop.Rendering;
using Dustline.Engine.Rendering;

namespace Dustline.Desktop.Tests.Units;

public sealed class ImpostorBakerTests
{
    private static readonly Color Red = new(1, 0, 0), Blue = new(0, 0, 1), Green = new(0, 1, 0), Yellow = new(1, 1, 0), Grey = new(0.5f, 0.5f, 0.5f);

    /// <summary>A 2 × 4 × 2 box standing on the origin, each side its own colour: red towards +X, blue −X, green +Z, yellow −Z.</summary>
    private static readonly Mesh Box = ColouredBox();

    private static readonly ImpostorPictures Baked = ImpostorBaker.Bake(Box);

    private static Mesh ColouredBox()
    {
        var m = PrimitiveMeshes.Box(new Vector3(2, 4, 2));
        m.Vertices = [.. m.Vertices.Select(v => v + new Vector3(0, 2, 0))];
        m.Colors = [.. m.Normals.Select(n => n.X > 0.5f ? Red : n.X < -0.5f ? Blue : n.Z > 0.5f ? Green : n.Z < -0.5f ? Yellow : Grey)];
        m.Apply();
        return m;
    }

    private static Color Texel(uint[] pictures, int view, float u, float v)
    {
        var (x, y) = ((int)(u * (Baked.Width - 1)), (int)(v * (Baked.Height - 1)));
        return Color.FromRgba32(pictures[view * Baked.Width * Baked.Height + y * Baked.Width + x]);
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");

    public static TheoryData<int, Color, Vector3> Sides => new()
    {
        // The view, the side it faces, that side's normal.
        { 0, Red, Vector3.UnitX },
        { ImpostorBaker.Views / 4, Green, Vector3.UnitZ },
        { ImpostorBaker.Views / 2, Blue, -Vector3.UnitX },
        { ImpostorBaker.Views * 3 / 4, Yellow, -Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(Sides))]
    public void EachViewShowsTheSideFacingItsViewerWithItsNormalAndDepth(int view, Color side, Vector3 normal)
    {
        var colour = Texel(Baked.Colours, view, 0.5f, 0.5f);
        var shape = Texel(Baked.Shapes, view, 0.5f, 0.5f);

        Assert.Equal(1f, colour.A, 2);
        Near(new Vector3(side.R, side.G, side.B), new Vector3(colour.R, colour.G, colour.B), 0.02f);
        Near(normal, new Vector3(shape.R, shape.G, shape.B) * 2f - Vector3.One, 0.02f);
        // The side stands one metre in front of the axis, of a box reaching √2 from it.
        Assert.Equal(1f / MathF.Sqrt(2f), shape.A * 2f - 1f, 2);
    }

    [Fact]
    public void ThePicturesSpanTheMeshAndAreClearBesideIt()
    {
        Assert.Equal(MathF.Sqrt(2f), Baked.HalfWidth, 3);
        Assert.Equal((0f, 4f), (Baked.Bottom, Baked.Top));
        Assert.Equal(ImpostorBaker.Resolution, Math.Max(Baked.Width, Baked.Height));
        // Face on, the box is 2 m of the 2√2 m picture: the outer columns are clear; corner on, it fills the width.
        Assert.Equal(0f, Texel(Baked.Colours, 0, 0.05f, 0.5f).A);
        Assert.Equal(0f, Texel(Baked.Colours, 0, 0.95f, 0.5f).A);
        Assert.Equal(1f, Texel(Baked.Colours, ImpostorBaker.Views / 8, 0.5f, 0.5f).A, 2);
        Assert.True(Texel(Baked.Colours, ImpostorBaker.Views / 8, 0.05f, 0.5f).A > 0.5f, "corner on, the box reaches the picture's edge");
    }

    [Fact]
    public void AnOutlineIsSoftenedByTheShareOfTheTexelItCovers()
    {
        var covers = Enumerable.Range(0, Baked.Width).Select(x => Texel(Baked.Colours, 0, x / (float)(Baked.Width - 1), 0.5f).A).ToList();

        Assert.Contains(covers, a => a > 0.05f && a < 0.95f);
        // Premultiplied: a half-covered texel holds half its colour.
        var edge = Enumerable.Range(0, Baked.Width).Select(x => Texel(Baked.Colours, 0, x / (float)(Baked.Width - 1), 0.5f)).First(c => c.A > 0.05f && c.A < 0.95f);
        Assert.Equal(edge.A, edge.R, 1);
    }

    [Fact]
    public void TheOutlineHoldsEveryTexelAViewCoversAndLeavesOutTheCornersOfACone()
    {
        var cone = PrimitiveMeshes.Cone(2f, 6f, 6);
        cone.Vertices = [.. cone.Vertices.Select(v => v + new Vector3(0, 3, 0))];
        cone.Apply();
        var p = ImpostorBaker.Bake(cone);
        var outline = p.Outline.Select(c => new Vector2((c.X + 1) / 2 * p.Width, c.Y * p.Height)).ToArray();

        var size = p.Width * p.Height;
        for (var k = 0; k < ImpostorBaker.Views; k++)
            for (var y = 0; y < p.Height; y++)
                for (var x = 0; x < p.Width; x++)
                    if (p.Colours[k * size + y * p.Width + x] >> 24 != 0)
                        Assert.True(Inside(outline, new Vector2(x + 0.5f, y + 0.5f)), $"view {k} covers ({x}, {y}) outside the outline");
        // A cone's picture is a triangle: its outline, a few corners, is far less than the quad round it.
        Assert.InRange(outline.Length, 3, 6);
        Assert.InRange(Area(outline) / (p.Width * p.Height), 0.3f, 0.75f);
    }

    /// <summary>Whether a point lies in a convex polygon whose corners run counter-clockwise (two may coincide).</summary>
    private static bool Inside(Vector2[] polygon, Vector2 p)
    {
        for (var i = 0; i < polygon.Length; i++)
        {
            Vector2 a = polygon[i], b = polygon[(i + 1) % polygon.Length];
            if (a == b) continue;
            if ((b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X) < 0) return false;
        }
        return true;
    }

    private static float Area(Vector2[] polygon)
    {
        var twice = 0f;
        for (var i = 0; i < polygon.Length; i++) twice += polygon[i].X * polygon[(i + 1) % polygon.Length].Y - polygon[(i + 1) % polygon.Length].X * polygon[i].Y;
        return MathF.Abs(twice) / 2f;
    }
}
