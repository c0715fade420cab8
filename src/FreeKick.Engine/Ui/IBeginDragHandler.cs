/*
 * Lets a component receive the pointer event that starts a drag.
 */
namespace FreeKick.Engine.Ui;

public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
