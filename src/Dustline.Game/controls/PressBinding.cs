using Dustline.Engine.Objects;
using Dustline.Engine.UI;

namespace Dustline.Game.Controls;

/// <summary>Calls its listeners when the pointer presses the element and when it lets go (the layout editor binds selection to them).</summary>
public class PressBinding : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public UIEvent OnDown { get; } = new();
    public UIEvent OnUp { get; } = new();

    public void OnPointerDown(PointerEventData eventData) => OnDown.Invoke();
    public void OnPointerUp(PointerEventData eventData) => OnUp.Invoke();
}
