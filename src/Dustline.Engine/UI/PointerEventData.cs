using System.Numerics;
using Dustline.Engine.Objects;

namespace Dustline.Engine.UI;

/// <summary>The pointer as a UI handler sees it: where it is, how it moved, where it was pressed.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public GameObject? PressedObject { get; internal set; }
    public bool Dragging { get; internal set; }
}
