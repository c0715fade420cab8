/*
 * Passes a click on the tab to its switch, which sets the marks of all tabs, this one included.
 */
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Gameplay;

/// <summary>One tab of the customize menu's tab bar.</summary>
public sealed class CMenuCustomizeSwitchItem : Behaviour
{
    internal ECustomizeType type;
    internal Button button = null!;
    internal CanvasGroup selectedCanvasGroup = null!;

    private CMenuCustomizeSwitch? controller;

    public Button Button => button;

    public bool IsSelected => selectedCanvasGroup.Alpha > 0f;

    public void Init(CMenuCustomizeSwitch owner)
    {
        controller = owner;
        // The tab does not mark itself here: SelectItem must also unmark the others.
        button.OnClick.AddListener(() => controller?.SelectItem(this));
    }

    public ECustomizeType GetCustomizeType() => type;

    public void SetSelected(bool state) => selectedCanvasGroup.Alpha = state ? 1f : 0f;
}
