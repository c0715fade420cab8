/*
 * Keeps a 0 to 1 position and a handle size, and shows both by writing the handle's anchors inside
 * its parent. A press stores where on the handle the pointer landed; OnDrag then turns pointer
 * positions into a value, less that offset, and assigns Value. Value and SetValueWithoutNotify
 * share Set, which clamps, drops unchanged values, moves the handle and only then raises the event
 * if asked.
 */
using System.Numerics;

namespace FreeKick.Engine.Ui;

/// <summary>
/// A bar with a handle that shows how much of a scroll view is visible and where; dragging the handle scrolls.
/// The handle's parent is the area it slides in.
/// </summary>
public sealed class Scrollbar : Selectable, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler
{
    public enum ScrollDirection
    {
        BottomToTop,
        TopToBottom,
        LeftToRight,
        RightToLeft,
    }

    private readonly UiEvent<float> onValueChanged = new();
    private float value;
    private float size = 0.2f;
    [NotCloned]
    private Vector2 grabOffset;

    public RectTransform? HandleRect { get; set; }

    public ScrollDirection Direction { get; set; } = ScrollDirection.BottomToTop;

    public UiEvent<float> OnValueChanged => onValueChanged;

    /// <summary>Where the handle is, 0 at the start of the direction and 1 at its end.</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The handle's share of the bar, 0 to 1.</summary>
    public float Size
    {
        get => size;
        set
        {
            // The handle is resized in place; value stays as it was, so no event is raised.
            size = Mathf.Clamp01(value);
            UpdateVisuals();
        }
    }

    private int Axis => Direction is ScrollDirection.BottomToTop or ScrollDirection.TopToBottom ? 1 : 0;

    private bool Reversed => Direction is ScrollDirection.TopToBottom or ScrollDirection.RightToLeft;

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        // Cleared first so that a press beside the handle leaves no offset from an earlier grab; a
        // drag from there centres the handle on the pointer.
        grabOffset = Vector2.Zero;
        if (HandleRect is not null && HandleRect.ContainsScreenPoint(eventData.Position)
            && HandleRect.ScreenPointToLocal(eventData.Position, out var local))
        {
            grabOffset = local - HandleRect.Rect.Center;
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsInteractable() || HandleRect?.Parent is not RectTransform area || !area.ScreenPointToLocal(eventData.Position, out var local))
        {
            return;
        }

        var rect = area.Rect;
        float length = Axis == 0 ? rect.Width : rect.Height;
        // The handle's start can travel only the length it does not cover. With length 200 and
        // size 0.2 that is 160; a pointer 100 along with no grab offset gives 100 - 20 = 80, so
        // position 0.5. A full-size handle leaves nothing to divide by, hence the exit below.
        float remaining = length * (1f - size);
        if (remaining <= 0f)
        {
            return;
        }

        float handleHalf = length * size * 0.5f;
        float along = (Axis == 0 ? local.X - grabOffset.X - rect.XMin : local.Y - grabOffset.Y - rect.YMin) - handleHalf;
        float position = Mathf.Clamp01(along / remaining);
        Value = Reversed ? 1f - position : position;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private void Set(float newValue, bool notify)
    {
        newValue = Mathf.Clamp01(newValue);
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
        if (HandleRect is null)
        {
            return;
        }

        float start = value * (1f - size);
        if (Reversed)
        {
            // Mirrors the handle within the bar: value 0.25 and size 0.2 give start 0.2, reversed
            // 0.6, so it covers 0.6 to 0.8.
            start = 1f - start - size;
        }

        var min = HandleRect.AnchorMin;
        var max = HandleRect.AnchorMax;
        if (Axis == 0)
        {
            min = new Vector2(start, 0f);
            max = new Vector2(start + size, 1f);
        }
        else
        {
            min = new Vector2(0f, start);
            max = new Vector2(1f, start + size);
        }

        HandleRect.AnchorMin = min;
        HandleRect.AnchorMax = max;
    }
}
