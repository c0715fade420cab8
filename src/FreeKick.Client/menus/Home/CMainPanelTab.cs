using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>A navigation tab of the main panel: its icon and caption turn to the accent while its screen is open.</summary>
public sealed class CMainPanelTab : Behaviour
{
    internal EMenu menu;
    internal Graphic[] graphics = Array.Empty<Graphic>();
    internal GameObject? indicator;
    internal Color selectedColor = Color.White;
    internal Color normalColor = Color.White;
    private bool? selected;

    public bool IsSelected => selected == true;

    public void SetSelected(bool state)
    {
        if (selected == state)
        {
            return;
        }

        selected = state;
        foreach (var graphic in graphics)
        {
            graphic.Color = state ? selectedColor : normalColor;
        }

        indicator?.SetActive(state);
    }
}
