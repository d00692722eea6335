/*
 * Checks how a button's face colour follows its state, by comparing one orange in four states.
 * Only the normal state has to match exactly; the others are compared by brightness, opacity and
 * strength of colour, so the shades can be tuned freely.
 */
using Dustline.Desktop.UI;
using Dustline.Engine.Rendering;

namespace Dustline.Desktop.Tests.Units;

public sealed class UiThemeTests
{
    private static readonly Color Orange = Color.FromHex("#f99e26");

    private static float Brightness(Color c) => c.R + c.G + c.B;

    [Fact]
    public void HoverLightensPressDarkensAndDisabledFades()
    {
        var normal = UiTheme.ButtonFace(Orange, interactable: true, hovered: false, pressed: false);
        var hovered = UiTheme.ButtonFace(Orange, true, true, false);
        var pressed = UiTheme.ButtonFace(Orange, true, true, true);
        // Hovered and pressed are set as well, so being disabled must win over both.
        var disabled = UiTheme.ButtonFace(Orange, false, true, true);

        Assert.Equal(Orange, normal);
        Assert.True(Brightness(hovered) > Brightness(normal));
        Assert.True(Brightness(pressed) < Brightness(normal));
        Assert.True(disabled.A < normal.A);
        // The gap between red and blue measures the colour's strength: about 0.83 for the orange,
        // so it must drop below 0.41.
        var saturation = disabled.R - disabled.B;
        Assert.True(saturation < (Orange.R - Orange.B) / 2, "a disabled button loses most of its colour");
    }
}
