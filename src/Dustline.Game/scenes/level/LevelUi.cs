using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Engine.UI;
using Dustline.Game.Content;
using Dustline.Game.Content.Menu;

using Dustline.Game.Content.Sprites;
using Dustline.Game.Controls;
using Dustline.Game.Frontend;

using Dustline.Game.Play;

namespace Dustline.Game.Scenes.Level;

/// <summary>The level scene's own widgets beside the menu's buttons: modal cards without a close button, result rows, messages.</summary>
internal static class LevelUi
{
    public static readonly Vector2 Screen = new(1280, 720);
    public static readonly Color Dim = new(0.03f, 0.04f, 0.06f, 0.55f);
    public static readonly Color Quiet = Color.FromHex("#3b4456");

    /// <summary>A full-screen dim that takes the pointer, a card and its title. Hidden until shown.</summary>
    public static (GameObject root, Transform card) Modal(Transform parent, string name, string title, Vector2 size, Color? titleColor = null)
    {
        var root = UIFactory.Panel(parent, name, Vector2.Zero, Screen, Dim, 0).GameObject;
        var card = UIFactory.Panel(root.Transform, "Card", new Vector2(0, -10), size, Palette.Panel, 26);
        card.Outline = Color.FromHex("#ffffff22");
        var t = UIFactory.Label(card.Transform, "Title", title, new Vector2(0, size.Y / 2 - 46), new Vector2(size.X - 60, 60), 42, titleColor ?? Palette.Accent, bold: true);
        t.Shadow = true;
        root.SetActive(false);
        return (root, card.Transform);
    }

    /// <summary>A result row: child 0 its caption, child 1 the value label (the results screen fills child 1).</summary>
    public static GameObject ResultRow(Transform parent, string name, string caption, Sprite? icon, Vector2 pos)
    {
        var row = UIFactory.Group(parent, name, pos, new Vector2(460, 48));
        UIFactory.Label(row.Transform, "Caption", caption, new Vector2(-80, 0), new Vector2(300, 44), 24, Palette.TextDim, TextAnchor.MiddleLeft);
        var value = UIFactory.Label(row.Transform, "Value", "0", new Vector2(150, 0), new Vector2(160, 44), 30, Palette.Gold, TextAnchor.MiddleRight, bold: true);
        value.Shadow = true;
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

    public static Sprite Coin => MenuIcons.Coin;
}
