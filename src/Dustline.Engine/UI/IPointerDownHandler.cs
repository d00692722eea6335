/*
 * On a press, EventSystem calls the nearest enabled handler at or above the hit element.
 */
namespace Dustline.Engine.UI;

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
