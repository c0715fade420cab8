using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Gameplay;

/// <summary>A screen area that turns a pointer release over it into a callback (the side menu's backdrop uses it).</summary>
public sealed class CPointerTarget : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private Action? action;

    public void Init(Action? onPointerUp) => action = onPointerUp;

    public void OnPointerDown(PointerEventData eventData)
    {
        // The down event is taken so that the release comes back to this area.
    }

    public void OnPointerUp(PointerEventData eventData) => action?.Invoke();

    protected override void OnDestroy() => action = null;
}
