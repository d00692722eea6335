using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Engine.UI;
using Dustline.Game.Content;
using Dustline.Game.Controls;
using Dustline.Game.Scenes.Widgets;

namespace Dustline.Game.Scenes.Layout;

/// <summary>
/// The layout editor's card of sliders: for each control an opacity and a size slider, all in the same two places,
/// of which the selected control's pair shows; the placeholder pair (entry 13) shows while nothing is selected.
/// </summary>
internal static class LayoutSliders
{
    private static readonly Vector2 SliderSize = new(400, 40);
    private static readonly Vector2 OpacityAt = new(70, 10), SizeAt = new(70, -60);
    private static readonly Color Idle = Color.FromHex("#5b6477");

    public static (GameObject[] alpha, GameObject[] scale, Text caption) Build(Transform parent, IReadOnlyList<GameObject> controls)
    {
        var card = UIFactory.Panel(parent, "SliderCard", new Vector2(0, 20), new Vector2(640, 250), WidgetKit.Card, 26);
        var t = card.Transform;
        var caption = UIFactory.Label(t, "Selected", SelectionCaption.NoneText, new Vector2(0, 82), new Vector2(600, 50), 30, Palette.Gold, bold: true);
        caption.Shadow = true;
        WidgetKit.Caption(t, "OpacityTitle", "OPACITY", new Vector2(-225, OpacityAt.Y), 140, 22, Palette.Text, TextAnchor.MiddleLeft);
        WidgetKit.Caption(t, "SizeTitle", "SIZE", new Vector2(-225, SizeAt.Y), 140, 22, Palette.Text, TextAnchor.MiddleLeft);

        var alpha = new GameObject[buttonIndex.Placeholder + 1];
        var scale = new GameObject[buttonIndex.Placeholder + 1];
        for (var n = 0; n <= buttonIndex.Placeholder; n++)
        {
            var control = n < controls.Count ? controls[n] : null;
            alpha[n] = Slider<buttonAlpha>(t, "AlphaSlider" + n, OpacityAt, ControlLook.MinOpacity, ControlLook.MaxOpacity, 1f, control, n);
            scale[n] = Slider<buttonScale>(t, "ScaleSlider" + n, SizeAt, ControlLook.MinSize, ControlLook.MaxSize, ControlLook.DefaultScale, control, n);
        }
        return (alpha, scale, caption);
    }

    /// <summary>A slider starting at the control's authored look; the placeholder (no control) is greyed and acts on nothing.</summary>
    private static GameObject Slider<T>(Transform parent, string name, Vector2 at, float min, float max, float initial, GameObject? control, int index)
        where T : LayoutSlider, new()
    {
        var slider = UIFactory.Slider(parent, name, at, SliderSize, min, max);
        slider.Value = initial;
        if (control == null) slider.FillColor = Idle;
        var binding = slider.GameObject.AddComponent<T>();
        binding.volume = slider;
        binding.btn = control;
        binding.j = index;
        return slider.GameObject;
    }
}
