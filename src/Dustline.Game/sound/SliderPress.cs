using Dustline.Engine.Objects;
using Dustline.Engine.UI;

namespace Dustline.Game.Sound;

/// <summary>Sits beside a volume slider and makes it the live slider of the panel as soon as it is pressed.</summary>
public class SliderPress : Behaviour, IPointerDownHandler
{
    public AudioSystem? system;
    /// <summary>1 the music slider, 2 the sound slider.</summary>
    public int index;

    public void OnPointerDown(PointerEventData e) => system?.Button(index);
}
