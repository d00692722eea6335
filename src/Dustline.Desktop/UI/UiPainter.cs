/*
 * Turns the engine's canvases into batched quads in two steps. Layout walks each canvas's object
 * tree, gives every visible graphic a WidgetFrame, and has the paint method for its type add
 * shapes and glyphs through the brush; sealing the batch then tells whether anything changed. Draw
 * submits that batch using the window size Layout stored, so Layout has to come first, and a
 * caller may repeat Draw while the shapes stay the same. Text passes through Fitted for its size,
 * then TextLayout for its lines, then Glyphs for its quads.
 */
using System.Numerics;
using Dustline.Desktop.Rendering;
using Dustline.Desktop.Window;
using Dustline.Engine.Objects;
using Dustline.Engine.UI;
using Raylib_cs;
using EngineColor = Dustline.Engine.Rendering.Color;
using Image = Dustline.Engine.UI.Image;

namespace Dustline.Desktop.UI;

/// <summary>
/// Paints every canvas over the 3D view, lowest sort order first, each depth-first in hierarchy order
/// (later objects on top). Only live objects and enabled widgets are drawn; a graphic's alpha is its opacity.
/// </summary>
public sealed class UiPainter : IDisposable
{
    private readonly UiBatch batch;
    private readonly FontSet fonts;
    private readonly ShapeBrush brush;
    /// <summary>
    /// Set by Layout and read again by Draw and CoversWindow, so all three work with the same
    /// window size.
    /// </summary>
    private LogicalScreen screen;
    private double time;

    internal UiPainter(GpuTextureCache textureCache)
    {
        batch = new UiBatch(textureCache);
        brush = new ShapeBrush(batch);
        fonts = FontSet.Load();
    }

    /// <summary>Widgets painted in the last frame.</summary>
    public int WidgetCount { get; private set; }

    /// <summary>Draw calls the last frame's UI took.</summary>
    public int DrawCalls => batch.DrawCalls;

    /// <summary>
    /// How much of the window a layer of the UI hides whole, 0 to 1: a panel's dimming over the whole window hides
    /// most of the world behind it. From the last <see cref="Layout"/>.
    /// </summary>
    public float WindowCover { get; private set; }

    /// <summary>Lays out and paints the UI over what is on screen.</summary>
    public void Paint(EventSystem events, LogicalScreen logicalScreen, double seconds)
    {
        Layout(events, logicalScreen, seconds);
        Draw();
    }

    /// <summary>Works out every shape of this frame's UI, drawing nothing yet; true when they differ from the last frame's.</summary>
    public bool Layout(EventSystem events, LogicalScreen logicalScreen, double seconds)
    {
        screen = logicalScreen;
        time = seconds;
        // Both figures start over here because the walk only adds to the count and raises the
        // cover.
        WidgetCount = 0;
        WindowCover = 0f;
        foreach (var canvas in events.CanvasesInDrawOrder())
            if (canvas.IsActiveAndEnabled) PaintTree(canvas.GameObject, events);
        return batch.Seal();
    }

    /// <summary>Draws the shapes of the last <see cref="Layout"/> over what is in the current target.</summary>
    public void Draw() => batch.Draw(screen.WindowWidth, screen.WindowHeight);

    /// <summary>
    /// Paints an object's own graphics before its children, which puts the children on top. An
    /// inactive or destroyed object ends the walk for its whole subtree.
    /// </summary>
    private void PaintTree(GameObject go, EventSystem events)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        foreach (var c in go.Components)
        {
            if (c is not Graphic { IsActiveAndEnabled: true } g) continue;
            var frame = WidgetFrame.Of(g.Rect);
            // An empty frame skips only this graphic; the object's children are still visited. It
            // also keeps a zero height out of the division in Fit.
            if (frame.Size.X <= 0 || frame.Size.Y <= 0) continue;
            // Shapes and glyphs that follow are placed relative to this frame's centre, so this
            // must run before any paint method.
            brush.Begin(frame, screen);
            switch (g)
            {
                case Image image: PaintImage(image, frame); break;
                case Button button: PaintButton(button, frame); break;
                case Slider slider: PaintSlider(slider, frame); break;
                case InputField field: PaintField(field, frame); break;
                case Text text: PaintLabel(text, frame.Size); break;
            }
            WidgetCount++;
        }
        foreach (var child in go.Transform.Children) PaintTree(child.GameObject, events);
    }

    private void PaintImage(Image image, WidgetFrame frame)
    {
        var size = frame.Size;
        var picture = image.Sprite?.Texture;
        // Only a plain, square-cornered, unfilled rectangle counts, since a picture, rounding or
        // partial fill can leave some of the window uncovered. Layers are not combined: alphas of
        // 0.5 and 0.7 report 0.7.
        if (picture == null && image.FillMethod == FillMethod.None && image.CornerRadius <= 0f && CoversWindow(frame))
            WindowCover = MathF.Max(WindowCover, image.Color.A);
        // The texture's height is raised to at least 1 so the ratio never divides by zero.
        if (picture != null && image.PreserveAspect) size = Fit(size, picture.Width / (float)Math.Max(1, picture.Height));
        brush.Draw(size, new ShapeStyle(image.Color)
        {
            CornerRadius = image.CornerRadius,
            OutlineColor = image.Outline,
            OutlineWidth = image.Outline.A > 0 ? 2f : 0f,
            FillMethod = image.FillMethod,
            FillAmount = image.FillMethod == FillMethod.None ? 1f : image.FillAmount,
            Picture = picture,
        });
    }

    private void PaintButton(Button button, WidgetFrame frame)
    {
        var face = UiTheme.ButtonFace(button.Color, button.Interactable, button.IsHovered, button.IsPressed);
        // A pressed button keeps a shadow of one pixel, so it appears to sink towards the page.
        // Offsets have Y up, hence the minus sign below.
        var lift = button.IsPressed ? 1f : UiTheme.ShadowOffset;
        brush.Draw(frame.Size, new ShapeStyle(UiTheme.DropShadow.WithAlpha(UiTheme.DropShadow.A * face.A))
        {
            CornerRadius = button.CornerRadius,
            Softness = UiTheme.ShadowSoftness,
            Offset = new Vector2(0, -lift),
        });
        brush.Draw(frame.Size, new ShapeStyle(face) { CornerRadius = button.CornerRadius, Sheen = UiTheme.ButtonSheen });
        if (button.Icon is { } icon)
        {
            var t = icon.Texture;
            var side = MathF.Min(frame.Size.X, frame.Size.Y) * 0.64f;
            var tint = EngineColor.White.WithAlpha(button.Interactable ? 1f : UiTheme.DisabledAlpha);
            brush.Draw(Fit(new Vector2(side), t.Width / (float)Math.Max(1, t.Height)), new ShapeStyle(tint) { Picture = t });
        }
    }

    /// <summary>
    /// The track is shorter than the frame by one knob, so the knob stays inside at both ends. A
    /// 200 × 40 frame gives a 30 knob and a 170 × 12 track; at 0.25 the knob's centre lies at -85 +
    /// 42.5 = -42.5.
    /// </summary>
    private void PaintSlider(Slider slider, WidgetFrame frame)
    {
        var knob = MathF.Min(frame.Size.Y, 30f);
        var track = new Vector2(MathF.Max(1, frame.Size.X - knob), MathF.Min(frame.Size.Y * 0.4f, 12f));
        var t = Math.Clamp(slider.NormalizedValue, 0f, 1f);
        brush.Draw(track, new ShapeStyle(slider.Color) { CornerRadius = track.Y / 2f });
        brush.Draw(track, new ShapeStyle(slider.FillColor) { CornerRadius = track.Y / 2f, FillMethod = FillMethod.Horizontal, FillAmount = t });
        var at = new Vector2(-track.X / 2f + track.X * t, 0);
        brush.Draw(new Vector2(knob), new ShapeStyle(UiTheme.DropShadow) { CornerRadius = knob / 2f, Softness = 3f, Offset = at + new Vector2(0, -2) });
        brush.Draw(new Vector2(knob), new ShapeStyle(UiTheme.Knob) { CornerRadius = knob / 2f, OutlineColor = slider.FillColor, OutlineWidth = 3f, Offset = at });
    }

    /// <summary>The field's box; while it has the keyboard, a blinking caret in its text label.</summary>
    private void PaintField(InputField field, WidgetFrame frame)
    {
        var focused = field.IsFocused;
        brush.Draw(frame.Size, new ShapeStyle(field.Color)
        {
            CornerRadius = UiTheme.FieldCorner,
            OutlineColor = focused ? UiTheme.Accent : UiTheme.FieldBorder,
            OutlineWidth = focused ? 2.5f : 1.5f,
        });
        // The blink repeats every second: the caret shows for the first 0.65 s and is hidden for
        // the rest.
        if (!focused || time * 2.0 % 2.0 > 1.3 || field.TextComponent is not { } label) return;
        var at = WidgetFrame.Of(label.Rect);
        var (shown, size) = Fitted(label, at.Size.X);
        // Laid out with the same size and alignment as the label's own text, so the caret follows
        // it. Only the first line's position is used.
        var line = TextLayout.Lay(shown, size, at.Size, label.Alignment, s => Measure(s, size, label.Bold))[0];
        // The shown text may have been cut shorter than the caret position, so the index is
        // clamped to its end.
        var before = Measure(shown[..Math.Min(field.CaretPosition, shown.Length)], size, label.Bold);
        // Measured from the label's centre; the extra 1 is half the caret's width, putting its
        // left edge where the preceding text ends.
        var x = -at.Size.X / 2f + line.Position.X + before + 1f;
        // The brush is still set to the field's frame, so the label's position is converted to an
        // offset from the field's centre.
        brush.Draw(new Vector2(2f, size * 1.1f), new ShapeStyle(UiTheme.Accent) { Offset = at.Center - frame.Center + new Vector2(x, 0) });
    }

    private void PaintLabel(Text text, Vector2 box)
    {
        var (shown, size) = Fitted(text, box.X);
        PaintText(shown, size, text.Bold, text.Alignment, text.Color, text.Shadow, box);
    }

    /// <summary>What a label draws in a width: its text and size, shrunk and cut short where it must stay on one line.</summary>
    private (string Text, float Size) Fitted(Text text, float width)
    {
        // Without shrinking, the text keeps its full size and may run wider than the box.
        if (!text.ShrinkToFit) return (text.Value, text.FontSize);
        var size = TextLayout.FitSize(text.Value, text.FontSize, width, s => Measure(text.Value, s, text.Bold), text.MinFitScale);
        // Cutting uses the size already chosen, so text is shortened only if it is still too wide
        // after shrinking.
        return (TextLayout.Ellipsize(text.Value, width, s => Measure(s, size, text.Bold)), size);
    }

    private void PaintText(string value, float fontSize, bool bold, TextAnchor alignment, EngineColor color, bool shadow, Vector2 box, Vector2 center = default)
    {
        if (string.IsNullOrEmpty(value) || color.A <= 0.002f || fontSize <= 0) return;
        var font = fonts.For(bold);
        // Glyph positions run Y down from the box's upper-left corner, while the centre is given Y
        // up, so its sign flips.
        var origin = new Vector2(center.X - box.X / 2f, -center.Y - box.Y / 2f);
        var lines = TextLayout.Lay(value, fontSize, box, alignment, s => Measure(s, fontSize, bold));
        // The shadow's distance grows with the text but never drops below 1.5, the value for sizes
        // up to 25.
        var offset = MathF.Max(1.5f, fontSize * 0.06f);
        foreach (var (line, at) in lines)
        {
            if (shadow)
                Glyphs(font, line, origin + at + new Vector2(offset * 0.6f, offset), fontSize, UiTheme.TextShadow.WithAlpha(UiTheme.TextShadow.A * color.A));
            Glyphs(font, line, origin + at, fontSize, color);
        }
    }

    /// <summary>One line's glyphs as quads, laid out as raylib lays out a line of text.</summary>
    private unsafe void Glyphs(Font font, string line, Vector2 at, float fontSize, EngineColor color)
    {
        var scale = fontSize / font.BaseSize;
        var spacing = Spacing(fontSize);
        var atlas = new Vector2(font.Texture.Width, font.Texture.Height);
        var x = 0f;
        foreach (var rune in line.EnumerateRunes())
        {
            var index = Raylib.GetGlyphIndex(font, rune.Value);
            var glyph = font.Glyphs[index];
            var rec = font.Recs[index];
            // Blanks add no quad but still move the pen below.
            if (rune.Value != ' ' && rune.Value != '\t')
            {
                var pad = font.GlyphPadding;
                var topLeft = at + new Vector2(x + (glyph.OffsetX - pad) * scale, (glyph.OffsetY - pad) * scale);
                // The padding widens the atlas area and the quad alike, so the glyph keeps its
                // place and scale while its margin is included.
                var size = new Vector2(rec.Width + 2 * pad, rec.Height + 2 * pad);
                brush.Glyph(topLeft, size * scale, new Vector2(rec.X - pad, rec.Y - pad) / atlas, size / atlas, color, fonts.IsDistanceField, font.Texture.Id);
            }
            // A glyph with no advance of its own moves the pen by its atlas width.
            x += (glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX) * scale + spacing;
        }
    }

    private float Measure(string s, float fontSize, bool bold) =>
        s.Length == 0 ? 0 : Raylib.MeasureTextEx(fonts.For(bold), s, fontSize, Spacing(fontSize)).X;

    /// <summary>
    /// Shared by Measure and Glyphs; if they differed, alignment, fitting and the caret would drift
    /// from the drawn text.
    /// </summary>
    private static float Spacing(float fontSize) => fontSize * 0.01f;

    /// <summary>Whether an upright frame spans the whole window.</summary>
    private bool CoversWindow(WidgetFrame frame)
    {
        // A turned frame is rejected because the edge test below holds only for upright
        // rectangles.
        if (MathF.Abs(frame.AngleRadians) > 1e-4f) return false;
        var center = screen.ToWindow(frame.Center);
        var half = frame.Size * screen.Scale / 2f;
        // Half a pixel of slack absorbs rounding. In a 1600 × 1200 window the scale is 1.25, so a
        // centred 1280 × 720 frame starts 150 pixels down and fails, while 1280 × 960 passes.
        return center.X - half.X <= 0.5f && center.Y - half.Y <= 0.5f && center.X + half.X >= screen.WindowWidth - 0.5f && center.Y + half.Y >= screen.WindowHeight - 0.5f;
    }

    /// <summary>
    /// Largest size of the given width-to-height ratio that fits the box: in 100 × 50, a ratio of 1
    /// gives 50 × 50 and a ratio of 4 gives 100 × 25. A ratio of zero or less returns the box
    /// unchanged.
    /// </summary>
    private static Vector2 Fit(Vector2 box, float aspect)
    {
        if (aspect <= 0) return box;
        return box.X / box.Y > aspect ? new Vector2(box.Y * aspect, box.Y) : new Vector2(box.X, box.X / aspect);
    }

    public void Dispose()
    {
        fonts.Dispose();
        batch.Dispose();
    }
}
