namespace FreeKick.Engine.Ui;

/// <summary>
/// A component that sizes or places UI elements. Each frame the UI system runs two rounds over every active
/// controller: <see cref="CalculateLayout"/> children-first then <see cref="SetLayout"/> parents-first for
/// widths, then <see cref="CalculateLayoutVertical"/> and <see cref="SetLayoutVertical"/> the same way for
/// heights, which may depend on the widths just set (wrapped text).
/// </summary>
public interface ILayoutController
{
    void CalculateLayout();

    void SetLayout();

    void CalculateLayoutVertical()
    {
    }

    void SetLayoutVertical()
    {
    }
}
