using Dustline.Engine.Objects;
using Dustline.Engine.UI;

namespace Dustline.Vehicles.Controls;

/// <summary>
/// An on-screen pedal or button that counts while the pointer holds it. The game may force it on with
/// <see cref="Pressed"/> (the brake at a finish); then it stays pressed until the game lets go.
/// Put it on a UI element that takes the pointer (an image); a button beside it that is not interactable
/// refuses new presses.
/// </summary>
public sealed class TouchButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private bool held;
    private bool forced;

    public TouchButtonRole Role { get; set; }

    /// <summary>Held by the pointer or forced by the game. Setting it true holds it until it is set false.</summary>
    public bool Pressed
    {
        get => held || forced;
        set
        {
            forced = value;
            if (!value) Release();
        }
    }

    /// <summary>Held by the pointer right now.</summary>
    public bool IsHeld => held;

    /// <summary>Called when the pointer presses it.</summary>
    public UIEvent OnPress { get; } = new();
    /// <summary>Called when the pointer lets it go.</summary>
    public UIEvent OnRelease { get; } = new();

    public bool Interactable => GetComponent<Button>() is not { Interactable: false };

    public void OnPointerDown(PointerEventData eventData)
    {
        if (held || !Interactable) return;
        held = true;
        OnPress.Invoke();
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    protected override void OnDisable() => Release();

    private void Release()
    {
        if (!held) return;
        held = false;
        OnRelease.Invoke();
    }
}
