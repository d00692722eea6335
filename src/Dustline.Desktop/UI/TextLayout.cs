using System.Numerics;
using Dustline.Engine.UI;

namespace Dustline.Desktop.UI;

/// <summary>
/// Places a label's text in its rectangle: breaks lines at explicit line ends and, where a line is wider
/// than the rectangle, between words; then aligns the block by the label's anchor.
/// Positions are the top-left of each line, measured from the rectangle's top-left, Y down.
/// </summary>
public static class TextLayout
{
    public const float LineSpacing = 1.18f;

    public static List<(string Text, Vector2 Position)> Lay(string text, float fontSize, Vector2 box, TextAnchor anchor, Func<string, float> measure)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
            Wrap(paragraph, box.X, measure, lines);

        var lineHeight = fontSize * LineSpacing;
        var blockHeight = lines.Count * lineHeight - (lineHeight - fontSize);
        var top = anchor switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => 0f,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => box.Y - blockHeight,
            _ => (box.Y - blockHeight) / 2f,
        };
        var placed = new List<(string, Vector2)>(lines.Count);
        for (var i = 0; i < lines.Count; i++)
        {
            var width = measure(lines[i]);
            var x = anchor switch
            {
                TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => 0f,
                TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => box.X - width,
                _ => (box.X - width) / 2f,
            };
            placed.Add((lines[i], new Vector2(x, top + i * lineHeight)));
        }
        return placed;
    }

    public const string Ellipsis = "\u2026";

    /// <summary>
    /// The largest size up to <paramref name="fontSize"/> at which <paramref name="text"/> fits <paramref name="width"/> on one
    /// line, never below <paramref name="minScale"/> of the size (a quarter by default: smaller would not be read anyway).
    /// </summary>
    public static float FitSize(string text, float fontSize, float width, Func<float, float> measureAt, float minScale = 0.25f)
    {
        if (text.Length == 0 || width <= 0) return fontSize;
        var wide = measureAt(fontSize);
        if (wide <= width) return fontSize;
        var least = fontSize * Math.Clamp(minScale, 0.01f, 1f);
        // Glyph widths grow in proportion to the size, so one step lands close; the loop takes off what rounding left.
        var size = MathF.Max(least, fontSize * width / wide);
        while (size > least && measureAt(size) > width) size *= 0.95f;
        return MathF.Max(size, least);
    }

    /// <summary>
    /// <paramref name="text"/> as it fits <paramref name="width"/> on one line: whole, or its longest beginning that fits
    /// with an ellipsis after it.
    /// </summary>
    public static string Ellipsize(string text, float width, Func<string, float> measure)
    {
        if (measure(text) <= width) return text;
        var keep = text.Length;
        while (keep > 0 && measure(text[..keep] + Ellipsis) > width)
            keep -= keep >= 2 && char.IsLowSurrogate(text[keep - 1]) ? 2 : 1;
        return keep == 0 ? Ellipsis : text[..keep].TrimEnd() + Ellipsis;
    }

    private static void Wrap(string paragraph, float width, Func<string, float> measure, List<string> into)
    {
        if (width <= 0 || measure(paragraph) <= width)
        {
            into.Add(paragraph);
            return;
        }
        var line = "";
        foreach (var word in paragraph.Split(' '))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && measure(candidate) > width)
            {
                into.Add(line);
                line = word;
            }
            else line = candidate;
        }
        into.Add(line);
    }
}
