/*
 * Turns the pointer calls from EventSystem into hover and press flags and OnClick. The flags
 * change even while Interactable is false; only the click is gated.
 */
using Dustline.Engine.Rendering;

namespace Dustline.Engine.UI;

/// <summary>A pressable element: calls its click listeners when pressed and released over it while interactable.</summary>
public sealed class Button : Graphic, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public Button()
    {
        Color = new Color(0.98f, 0.62f, 0.15f);
    }

    public bool Interactable { get; set; } = true;
    public UIEvent OnClick { get; } = new();
    public bool IsHovered { get; private set; }
    public bool IsPressed { get; private set; }
    public float CornerRadius { get; set; } = 12f;
    public Sprite? Icon { get; set; }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Interactable) OnClick.Invoke();
    }

    /// <summary>Presses the button from code, as a click would.</summary>
    public void Press()
    {
        // EventSystem skips disabled components before OnPointerClick, so this direct path must
        // check that itself.
        if (Interactable && IsActiveAndEnabled) OnClick.Invoke();
    }

    public void OnPointerDown(PointerEventData eventData) => IsPressed = true;
    public void OnPointerUp(PointerEventData eventData) => IsPressed = false;
    public void OnPointerEnter(PointerEventData eventData) => IsHovered = true;
    /// <summary>
    /// Leaving drops the pressed state, but releasing back over the button still clicks:
    /// EventSystem keeps its own click target.
    /// </summary>
    public void OnPointerExit(PointerEventData eventData) { IsHovered = false; IsPressed = false; }

    /// <summary>
    /// Once disabled, the button gets no exit or release call, so flags left set would stick.
    /// </summary>
    protected internal override void OnDisable() { IsHovered = false; IsPressed = false; }
}
