/*
 * Holds the colours and measures UiPainter dresses widgets with, and works out a button's face
 * from its state. It keeps no changing state, so calls need no order.
 */
using Dustline.Engine.Rendering;

namespace Dustline.Desktop.UI;

/// <summary>How the painter dresses widgets, so every screen shares one look.</summary>
internal static class UiTheme
{
    public static readonly Color Accent = Color.FromHex("#f99e26");
    public static readonly Color DropShadow = new(0.02f, 0.03f, 0.06f, 0.32f);
    public static readonly Color FieldBorder = new(0.45f, 0.5f, 0.6f, 0.45f);
    public static readonly Color Knob = Color.FromHex("#f7f8fb");
    public static readonly Color TextShadow = new(0, 0, 0, 0.5f);

    public const float ButtonSheen = 0.16f;
    public const float ShadowOffset = 3f;
    public const float ShadowSoftness = 5f;
    public const float HoverLighten = 1.1f;
    public const float PressedDarken = 0.8f;
    public const float DisabledAlpha = 0.5f;
    public const float DisabledSaturation = 0.25f;
    public const float FieldCorner = 10f;

    /// <summary>A button's face colour for its state: lighter under the pointer, darker while held, faded when off.</summary>
    public static Color ButtonFace(Color c, bool interactable, bool hovered, bool pressed)
    {
        // Checks run by priority: a disabled button ignores the pointer, and pressed wins over
        // hovered.
        if (!interactable)
        {
            // The weights add up to 1, so white stays white. Opaque pure red gives grey 0.3, then
            // (0.475, 0.225, 0.225) at alpha 0.5.
            var grey = c.R * 0.3f + c.G * 0.59f + c.B * 0.11f;
            var g = new Color(grey, grey, grey, c.A);
            return Color.Lerp(g, c, DisabledSaturation).WithAlpha(c.A * DisabledAlpha);
        }
        if (pressed) return new Color(c.R * PressedDarken, c.G * PressedDarken, c.B * PressedDarken, c.A);
        // The added 0.03 lets even black lighten; the cap holds 0.95 at 1 instead of 1.075.
        if (hovered) return new Color(MathF.Min(1, c.R * HoverLighten + 0.03f), MathF.Min(1, c.G * HoverLighten + 0.03f), MathF.Min(1, c.B * HoverLighten + 0.03f), c.A);
        return c;
    }
}
