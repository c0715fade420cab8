/*
 * Receives clicks; Button, Dropdown and DropdownItem ignore them while disabled or not
 * interactable.
 */
namespace FreeKick.Engine.Ui;

public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
