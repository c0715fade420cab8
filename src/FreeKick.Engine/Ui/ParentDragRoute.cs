namespace FreeKick.Engine.Ui;

/// <summary>
/// Hands a drag that a control does not want (a sideways swipe on a vertical list, a swipe that starts on a
/// text input) to the drag handlers above it, so the page around it scrolls instead.
/// </summary>
internal sealed class ParentDragRoute
{
    private GameObject? target;

    public bool IsActive => target is not null;

    public void Begin(Component owner, PointerEventData eventData)
    {
        target = owner.Transform.Parent?.GameObject;
        if (target is null)
        {
            return;
        }

        UiSystem.GetEventHandler<IInitializePotentialDragHandler>(target)?.OnInitializePotentialDrag(eventData);
        UiSystem.GetEventHandler<IBeginDragHandler>(target)?.OnBeginDrag(eventData);
    }

    public void Drag(PointerEventData eventData)
    {
        if (target is { IsDestroyed: false })
        {
            UiSystem.GetEventHandler<IDragHandler>(target)?.OnDrag(eventData);
        }
    }

    public void End(PointerEventData eventData)
    {
        if (target is { IsDestroyed: false })
        {
            UiSystem.GetEventHandler<IEndDragHandler>(target)?.OnEndDrag(eventData);
        }

        target = null;
    }
}
