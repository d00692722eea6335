using Dustline.Engine.Objects;
using Dustline.Engine.UI;

namespace Dustline.Game.Sound;

/// <summary>Sits beside a volume slider and makes it the live slider of the panel as soon as it is pressed.</summary>
public class SliderPress : Behaviour, IPointerDownHandler
{
    public AudioSystem? system;
    /// <summary>1 the music slider, 2 the sound slider.</summary>
    public int index;

    public void OnPointerDown(PointerEventData eventData) => system?.Button(index);

    /// <summary>Makes a volume slider start at its saved value and go live on the panel when pressed.</summary>
    public static Slider Bind(Slider slider, float initial, AudioSystem system, int index)
    {
        slider.Value = initial;
        var press = slider.GameObject.AddComponent<SliderPress>();
        press.system = system;
        press.index = index;
        return slider;
    }
}
