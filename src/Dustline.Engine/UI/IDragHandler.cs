/*
 * EventSystem calls this while a drag past DragThreshold keeps moving.
 */
namespace Dustline.Engine.UI;

public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
