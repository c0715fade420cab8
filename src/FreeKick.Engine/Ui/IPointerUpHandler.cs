/*
 * Lets a component react to the pointer's release, separately from a click.
 */
namespace FreeKick.Engine.Ui;

public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
