namespace FreeKick.Engine.Ui;

/// <summary>A row of an open dropdown list: the template the dropdown clones once per option.</summary>
public sealed class DropdownItem : Selectable, IPointerClickHandler
{
    public Text? Label { get; set; }

    public Image? Icon { get; set; }

    /// <summary>Shown on the row of the option that is selected.</summary>
    public Graphic? Checkmark { get; set; }

    public int Index { get; internal set; } = -1;

    internal Action<int>? Chosen { get; set; }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            Chosen?.Invoke(Index);
        }
    }
}
