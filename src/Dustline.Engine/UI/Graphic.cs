using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;

namespace Dustline.Engine.UI;

/// <summary>Something drawn in a canvas rectangle; raycast targets take the pointer.</summary>
public abstract class Graphic : Behaviour
{
    private RectTransform? rect;

    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget { get; set; } = true;

    public RectTransform Rect => rect ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
}
