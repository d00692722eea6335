/*
 * Assembles UI objects in code: a canvas as the root, then widgets parented beneath it. Group
 * creates the object, places it and gives it a RectTransform, and the widget builders go through
 * it before adding their own component. Panel is reused by Picture, and Label by Button and
 * TextField. Most builders return the component rather than its object, so AnchorTo has a form for
 * each and can be chained.
 */
using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;

namespace Dustline.Engine.UI;

/// <summary>Builders for the widgets scenes are made of. Positions are relative to the parent's pivot, in logical pixels.</summary>
public static class UIFactory
{
    public static GameObject Canvas(string name, int sortOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<Canvas>().SortOrder = sortOrder;
        var rect = go.AddComponent<RectTransform>();
        rect.Size = new Vector2(Platform.Screen.Width, Platform.Screen.Height);
        // Placed half a screen in from the origin, at (640, 360) for 1280 × 720, so a child at
        // offset zero sits at the screen's centre.
        go.Transform.LocalPosition = new Vector3(Platform.Screen.Width / 2f, Platform.Screen.Height / 2f, 0);
        return go;
    }

    /// <summary>Keeps the element to an edge or corner of the screen in a window that is not 16:9 (see <see cref="ScreenAnchor"/>).</summary>
    public static T AnchorTo<T>(this T element, ScreenAnchor anchor) where T : Component
    {
        // The generic form returns the caller's own type, so a Panel followed by AnchorTo is still
        // an Image.
        AnchorTo(element.GameObject, anchor);
        return element;
    }

    /// <summary>
    /// Adds a RectTransform if the object has none, so it also works on objects not built by Group.
    /// </summary>
    public static GameObject AnchorTo(this GameObject element, ScreenAnchor anchor)
    {
        (element.GetComponent<RectTransform>() ?? element.AddComponent<RectTransform>()).Anchor = anchor;
        return element;
    }

    /// <summary>An empty rectangle that groups widgets.</summary>
    public static GameObject Group(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(position, 0);
        go.AddComponent<RectTransform>().Size = size;
        return go;
    }

    public static Image Panel(Transform parent, string name, Vector2 position, Vector2 size, Color color, float cornerRadius = 16f)
    {
        var go = Group(parent, name, position, size);
        var img = go.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = cornerRadius;
        return img;
    }

    public static Image Picture(Transform parent, string name, Vector2 position, Vector2 size, Sprite? sprite, Color? tint = null)
    {
        var img = Panel(parent, name, position, size, tint ?? Color.White, 0);
        img.Sprite = sprite;
        // Panel leaves this setting alone; a picture turns it off so that it does not take pointer
        // input meant for widgets around it.
        img.RaycastTarget = false;
        return img;
    }

    public static Text Label(Transform parent, string name, string text, Vector2 position, Vector2 size,
        float fontSize = 24f, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var go = Group(parent, name, position, size);
        var t = go.AddComponent<Text>();
        t.Value = text;
        t.FontSize = fontSize;
        t.Color = color ?? Color.White;
        t.Alignment = alignment;
        t.Bold = bold;
        return t;
    }

    public static Button Button(Transform parent, string name, string label, Vector2 position, Vector2 size,
        Color? color = null, Action? onClick = null, float fontSize = 24f)
    {
        var go = Group(parent, name, position, size);
        var b = go.AddComponent<Button>();
        // A null colour keeps the button's own default, whereas in Label null means white.
        if (color is { } c) b.Color = c;
        if (onClick != null) b.OnClick.AddListener(onClick);
        // An empty label creates no "Text" child, so code that looks for one must allow for that;
        // a null label throws here.
        if (label.Length > 0) Label(go.Transform, "Text", label, Vector2.Zero, size, fontSize, Rendering.Color.White, bold: true);
        return b;
    }

    public static Slider Slider(Transform parent, string name, Vector2 position, Vector2 size, float min = 0f, float max = 1f)
    {
        var go = Group(parent, name, position, size);
        var s = go.AddComponent<Slider>();
        // Each bound re-clamps the value, which starts at 0, so it ends at 0 or at the bound
        // nearest to it. For 2..5, the minimum moves it to 1 (the maximum is still 1), then the
        // maximum moves it to 2. No listener is attached yet to hear these steps.
        s.MinValue = min;
        s.MaxValue = max;
        return s;
    }

    /// <summary>Space between a text field's edge and its text.</summary>
    public const float FieldPadding = 14f;

    /// <summary>
    /// A text field with its two labels: "Placeholder" holding the hint in grey, and "Text" for what is typed,
    /// which shrinks a little rather than run out of the box.
    /// </summary>
    public static InputField TextField(Transform parent, string name, string hint, Vector2 position, Vector2 size, float fontSize = 24f)
    {
        var go = Group(parent, name, position, size);
        var f = go.AddComponent<InputField>();
        // Takes the padding off both sides: a 300 wide field gets labels 272 wide, at full height.
        var inner = size - new Vector2(FieldPadding * 2f, 0);
        var ink = new Color(0.1f, 0.1f, 0.12f);
        Text OneLine(string label, string text, Color color)
        {
            var t = Label(go.Transform, label, text, Vector2.Zero, inner, fontSize, color, TextAnchor.MiddleLeft);
            t.ShrinkToFit = true;
            // At a font size of 24 the text shrinks no further than 12, where the label's default
            // would allow 6.
            t.MinFitScale = 0.5f;
            return t;
        }
        f.Placeholder = OneLine("Placeholder", hint, ink.WithAlpha(0.45f));
        f.TextComponent = OneLine("Text", "", ink);
        return f;
    }
}
