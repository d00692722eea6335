using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Engine.UI;

namespace Dustline.Game.Controls;

/// <summary>
/// How a control's opacity and size are shown: the alpha of a white tint on its face image and its local scale.
/// The sliders' ranges live here too, so the editor and the level bound a stored value the same way.
/// </summary>
public static class ControlLook
{
    /// <summary>The scale every control is built at; x and y follow the player's size, z always stays at it.</summary>
    public const float DefaultScale = 0.4166667f;
    // Never fully transparent, so a control stays findable on the screen.
    public const float MinOpacity = 0.2f;
    public const float MaxOpacity = 1f;
    public const float MinSize = 0.25f;
    public const float MaxSize = 0.75f;

    public static Image? Face(GameObject? control) => control?.GetComponent<Image>();

    public static void SetOpacity(GameObject? control, float alpha)
    {
        if (Face(control) is { } face) face.Color = new Color(1f, 1f, 1f, alpha);
    }

    public static void SetSize(GameObject? control, float size)
    {
        if (control != null) control.Transform.LocalScale = new Vector3(size, size, DefaultScale);
    }

    /// <summary>Default scale on every axis and opaque white.</summary>
    public static void SetDefaultLook(GameObject? control)
    {
        if (control == null) return;
        control.Transform.LocalScale = new Vector3(DefaultScale);
        SetOpacity(control, 1f);
    }

    /// <summary>A stored opacity as it may be shown: within the slider's range; nothing for a value that is no number.</summary>
    public static float? Opacity(float stored) => Bounded(stored, MinOpacity, MaxOpacity);

    /// <summary>A stored size as it may be shown: within the slider's range; nothing for a value that is no number.</summary>
    public static float? Size(float stored) => Bounded(stored, MinSize, MaxSize);

    private static float? Bounded(float v, float min, float max) => float.IsFinite(v) ? Math.Clamp(v, min, max) : null;
}
