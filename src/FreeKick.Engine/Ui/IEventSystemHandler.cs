namespace FreeKick.Engine.Ui;

/// <summary>Marker of every pointer handler; the event system walks up from the hit element to the first handler.</summary>
public interface IEventSystemHandler
{
}
