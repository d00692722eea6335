using System.Numerics;
using Dustline.Engine.Input;
using Dustline.Engine.Objects;

namespace Dustline.Engine.UI;

/// <summary>
/// Sends the pointer to the topmost UI element under it: press, release, click, hover and drag.
/// One per engine; the loop runs it before Update.
/// </summary>
public sealed class EventSystem(InputState input)
{
    /// <summary>Pointer travel in logical pixels before a press becomes a drag.</summary>
    public const float DragThreshold = 5f;

    private readonly List<Canvas> canvases = new();
    private readonly PointerEventData data = new();
    private GameObject? pressTarget, clickTarget, dragTarget, hovered, selected;
    private bool dragging;

    /// <summary>The element with keyboard focus (a text field being typed into); a field is told when it gains and loses it.</summary>
    public GameObject? Selected
    {
        get => selected;
        set
        {
            if (value == selected) return;
            var old = selected;
            selected = value;
            if (old is { IsDestroyed: false }) old.GetComponent<InputField>()?.FocusLost();
            value?.GetComponent<InputField>()?.FocusGained();
        }
    }
    public GameObject? Hovered => hovered;

    public static EventSystem Current => Loop.EngineRuntime.Current.Events;

    /// <summary>Whether the pointer is over a UI element that takes the pointer.</summary>
    public bool IsPointerOverUI => Raycast(input.PointerPosition) != null;

    internal void AddCanvas(Canvas c) { if (!canvases.Contains(c)) canvases.Add(c); }
    internal void RemoveCanvas(Canvas c) => canvases.Remove(c);
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>The canvases in drawing order (lowest sort order first, then by age).</summary>
    public IEnumerable<Canvas> CanvasesInDrawOrder() =>
        canvases.Select((c, i) => (c, i)).OrderBy(x => x.c.SortOrder).ThenBy(x => x.i).Select(x => x.c);

    /// <summary>The topmost live raycast-target element at a canvas point, or null.</summary>
    public GameObject? Raycast(Vector2 point)
    {
        foreach (var canvas in CanvasesInDrawOrder().Reverse())
        {
            if (!canvas.IsActiveAndEnabled) continue;
            var hit = RaycastTree(canvas.GameObject, point);
            if (hit != null) return hit;
        }
        return null;
    }

    private static GameObject? RaycastTree(GameObject go, Vector2 point)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return null;
        var children = go.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = RaycastTree(children[i].GameObject, point);
            if (hit != null) return hit;
        }
        foreach (var c in go.Components)
            if (c is Graphic { RaycastTarget: true, IsActiveAndEnabled: true } g && g.Rect.ScreenContains(point))
                return go;
        return null;
    }

    private static GameObject? FindHandler<T>(GameObject? from) where T : class
    {
        for (var t = from?.Transform; t != null; t = t.Parent)
            foreach (var c in t.GameObject.Components)
                if (c is T && c is Behaviour { IsActiveAndEnabled: true }) return t.GameObject;
        return null;
    }

    private static void Send<T>(GameObject? target, Action<T> call) where T : class
    {
        if (target == null || target.IsDestroyed) return;
        foreach (var c in target.Components.ToArray())
            if (c is T h && c is Behaviour { IsActiveAndEnabled: true })
            {
                try { call(h); }
                catch (Exception e) { Diagnostics.Log.Exception(e, $"UI event on '{target.Name}'"); }
            }
    }

    internal void Process()
    {
        var pos = input.PointerPosition;
        data.Delta = input.PointerDelta;
        data.Position = pos;

        var hoverTarget = FindHandler<IPointerEnterHandler>(Raycast(pos));
        if (hoverTarget != hovered)
        {
            Send<IPointerExitHandler>(hovered, h => h.OnPointerExit(data));
            hovered = hoverTarget;
            Send<IPointerEnterHandler>(hovered, h => h.OnPointerEnter(data));
        }

        // In the order they happened, so a press and a release within one frame make a click.
        foreach (var e in input.PointerButtonEvents)
        {
            if (e.Button != 0) continue;
            data.Position = e.Position;
            if (e.Pressed) Press(e.Position); else Release(e.Position);
        }
        data.Position = pos;

        if (input.IsMouseHeld(0) && dragTarget != null)
        {
            if (!dragging && Vector2.Distance(pos, data.PressPosition) >= DragThreshold)
            {
                dragging = true;
                data.Dragging = true;
                Send<IBeginDragHandler>(dragTarget, h => h.OnBeginDrag(data));
            }
            if (dragging && data.Delta != Vector2.Zero) Send<IDragHandler>(dragTarget, h => h.OnDrag(data));
        }
    }

    private void Press(Vector2 at)
    {
        var hit = Raycast(at);
        data.PressPosition = at;
        data.PressedObject = hit;
        pressTarget = FindHandler<IPointerDownHandler>(hit);
        clickTarget = FindHandler<IPointerClickHandler>(hit);
        dragTarget = FindHandler<IDragHandler>(hit) ?? FindHandler<IBeginDragHandler>(hit);
        dragging = false;
        Selected = FindHandler<InputField>(hit);
        Send<IPointerDownHandler>(pressTarget, h => h.OnPointerDown(data));
    }

    private void Release(Vector2 at)
    {
        Send<IPointerUpHandler>(pressTarget, h => h.OnPointerUp(data));
        if (dragging) Send<IEndDragHandler>(dragTarget, h => h.OnEndDrag(data));
        if (clickTarget != null && FindHandler<IPointerClickHandler>(Raycast(at)) == clickTarget)
            Send<IPointerClickHandler>(clickTarget, h => h.OnPointerClick(data));
        pressTarget = clickTarget = dragTarget = null;
        dragging = false;
        data.Dragging = false;
    }
}
