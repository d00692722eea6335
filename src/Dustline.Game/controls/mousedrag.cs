using System.Numerics;
using Dustline.Engine.Diagnostics;
using Dustline.Engine.Objects;
using Dustline.Engine.UI;

namespace Dustline.Game.Controls;

/// <summary>
/// Drags a control in the layout editor by the pointer's movement. A move that would take any corner off the
/// screen is undone at once, and the pointer's place is still taken, so the control never jumps when it comes back.
/// </summary>
public class mousedrag : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>The pointer's position (canvas units) at the previous drag event.</summary>
    public Vector2 lastMousePosition;
    private bool dragging;

    public void OnBeginDrag(PointerEventData eventData)
    {
        Log.Info("Begin Drag");
        buttonset.move = true;
        dragging = true;
        lastMousePosition = eventData.Position;
    }

    public void OnDrag(PointerEventData eventData)
    {
        var d = eventData.Position - lastMousePosition;
        var p = Transform.Position;
        var before = Transform.LocalPosition;
        Transform.Position = new Vector3(p.X + d.X, p.Y + d.Y, p.Z);
        if (GetComponent<RectTransform>() is not { } rect || !IsInsideScreen(rect)) Transform.LocalPosition = before;
        lastMousePosition = eventData.Position;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        Log.Info("End Drag");
        buttonset.move = false;
        dragging = false;
    }

    /// <summary>Whether the whole rectangle lies on the screen (the logical canvas the player sees).</summary>
    public static bool IsInsideScreen(RectTransform rect) => ScreenRect.Contains(rect);

    // Leaving the editor in the middle of a drag ends it, or the next visit would save a position nobody dragged.
    protected override void OnDisable()
    {
        if (!dragging) return;
        dragging = false;
        buttonset.move = false;
    }
}
