namespace FreeKick.Engine.Ui;

/// <summary>A control that takes keyboard focus when pressed (text inputs) and loses it when another is.</summary>
public interface ISelectHandler : IEventSystemHandler
{
    void OnSelect();

    void OnDeselect();
}
