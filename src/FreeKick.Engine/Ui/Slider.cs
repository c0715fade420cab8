using System.Numerics;

namespace FreeKick.Engine.Ui;

/// <summary>
/// A value from 0 to 1 chosen along a track, left to right (a volume, say): a touch on the track jumps there,
/// a drag moves it, and the fill and the handle show it. The handle's parent is the area it slides in.
/// </summary>
public sealed class Slider : Selectable, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler
{
    private readonly UiEvent<float> onValueChanged = new();
    private float value;

    /// <summary>The part of the track that is filled up to the value (its anchors span 0 to the value).</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>The knob that sits at the value.</summary>
    public RectTransform? HandleRect { get; set; }

    /// <summary>Each step the value snaps to (0.1 for tenths); 0 for a free value.</summary>
    public float Step { get; set; }

    public UiEvent<float> OnValueChanged => onValueChanged;

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        MoveTo(eventData.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
    }

    public void OnBeginDrag(PointerEventData eventData) => MoveTo(eventData.Position);

    public void OnDrag(PointerEventData eventData) => MoveTo(eventData.Position);

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private void MoveTo(Vector2 screenPoint)
    {
        var area = HandleRect?.Parent as RectTransform ?? (RectTransform)Transform;
        if (!IsInteractable() || !area.ScreenPointToLocal(screenPoint, out var local))
        {
            return;
        }

        var rect = area.Rect;
        if (rect.Width <= 0f)
        {
            return;
        }

        Value = (local.X - rect.XMin) / rect.Width;
    }

    private void Set(float newValue, bool notify)
    {
        newValue = Mathf.Clamp01(float.IsNaN(newValue) ? 0f : newValue);
        if (Step > 0f)
        {
            newValue = Mathf.Clamp01(MathF.Round(newValue / Step) * Step);
        }

        if (newValue == value)
        {
            return;
        }

        value = newValue;
        UpdateVisuals();
        if (notify)
        {
            onValueChanged.Invoke(value);
        }
    }

    private void UpdateVisuals()
    {
        if (FillRect is not null)
        {
            FillRect.AnchorMin = new Vector2(0f, FillRect.AnchorMin.Y);
            FillRect.AnchorMax = new Vector2(value, FillRect.AnchorMax.Y);
        }

        if (HandleRect is not null)
        {
            HandleRect.AnchorMin = new Vector2(value, HandleRect.AnchorMin.Y);
            HandleRect.AnchorMax = new Vector2(value, HandleRect.AnchorMax.Y);
        }
    }
}
