namespace FreeKick.Engine.Ui;

/// <summary>
/// A component that sizes or places UI elements. Each frame the UI system calls <see cref="CalculateLayout"/>
/// on every active controller children-first, then <see cref="SetLayout"/> parents-first.
/// </summary>
public interface ILayoutController
{
    void CalculateLayout();

    void SetLayout();
}
