/*
 * Checks how text is broken into lines, placed in its box, shrunk to a width or cut short with an
 * ellipsis. The layout code gets its widths from a function passed in, so the tests use simple
 * made-up measures instead of a font. That makes each expected width and position a matter of
 * counting characters.
 */
using System.Numerics;
using Dustline.Desktop.UI;
using Dustline.Engine.UI;

namespace Dustline.Desktop.Tests.Units;

public sealed class TextLayoutTests
{
    // Every character is 10 pixels wide.
    private static float Measure(string s) => s.Length * 10f;

    [Fact]
    public void ShortTextIsOneLine() =>
        Assert.Equal(["Play"], TextLayout.Lay("Play", 20, new Vector2(200, 40), TextAnchor.MiddleCenter, Measure).Select(l => l.Text));

    [Fact]
    public void LongTextBreaksBetweenWordsToFitTheWidth()
    {
        // "one two" is 70 wide and fits, while "three four" is 100 and misses the limit of 95 by
        // one character.
        var lines = TextLayout.Lay("one two three four", 20, new Vector2(95, 200), TextAnchor.UpperLeft, Measure);

        Assert.Equal(["one two", "three", "four"], lines.Select(l => l.Text));
        Assert.Equal([0f, 20 * TextLayout.LineSpacing, 40 * TextLayout.LineSpacing], lines.Select(l => l.Position.Y));
    }

    [Fact]
    public void ExplicitLineBreaksAreKeptAndAWordWiderThanTheBoxStaysWhole()
    {
        // The carriage return and line feed count as one break, so no empty line appears. The long
        // word needs 150 of the 60 pixels but is not split.
        var lines = TextLayout.Lay("a\r\nextraordinarily b", 20, new Vector2(60, 200), TextAnchor.UpperLeft, Measure);

        Assert.Equal(["a", "extraordinarily", "b"], lines.Select(l => l.Text));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.UpperRight, 160f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 80f, 40f)]
    [InlineData(TextAnchor.MiddleLeft, 0f, 40f)]
    [InlineData(TextAnchor.LowerCenter, 80f, 80f)]
    [InlineData(TextAnchor.LowerRight, 160f, 80f)]
    public void AnchorPlacesTheLineInItsBox(TextAnchor anchor, float x, float y)
    {
        // The line is 40 × 20 in a box of 200 × 100, leaving 160 and 80 free. The anchor gives it
        // none, half or all of that, measured from the top left.
        var line = Assert.Single(TextLayout.Lay("abcd", 20, new Vector2(200, 100), anchor, Measure));

        Assert.Equal(new Vector2(x, y), line.Position);
    }

    // Glyphs half as wide as the size, plus a pixel of rounding per character.
    private static Func<float, float> WidthOf(string s) => size => s.Length * (size * 0.5f + 1f);

    [Theory]
    [InlineData("2147483647", 30, 150, false)]
    [InlineData("1000", 30, 150, true)]
    [InlineData("", 30, 150, true)]
    [InlineData("a name far too long for any label at all", 30, 20, false)]
    public void AShrinkingLabelFitsItsWidthOrKeepsItsSize(string text, float size, float width, bool keepsSize)
    {
        // At size 30 the ten digits need 10 × 16 = 160 pixels and must shrink, while "1000" needs
        // only 64 and keeps its size.
        var fitted = TextLayout.FitSize(text, size, width, WidthOf(text));
        if (keepsSize) Assert.Equal(size, fitted);
        else
        {
            Assert.True(fitted < size);
            // Without a given minimum the size stops at a quarter. The 40 letters still need 190
            // pixels at 7.5, so there the floor counts instead of the width.
            Assert.True(WidthOf(text)(fitted) <= width || fitted <= size * 0.25f + 0.001f, $"{fitted} still too wide");
            Assert.True(fitted >= size * 0.25f - 0.001f);
        }
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.8f)]
    public void ALabelShrinksNoFurtherThanItsSmallestScale(float minScale)
    {
        var text = new string('W', 24);
        // Even at a quarter, size 5, the text needs 24 × 3.5 = 84 pixels, so both cases end at
        // their floor.
        var fitted = TextLayout.FitSize(text, 20, 60, WidthOf(text), minScale);
        Assert.Equal(20 * minScale, fitted, 3);
    }

    [Theory]
    [InlineData("Dune Works", 200, "Dune Works")]
    [InlineData("Sandstorm Haulage", 100, "Sandstorm\u2026")]
    [InlineData("Sand storm", 60, "Sand\u2026")]              // no space left dangling before the ellipsis
    [InlineData("ab\U0001F600cd", 40, "ab\u2026")]           // a pair is kept whole or not at all
    [InlineData("Anything", 5, "\u2026")]
    public void ATextTooLongForItsWidthEndsInAnEllipsis(string text, float width, string shown)
    {
        // The ellipsis takes 10 pixels itself: nine letters and the ellipsis fill 100 exactly. It
        // is shown even in a width of 5, where it does not fit.
        Assert.Equal(shown, TextLayout.Ellipsize(text, width, Measure));
    }
}
