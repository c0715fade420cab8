/*
 * Lets a component receive the pointer event before a drag is certain.
 */
namespace FreeKick.Engine.Ui;

public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
