using System.Numerics;
using Dustline.Engine.Audio;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Engine.UI;
using Dustline.Game.Content;
using Dustline.Game.Content.Sprites;
using Dustline.Game.Frontend;

namespace Dustline.Game.Scenes.Widgets;

/// <summary>
/// The look of every screen in one place, for the menu and the level alike: dim layers, full-screen panels,
/// modal cards, big buttons, icon buttons, toggles, tabs, steppers, captions, coin amounts and messages.
/// An instance carries the scene's button sound.
/// </summary>
public sealed class WidgetKit(AudioSource click)
{
    public static readonly Vector2 Screen = Engine.Platform.Screen.Size;
    public static readonly Color Dim = new(0.03f, 0.04f, 0.06f, 0.6f);
    public static readonly Color Card = Palette.Panel;
    public static readonly Color Tile = Palette.PanelLight;
    public static readonly Color Quiet = Color.FromHex("#3b4456");
    private static readonly Color CardOutline = Color.FromHex("#ffffff22");

    /// <summary>Plays the button sound, then does <paramref name="then"/>: for buttons whose operation has no sound of its own.</summary>
    public Action Clicked(Action then) => () => { click.Play(); then(); };

    public void Click() => click.Play();

    /// <summary>A dimmed layer over the whole screen that takes the pointer, so nothing under it can be pressed.</summary>
    public static GameObject DimLayer(Transform parent, string name) => UIFactory.Panel(parent, name, Vector2.Zero, Screen, Dim, 0).GameObject;

    /// <summary>An opaque panel over the whole screen (covers and loading screens), hidden until shown.</summary>
    public static GameObject FullScreenPanel(Transform parent, string name, Color color)
    {
        var root = UIFactory.Panel(parent, name, Vector2.Zero, Screen, color, 0).GameObject;
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// A modal card over a dim layer with its title, hidden until shown. With <paramref name="close"/> it has a
    /// close button in its corner; without, the card's own buttons are the only way out.
    /// </summary>
    public (GameObject root, Transform card) Modal(Transform parent, string name, string title, Vector2 size, Action? close = null,
        Vector2? offset = null, Color? titleColor = null, Color? outline = null)
    {
        var root = DimLayer(parent, name);
        var card = UIFactory.Panel(root.Transform, "Card", offset ?? new Vector2(0, close != null ? -30 : -10), size, Card, 26);
        card.Outline = outline ?? CardOutline;
        var width = close != null ? size.X - 160 : size.X - 60;
        var t = UIFactory.Label(card.Transform, "Title", title, new Vector2(0, size.Y / 2 - 44), new Vector2(width, 58), close != null ? 38 : 42, titleColor ?? Palette.Accent, bold: true);
        t.Shadow = close == null;
        if (close != null) IconButton(card.Transform, "Close", MenuIcons.Close, new Vector2(size.X / 2 - 42, size.Y / 2 - 42), 56, Palette.Danger, Clicked(close));
        root.SetActive(false);
        return (root, card.Transform);
    }

    /// <summary>A large rounded button with an icon on the left and a bold label.</summary>
    public Button BigButton(Transform parent, string name, string label, Sprite? icon, Vector2 pos, Vector2 size, Color color, Action onClick, float fontSize = 30)
    {
        var b = UIFactory.Button(parent, name, "", pos, size, color, onClick);
        b.CornerRadius = Math.Min(22, size.Y / 2);
        var textX = 0f;
        if (icon != null)
        {
            var s = Math.Min(size.Y * 0.56f, 44);
            UIFactory.Picture(b.Transform, "Icon", new Vector2(-size.X / 2 + 18 + s / 2, 0), new Vector2(s, s), icon);
            textX = s / 2 + 6;
        }
        var t = UIFactory.Label(b.Transform, "Text", label, new Vector2(textX, 0), new Vector2(size.X - 2 * Math.Abs(textX) - 20, size.Y), fontSize, Palette.Text, bold: true);
        t.Shadow = true;
        return b;
    }

    /// <summary>A button showing a picture (a logo, an avatar) on a tile; returns the button and the picture.</summary>
    public (Button button, Image picture) PictureButton(Transform parent, string name, Sprite? picture, Vector2 pos, float size, Action onClick)
    {
        var b = UIFactory.Button(parent, name, "", pos, new Vector2(size, size), Tile, onClick);
        b.CornerRadius = size * 0.16f;
        return (b, UIFactory.Picture(b.Transform, "Picture", Vector2.Zero, new Vector2(size * 0.86f, size * 0.86f), picture));
    }

    /// <summary>A caption over a text field, for names; the field holds at most <paramref name="limit"/> characters.</summary>
    public static InputField NameField(Transform parent, string name, string caption, string hint, Vector2 pos, float width, int limit)
    {
        Caption(parent, name + "Caption", caption, pos + new Vector2(0, 48), width, 18, Palette.TextDim, TextAnchor.MiddleLeft);
        var field = UIFactory.TextField(parent, name, hint, pos, new Vector2(width, 60), 26);
        field.CharacterLimit = limit;
        return field;
    }

    /// <summary>
    /// A card that is a button: a tile showing a picture over a caption (an item of a shop). Returns the button; the
    /// picture is its child "Picture".
    /// </summary>
    public static Button CardButton(Transform parent, string name, Sprite? picture, Vector2 pictureSize, string caption, Vector2 pos, Vector2 size, Color color, Action onClick)
    {
        var b = UIFactory.Button(parent, name, "", pos, size, color, onClick);
        b.CornerRadius = 14;
        var image = UIFactory.Picture(b.Transform, "Picture", new Vector2(0, size.Y / 2 - 10 - pictureSize.Y / 2), pictureSize, picture);
        image.PreserveAspect = true;
        var label = UIFactory.Label(b.Transform, "Caption", caption, new Vector2(0, -size.Y / 2 + 36), new Vector2(size.X - 10, 20), 14, Palette.Text, bold: true);
        label.ShrinkToFit = true;
        return b;
    }

    /// <summary>
    /// A bar over a dim track, filling from its left edge: returns the fill, whose horizontal scale is the share shown
    /// (1 a full bar).
    /// </summary>
    public static GameObject Bar(Transform parent, string name, Vector2 pos, Vector2 size, Color fill)
    {
        var track = UIFactory.Panel(parent, name, pos, size, Color.FromHex("#0000004d"), size.Y / 2);
        track.RaycastTarget = false;
        var bar = UIFactory.Panel(track.Transform, "Fill", new Vector2(-size.X / 2, 0), size, fill, size.Y / 2);
        bar.RaycastTarget = false;
        bar.Rect.Pivot = new Vector2(0, 0.5f);
        return bar.GameObject;
    }

    /// <summary>A small round marker with an exclamation mark, for a button with something waiting behind it; hidden until shown.</summary>
    public static GameObject Badge(Transform parent, string name, Vector2 pos)
    {
        var dot = UIFactory.Panel(parent, name, pos, new Vector2(26, 26), Palette.Danger, 13);
        dot.RaycastTarget = false;
        dot.Outline = Palette.Text;
        UIFactory.Label(dot.Transform, "Mark", "!", new Vector2(0, 1), new Vector2(26, 26), 18, Palette.Text, bold: true);
        dot.GameObject.SetActive(false);
        return dot.GameObject;
    }

    /// <summary>A square button showing only an icon.</summary>
    public Button IconButton(Transform parent, string name, Sprite icon, Vector2 pos, float size, Color color, Action onClick)
    {
        var b = UIFactory.Button(parent, name, "", pos, new Vector2(size, size), color, onClick);
        b.CornerRadius = size * 0.3f;
        UIFactory.Picture(b.Transform, "Icon", Vector2.Zero, new Vector2(size * 0.58f, size * 0.58f), icon);
        return b;
    }

    /// <summary>
    /// An on/off switch: a pill button with an "ON" and an "OFF" face (named <paramref name="faces"/> + "On" / "Off"),
    /// one of which shows. Returns the faces, on first; whoever handles the press shows the right one.
    /// </summary>
    public GameObject[] Toggle(Transform parent, string name, string faces, Vector2 pos, Vector2 size, bool on, Action onClick)
    {
        var toggle = UIFactory.Button(parent, name, "", pos, size, Quiet, Clicked(onClick));
        toggle.CornerRadius = size.Y / 2;
        GameObject Face(string face, string text, Color color)
        {
            var panel = UIFactory.Panel(toggle.Transform, faces + face, Vector2.Zero, size, color, size.Y / 2);
            panel.RaycastTarget = false;
            UIFactory.Label(panel.Transform, "Text", text, Vector2.Zero, size - new Vector2(20, 8), size.Y * 0.44f, Palette.Text, bold: true);
            return panel.GameObject;
        }
        var onFace = Face("On", "ON", Palette.Go);
        var offFace = Face("Off", "OFF", Palette.Danger);
        onFace.SetActive(on);
        offFace.SetActive(!on);
        return [onFace, offFace];
    }

    /// <summary>A row of tabs; each has a glow shown while it is the current one. Returns the glows.</summary>
    public GameObject[] Tabs(Transform parent, string[] labels, Vector2 centre, Vector2 tabSize, Action<int> onTab)
    {
        var glows = new GameObject[labels.Length];
        var gap = 12f;
        var total = labels.Length * tabSize.X + (labels.Length - 1) * gap;
        for (var i = 0; i < labels.Length; i++)
        {
            var index = i;
            var x = centre.X - total / 2 + tabSize.X / 2 + i * (tabSize.X + gap);
            var glow = UIFactory.Panel(parent, "Glow" + labels[i], new Vector2(x, centre.Y), tabSize + new Vector2(8, 8), Palette.Gold, tabSize.Y / 2 + 4);
            glow.RaycastTarget = false;
            glows[i] = glow.GameObject;
            var b = UIFactory.Button(parent, "Tab" + labels[i].Replace(" ", ""), labels[i], new Vector2(x, centre.Y), tabSize, Quiet, () => onTab(index), 22);
            b.CornerRadius = tabSize.Y / 2;
        }
        return glows;
    }

    /// <summary>A label between two arrow buttons; the arrows step the selector, then call <paramref name="after"/>.</summary>
    public Text Stepper(Transform parent, string name, string[] options, string initial, Vector2 pos, float width, bool wrap, Action after, bool withClick = true)
    {
        var group = UIFactory.Group(parent, name, pos, new Vector2(width, 64));
        UIFactory.Panel(group.Transform, "Back", Vector2.Zero, new Vector2(width, 64), Quiet, 32).RaycastTarget = false;
        var label = UIFactory.Label(group.Transform, "Value", initial, Vector2.Zero, new Vector2(width - 140, 56), 28, Palette.Text, bold: true);
        var sel = group.AddComponent<TextSelector>();
        sel.label = label;
        sel.options = options;
        sel.wrap = wrap;
        IconButton(group.Transform, "Previous", MenuIcons.ArrowLeft, new Vector2(-width / 2 + 32, 0), 56, Palette.Accent, () => { if (withClick) click.Play(); sel.Previous(); after(); });
        IconButton(group.Transform, "Next", MenuIcons.ArrowRight, new Vector2(width / 2 - 32, 0), 56, Palette.Accent, () => { if (withClick) click.Play(); sel.Next(); after(); });
        return label;
    }

    public static Text Caption(Transform parent, string name, string text, Vector2 pos, float width, float size = 20, Color? color = null, TextAnchor align = TextAnchor.MiddleCenter) =>
        UIFactory.Label(parent, name, text, pos, new Vector2(width, size * 1.6f), size, color ?? Palette.TextDim, align);

    /// <summary>A coin icon with an amount beside it.</summary>
    public static Text CoinAmount(Transform parent, string name, string amount, Vector2 pos, float size = 26)
    {
        var group = UIFactory.Group(parent, name, pos, new Vector2(220, size * 1.5f));
        UIFactory.Picture(group.Transform, "Coin", new Vector2(-90, 0), new Vector2(size * 1.2f, size * 1.2f), MenuIcons.Coin);
        var label = UIFactory.Label(group.Transform, "Amount", amount, new Vector2(20, 0), new Vector2(180, size * 1.5f), size, Palette.Gold, TextAnchor.MiddleLeft, bold: true);
        label.ShrinkToFit = true;
        return label;
    }

    /// <summary>A result row: child 0 its caption, child 1 the value label (the results screen fills child 1).</summary>
    public static GameObject ResultRow(Transform parent, string name, string caption, Sprite? icon, Vector2 pos)
    {
        var row = UIFactory.Group(parent, name, pos, new Vector2(460, 48));
        UIFactory.Label(row.Transform, "Caption", caption, new Vector2(-80, 0), new Vector2(300, 44), 24, Palette.TextDim, TextAnchor.MiddleLeft);
        var value = UIFactory.Label(row.Transform, "Value", "0", new Vector2(150, 0), new Vector2(160, 44), 30, Palette.Gold, TextAnchor.MiddleRight, bold: true);
        value.Shadow = true;
        value.ShrinkToFit = true;
        if (icon != null) UIFactory.Picture(row.Transform, "Icon", new Vector2(-250, 0), new Vector2(36, 36), icon);
        return row;
    }

    /// <summary>A banner message, hidden until shown.</summary>
    public static GameObject Message(Transform parent, string name, string text, Vector2 pos, Color color)
    {
        var m = UIFactory.Panel(parent, name, pos, new Vector2(520, 64), color, 32);
        m.RaycastTarget = false;
        var t = UIFactory.Label(m.Transform, "Text", text, Vector2.Zero, new Vector2(500, 60), 26, Palette.Text, bold: true);
        t.Shadow = true;
        m.GameObject.SetActive(false);
        return m.GameObject;
    }
}
