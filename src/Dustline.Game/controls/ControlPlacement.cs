using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.UI;

namespace Dustline.Game.Controls;

/// <summary>Puts a control where the store says, unless that would lose it: a control always keeps some part on the screen.</summary>
public static class ControlPlacement
{
    /// <summary>
    /// Moves the control's pivot to <paramref name="position"/>. A position that is no number, or that would leave
    /// no part of the control on the screen, is ignored and the control stays where it was; false then.
    /// </summary>
    public static bool TryPlace(GameObject? control, Vector3 position)
    {
        if (control == null || !float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z)) return false;
        var t = control.Transform;
        var before = t.LocalPosition;
        t.Position = position;
        if (control.GetComponent<RectTransform>() is not { } rect || ScreenRect.Touches(rect)) return true;
        t.LocalPosition = before;
        return false;
    }
}
