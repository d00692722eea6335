using Dustline.Engine.UI;
using Screen = Dustline.Engine.Platform.Screen;

namespace Dustline.Game.Controls;

/// <summary>
/// The screen the controls are laid out on: the logical canvas, 1280 × 720 units with the origin lower-left,
/// which the window shows whole at any size. Its left and lower edges belong to it, its right and upper edges do not.
/// </summary>
public static class ScreenRect
{
    private static readonly System.Numerics.Vector3[] Corners = new System.Numerics.Vector3[4];

    /// <summary>Whether all four corners of the rectangle lie on the screen.</summary>
    public static bool Contains(RectTransform rect)
    {
        rect.GetWorldCorners(Corners);
        float width = Screen.Width, height = Screen.Height;
        var inside = 0;
        foreach (var c in Corners)
            if (c.X >= 0 && c.X < width && c.Y >= 0 && c.Y < height) inside++;
        return inside == 4;
    }

    /// <summary>Whether any part of the rectangle lies on the screen.</summary>
    public static bool Touches(RectTransform rect)
    {
        rect.GetWorldCorners(Corners);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var c in Corners)
        {
            minX = MathF.Min(minX, c.X); maxX = MathF.Max(maxX, c.X);
            minY = MathF.Min(minY, c.Y); maxY = MathF.Max(maxY, c.Y);
        }
        return maxX > 0 && minX < Screen.Width && maxY > 0 && minY < Screen.Height;
    }
}
