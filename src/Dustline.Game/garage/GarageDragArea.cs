using Dustline.Engine.Objects;
using Dustline.Engine.UI;

namespace Dustline.Game.Garage;

/// <summary>
/// The garage's drag area, behind its buttons: a press on it starts the camera's drag, and the pointer's movement and
/// release reach the camera before the drag ends, so the release is seen while the drag is still on.
/// </summary>
public class GarageDragArea : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public GarageCamera? garageCamera;

    public void OnPointerDown(PointerEventData eventData)
    {
        garageCamera?.DragStart();
        garageCamera?.PointerEvent(PointerPhase.Press);
    }

    public void OnDrag(PointerEventData eventData) => garageCamera?.PointerEvent(PointerPhase.Drag);

    public void OnPointerUp(PointerEventData eventData)
    {
        garageCamera?.PointerEvent(PointerPhase.Release);
        garageCamera?.DragEnd();
    }
}
