namespace FreeKick.Engine.Ui;

/// <summary>A control that runs its click listeners when pressed and released on it.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    private readonly UiEvent onClick = new();

    public UiEvent OnClick => onClick;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        onClick.Invoke();
    }

    /// <summary>Clicks the button as a tap would (for scripts and tests).</summary>
    public void Press() => OnPointerClick(new PointerEventData());
}
