using System.Numerics;
using Dustline.Engine.Audio;
using Dustline.Engine.Objects;
using Dustline.Engine.Scenes;
using Dustline.Engine.UI;
using Dustline.Game.Content;
using Dustline.Game.Content.Audio;
using Dustline.Game.Content.Sprites;
using Dustline.Game.Controls;
using Dustline.Game.Scenes.Layout;
using Dustline.Game.Scenes.Widgets;
using Dustline.Game.Sound;

namespace Dustline.Game.Scenes;

/// <summary>
/// The layout editor: the 13 on-screen driving controls as a level shows them, over a darkened level, to be
/// pressed (selected), dragged, faded and resized; a reset to the default layout, a way back, a short hint.
/// </summary>
public static class LayoutEditorScene
{
    public const string Hint = "Press a control to select it and drag it to move it. The sliders fade and resize the selected control.";

    public static void Build(Scene scene)
    {
        LayoutBackdrop.Build();

        var editor = new GameObject("LayoutEditor");
        var click = editor.AddComponent<AudioSource>();
        click.Clip = GameSounds.Click;
        var ui = new WidgetKit(click);
        editor.AddComponent<LayoutEditorKeys>();
        editor.AddComponent<AudioSystemSet>().SoundClip = click;

        var chrome = UIFactory.Canvas("EditorCanvas").Transform;
        WidgetKit.DimLayer(chrome, "Darken");
        // The controls lie over the editor's own widgets, so none can be lost under them.
        var controls = DrivingControls.Build(UIFactory.Canvas("KartCanvas", sortOrder: 5).Transform);
        var c = controls.Controls;
        // Dragging the wheel moves it; it must not turn.
        controls.Wheel.Enabled = false;

        var (alpha, scale, caption) = LayoutSliders.Build(chrome, c);
        var selections = new buttonIndex[c.Length];
        for (var n = 0; n < c.Length; n++) selections[n] = Editable(c[n], n, c, alpha, scale);

        var positions = editor.AddComponent<buttonset>();
        positions.buttons = c;
        var reset = editor.AddComponent<buttonReset>();
        reset.buttons = c;
        reset.sliders = [.. alpha.Concat(scale).Select(s => s.GetComponent<LayoutSlider>())];
        var named = editor.AddComponent<SelectionCaption>();
        named.label = caption;
        named.placeholder = alpha[buttonIndex.Placeholder];

        var header = WidgetKit.Caption(chrome, "Title", "CONTROLS LAYOUT", new Vector2(-330, 318), 560, 34, Palette.Accent, TextAnchor.MiddleLeft).AnchorTo(ScreenAnchor.TopLeft);
        header.Bold = true;
        header.Shadow = true;
        var hint = WidgetKit.Caption(chrome, "Hint", Hint, new Vector2(-330, 268), 560, 17, Palette.Text, TextAnchor.MiddleLeft).AnchorTo(ScreenAnchor.TopLeft);
        hint.Shadow = true;

        var view = editor.AddComponent<LayoutSchemeView>();
        view.buttonsLayout = controls.ButtonsLayout;
        view.wheelLayout = controls.WheelLayout;
        view.selection = selections[0];
        view.highlights = ui.Tabs(chrome, ["BUTTONS", "STEERING WHEEL"], new Vector2(0, 190), new Vector2(250, 50), k => { ui.Click(); view.Show(k); });

        ui.BigButton(chrome, "ResetLayout", "RESET", null, new Vector2(-150, -300), new Vector2(190, 64), Palette.Danger, ui.Clicked(reset.resetButton), 26).AnchorTo(ScreenAnchor.Bottom);
        ui.BigButton(chrome, "BackToSettings", "BACK", MenuIcons.Back, new Vector2(60, -300), new Vector2(190, 64), Palette.Go, ui.Clicked(LayoutEditorTrip.Back), 26).AnchorTo(ScreenAnchor.Bottom);
    }

    /// <summary>
    /// Makes a control editable: a press selects it (its sliders show), the release shows its selection marker
    /// (its first child), and it can be dragged.
    /// </summary>
    private static buttonIndex Editable(GameObject control, int n, GameObject[] all, GameObject[] alpha, GameObject[] scale)
    {
        const float Margin = 14f;
        var rect = control.GetComponent<RectTransform>()!;
        var marker = UIFactory.Panel(control.Transform, "Selected", Vector2.Zero, rect.Size + new Vector2(2 * Margin) / ControlLook.DefaultScale,
            Palette.Gold.WithAlpha(0.18f), DrivingControls.CornerRadius(n) + Margin);
        marker.Outline = Palette.Gold;
        marker.RaycastTarget = false;
        foreach (var child in control.Transform.Children.ToArray())
            if (child != marker.Transform) child.SetAsLastSibling();
        marker.GameObject.SetActive(false);

        var selection = control.AddComponent<buttonIndex>();
        selection.Buttons = all;
        selection.AlphaSliders = alpha;
        selection.ScaleSliders = scale;
        var press = control.AddComponent<PressBinding>();
        press.OnDown.AddListener(() => selection.brakedown(n));
        press.OnUp.AddListener(selection.brakeUp);
        control.AddComponent<mousedrag>();
        return selection;
    }
}
