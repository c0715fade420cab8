/*
 * Moves a content rectangle inside a viewport in answer to drags, the wheel, scrollbars and
 * leftover speed. Pointer handlers set the content's position directly, while LateUpdate adds
 * spring-back and inertia, refreshes the scrollbars and raises the change event. Both work from
 * viewBounds and contentBounds, two rectangles in the viewport's own space that UpdateBounds must
 * refresh before CalculateOffset or the normalized positions read them. A drag across the
 * scrolling direction is passed to the parent for its whole length and leaves this content alone.
 */
using System.Numerics;

namespace FreeKick.Engine.Ui;

/// <summary>
/// A scroll view: the content moves inside the viewport by dragging or the mouse wheel, keeps moving after a
/// flick and slows down, springs back when pulled past its edges, and reports a pull down beyond the top
/// (pull to refresh). Positions are the content's anchored position; normalized positions run from 0 (left,
/// bottom) to 1 (right, top).
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementType
    {
        /// <summary>The content can move anywhere.</summary>
        Unrestricted,

        /// <summary>The content can be pulled past its edges and springs back.</summary>
        Elastic,

        /// <summary>The content stops at its edges.</summary>
        Clamped,
    }

    /// <summary>
    /// Consulted for the vertical bar only; the horizontal bar gets its size and value but is not
    /// shown or hidden here.
    /// </summary>
    public enum ScrollbarVisibility
    {
        Permanent,

        /// <summary>The scrollbar is hidden while the content fits the viewport.</summary>
        AutoHide,
    }

    private readonly UiEvent<Vector2> onValueChanged = new();
    private readonly UiEvent onPullToRefresh = new();
    private Scrollbar? verticalScrollbar;
    private Scrollbar? horizontalScrollbar;
    /// <summary>
    /// While this route is active, OnDrag and OnEndDrag forward to it and return before touching
    /// this view's own drag state.
    /// </summary>
    [NotCloned]
    private readonly ParentDragRoute parentRoute = new();
    [NotCloned]
    private Vector2 velocity;
    [NotCloned]
    private bool dragging;
    /// <summary>
    /// Press point in the viewport's own space. Together with contentStartPosition it fixes the
    /// start of the drag, and each drag event is measured from that pair.
    /// </summary>
    [NotCloned]
    private Vector2 pointerStartLocal;
    [NotCloned]
    private Vector2 contentStartPosition;
    [NotCloned]
    private Rect viewBounds;
    /// <summary>
    /// Content box in the viewport's space, padded to at least the viewport's size, so it can be
    /// larger than the real content.
    /// </summary>
    [NotCloned]
    private Rect contentBounds;
    [NotCloned]
    private Rect previousContentBounds;
    [NotCloned]
    private Vector2 previousPosition;
    /// <summary>
    /// Stays set once the threshold is reached, even if the content is pushed back before release;
    /// cleared when the drag ends, a new one begins or the view is disabled.
    /// </summary>
    [NotCloned]
    private bool pullArmed;
    /// <summary>
    /// False until the first LateUpdate with content, which makes that frame raise OnValueChanged
    /// even if nothing moved.
    /// </summary>
    [NotCloned]
    private bool hasPrevious;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    public MovementType Movement { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the content takes to spring back from past an edge.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>
    /// When off, leftover speed is dropped in the next LateUpdate, but the elastic spring still
    /// runs.
    /// </summary>
    public bool Inertia { get; set; } = true;

    /// <summary>The share of the velocity kept after one second of free movement.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units one notch of the mouse wheel scrolls.</summary>
    public float ScrollSensitivity { get; set; } = 90f;

    /// <summary>How far (canvas units) the content must be pulled down past its top to arm a refresh.</summary>
    public float PullThreshold { get; set; } = 150f;

    public ScrollbarVisibility VerticalScrollbarVisibility { get; set; } = ScrollbarVisibility.AutoHide;

    public Scrollbar? VerticalScrollbar
    {
        get => verticalScrollbar;
        set => SetScrollbar(ref verticalScrollbar, value, OnVerticalScrollbar);
    }

    public Scrollbar? HorizontalScrollbar
    {
        get => horizontalScrollbar;
        set => SetScrollbar(ref horizontalScrollbar, value, OnHorizontalScrollbar);
    }

    /// <summary>Raised with the normalized position whenever the content moved or changed size.</summary>
    public UiEvent<Vector2> OnValueChanged => onValueChanged;

    /// <summary>Raised when a drag that pulled the content beyond <see cref="PullThreshold"/> past its top ends.</summary>
    public UiEvent OnPullToRefresh => onPullToRefresh;

    /// <summary>Canvas units per second the content is moving.</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    public bool IsDragging => dragging;

    /// <summary>How far the content is pulled down past its top edge right now (0 when it is not).</summary>
    public float PullDistance
    {
        get
        {
            if (!Vertical || Content is null)
            {
                return 0f;
            }

            // Bounds are recomputed on each read because the content may have moved since the last
            // handler ran. With the viewport's top at 0 and the content's top at -40, the distance
            // is 40.
            UpdateBounds();
            return MathF.Max(0f, viewBounds.YMax - contentBounds.YMax);
        }
    }

    /// <summary>The current drag has pulled far enough that letting go refreshes.</summary>
    public bool IsPullArmed => pullArmed;

    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    /// <summary>
    /// Without a Viewport the object's own transform is cast, so it must be a RectTransform.
    /// </summary>
    private RectTransform ViewRect => Viewport ?? (RectTransform)Transform;

    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>
    /// Stops coasting content as soon as a possible drag is announced, before any drag movement has
    /// happened.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content is null || !IsActiveAndEnabled)
        {
            return;
        }

        var movement = eventData.Position - eventData.PressPosition;
        // Equal movement on both axes is not sideways, so an exact diagonal counts as vertical.
        bool sideways = Math.Abs(movement.X) > Math.Abs(movement.Y);
        if ((sideways && !Horizontal) || (!sideways && !Vertical))
        {
            // A swipe across the direction this view scrolls belongs to the view around it.
            parentRoute.Begin(this, eventData);
            return;
        }

        UpdateBounds();
        // Starts from the press position rather than the current one, so the distance covered
        // before the drag was recognised is included in the first move.
        ViewRect.ScreenPointToLocal(eventData.PressPosition, out pointerStartLocal);
        contentStartPosition = Content.AnchoredPosition;
        dragging = true;
        pullArmed = false;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (parentRoute.IsActive)
        {
            parentRoute.Drag(eventData);
            return;
        }

        if (!dragging || Content is null || !ViewRect.ScreenPointToLocal(eventData.Position, out var local))
        {
            return;
        }

        UpdateBounds();
        // Computed from the start of the drag, not from the last event, so rounding and edge
        // corrections do not add up, and the content follows the pointer back exactly.
        var position = contentStartPosition + (local - pointerStartLocal);
        // contentBounds describe the current position, so the offset is asked for the step from
        // there to the wanted position. Adding it puts the content exactly on its edge.
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        // From the edge, part of the overshoot is given back. In a view 1000 high, a pull 100 past
        // the top gives an offset of 100, and RubberDelta returns about 52, so the content rests
        // 52 units past the edge.
        if (Movement == MovementType.Elastic)
        {
            if (offset.X != 0f)
            {
                position.X -= RubberDelta(offset.X, viewBounds.Width);
            }

            if (offset.Y != 0f)
            {
                position.Y -= RubberDelta(offset.Y, viewBounds.Height);
            }
        }

        SetContentAnchoredPosition(position);
        // Compares the damped distance, not the pointer's travel: in a view 1000 high, reaching
        // 150 takes a pull of about 321 units past the edge.
        if (PullDistance >= PullThreshold)
        {
            pullArmed = true;
        }
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (parentRoute.IsActive)
        {
            parentRoute.End(eventData);
            return;
        }

        // OnDisable clears the flag, so a drag cut short that way ends here without raising a
        // refresh.
        if (!dragging)
        {
            return;
        }

        dragging = false;
        if (pullArmed)
        {
            // Cleared before the event so listeners already see the view as neither dragged nor
            // armed.
            pullArmed = false;
            onPullToRefresh.Invoke();
        }
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (Content is null || !IsActiveAndEnabled)
        {
            return;
        }

        UpdateBounds();
        // The wheel turned away from the user (positive) shows what lies above.
        var delta = new Vector2(eventData.ScrollDelta.X, -eventData.ScrollDelta.Y);
        // A view with one scrolling axis takes the stronger wheel component, whichever axis it
        // came from. In a horizontal-only view, a wheel delta of (0, 1) becomes (-1, 0) and moves
        // the content 90 units left at the default sensitivity.
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y))
            {
                delta.Y = delta.X;
            }

            delta.X = 0f;
        }
        else if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X))
            {
                delta.X = delta.Y;
            }

            delta.Y = 0f;
        }

        var position = Content.AnchoredPosition + delta * ScrollSensitivity;
        // Elastic views are held at the edge here as well; the wheel does not stretch them.
        if (Movement != MovementType.Unrestricted)
        {
            position += CalculateOffset(position - Content.AnchoredPosition);
        }

        velocity = Vector2.Zero;
        SetContentAnchoredPosition(position);
    }

    protected internal override void OnEnable()
    {
        // Listeners are attached only while the view is enabled; SetScrollbar keeps to the same
        // rule when a bar is swapped.
        verticalScrollbar?.OnValueChanged.AddListener(OnVerticalScrollbar);
        horizontalScrollbar?.OnValueChanged.AddListener(OnHorizontalScrollbar);
    }

    protected internal override void OnDisable()
    {
        verticalScrollbar?.OnValueChanged.RemoveListener(OnVerticalScrollbar);
        horizontalScrollbar?.OnValueChanged.RemoveListener(OnHorizontalScrollbar);
        dragging = false;
        pullArmed = false;
        velocity = Vector2.Zero;
    }

    /// <summary>
    /// Runs in a fixed order: move the content, sample the drag speed against the previous
    /// position, update the scrollbars, then report and store the new position. Storing it earlier
    /// would make the sampled speed zero.
    /// </summary>
    protected internal override void LateUpdate()
    {
        if (Content is null)
        {
            return;
        }

        UpdateBounds();
        float delta = Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (!dragging && (offset != Vector2.Zero || velocity != Vector2.Zero) && delta > 0f)
        {
            var position = Content.AnchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float axisOffset = axis == 0 ? offset.X : offset.Y;
                float speed = axis == 0 ? velocity.X : velocity.Y;
                float value = axis == 0 ? position.X : position.Y;
                // Each axis is decided separately, so one can spring back while the other still
                // coasts.
                if (Movement == MovementType.Elastic && axisOffset != 0f)
                {
                    value = Mathf.SmoothDamp(value, value + axisOffset, ref speed, Elasticity, delta);
                    if (MathF.Abs(speed) < 1f)
                    {
                        speed = 0f;
                    }
                }
                else if (Inertia)
                {
                    // Raising the rate to the elapsed time makes the slowdown independent of the
                    // frame rate. At 0.135, a speed of 1000 falls to about 367 after half a
                    // second. Below 1 unit per second it is set to zero, so the motion ends.
                    speed *= MathF.Pow(DecelerationRate, delta);
                    if (MathF.Abs(speed) < 1f)
                    {
                        speed = 0f;
                    }

                    value += speed * delta;
                }
                else
                {
                    speed = 0f;
                }

                if (axis == 0)
                {
                    velocity.X = speed;
                    position.X = value;
                }
                else
                {
                    velocity.Y = speed;
                    position.Y = value;
                }
            }

            if (Movement == MovementType.Clamped)
            {
                offset = CalculateOffset(position - Content.AnchoredPosition);
                position += offset;
            }

            SetContentAnchoredPosition(position);
        }

        if (dragging && Inertia && delta > 0f)
        {
            var moved = (Content.AnchoredPosition - previousPosition) / delta;
            // Blends towards the latest speed to smooth out jitter: a 0.02 s frame takes 20% of
            // the new value, and frames of 0.1 s or longer take all of it. The result carries on
            // as the flick after release.
            velocity = Vector2.Lerp(velocity, moved, MathF.Min(1f, delta * 10f));
        }

        UpdateBounds();
        UpdateScrollbars(CalculateOffset(Vector2.Zero));
        if (!hasPrevious || contentBounds != previousContentBounds || Content.AnchoredPosition != previousPosition)
        {
            onValueChanged.Invoke(NormalizedPosition);
            // Stored after the event, so a listener that sets a normalized position does not cause
            // a second report in the next frame.
            previousContentBounds = contentBounds;
            previousPosition = Content.AnchoredPosition;
            hasPrevious = true;
        }
    }

    /// <summary>
    /// Gives the share of the hidden length lying before the viewport's lower or left edge. With a
    /// view from 0 to 100 and content from -200 to 100, it is 200 / 200 = 1, the top. Content
    /// pulled past an edge gives values outside 0 to 1.
    /// </summary>
    private float GetNormalizedPosition(int axis)
    {
        if (Content is null)
        {
            return 0f;
        }

        UpdateBounds();
        float contentSize = axis == 0 ? contentBounds.Width : contentBounds.Height;
        float viewSize = axis == 0 ? viewBounds.Width : viewBounds.Height;
        float viewMin = axis == 0 ? viewBounds.XMin : viewBounds.YMin;
        float contentMin = axis == 0 ? contentBounds.XMin : contentBounds.YMin;
        // Nothing is hidden when the sizes match, so this also avoids dividing by zero; the answer
        // is then just one end or the other.
        if (contentSize <= viewSize + 0.001f)
        {
            return viewMin > contentMin + 0.001f ? 1f : 0f;
        }

        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (Content is null)
        {
            return;
        }

        UpdateBounds();
        float contentSize = axis == 0 ? contentBounds.Width : contentBounds.Height;
        float viewSize = axis == 0 ? viewBounds.Width : viewBounds.Height;
        float viewMin = axis == 0 ? viewBounds.XMin : viewBounds.YMin;
        float contentMin = axis == 0 ? contentBounds.XMin : contentBounds.YMin;
        float hidden = contentSize - viewSize;
        // Inverts GetNormalizedPosition. With a view from 0 to 100, content from -200 to 100 and a
        // value of 0.5, the content's lower edge belongs at -100, so it moves up by 100. The value
        // is not clamped.
        float move = viewMin - value * hidden - contentMin;
        var position = Content.AnchoredPosition;
        if (axis == 0)
        {
            position.X += move;
        }
        else
        {
            position.Y += move;
        }

        // Tiny moves are skipped because writing the position invalidates the layout.
        if (MathF.Abs(move) > 0.001f)
        {
            Content.AnchoredPosition = position;
            UpdateBounds();
        }
    }

    private void SetContentAnchoredPosition(Vector2 position)
    {
        // Drags, the wheel and LateUpdate move the content through here, so an axis that is
        // switched off keeps its position whatever they computed. Callers check Content for null
        // first.
        var current = Content!.AnchoredPosition;
        if (!Horizontal)
        {
            position.X = current.X;
        }

        if (!Vertical)
        {
            position.Y = current.Y;
        }

        if (position != current)
        {
            Content.AnchoredPosition = position;
            UpdateBounds();
        }
    }

    // How far the content must move (after moving by delta) to sit inside its edges again.
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (Movement == MovementType.Unrestricted)
        {
            return offset;
        }

        // Relies on contentBounds matching the content's current position; delta is the whole
        // planned step from there.
        var min = contentBounds.Min + delta;
        var max = contentBounds.Max + delta;
        if (Horizontal)
        {
            if (min.X > viewBounds.XMin)
            {
                offset.X = viewBounds.XMin - min.X;
            }
            else if (max.X < viewBounds.XMax)
            {
                offset.X = viewBounds.XMax - max.X;
            }
        }

        if (Vertical)
        {
            // The top edge wins: a short list rests at the top.
            if (max.Y < viewBounds.YMax)
            {
                offset.Y = viewBounds.YMax - max.Y;
            }
            else if (min.Y > viewBounds.YMin)
            {
                offset.Y = viewBounds.YMin - min.Y;
            }
        }

        return offset;
    }

    // Pulling past an edge moves the content less and less the further it goes.
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    /// <summary>
    /// Takes the content's corners through canvas units into the viewport's space and boxes them,
    /// so scaled or rotated content is measured by its extent as seen from the viewport.
    /// </summary>
    private void UpdateBounds()
    {
        var view = ViewRect;
        viewBounds = view.Rect;
        if (Content is null)
        {
            contentBounds = default;
            return;
        }

        Span<Vector2> corners = stackalloc Vector2[4];
        Content.GetCanvasCorners(corners);
        // A viewport matrix without an inverse, such as one scaled to zero, leaves the previous
        // contentBounds in place.
        if (!Matrix3x2.Invert(view.CanvasMatrix, out var toView))
        {
            return;
        }

        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var corner in corners)
        {
            var p = Vector2.Transform(corner, toView);
            x0 = MathF.Min(x0, p.X);
            y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X);
            y1 = MathF.Max(y1, p.Y);
        }

        // Content smaller than the view counts as view-sized, grown around its pivot.
        var pivot = Content.Pivot;
        float excessX = viewBounds.Width - (x1 - x0);
        if (excessX > 0f)
        {
            x0 -= excessX * pivot.X;
            x1 += excessX * (1f - pivot.X);
        }

        float excessY = viewBounds.Height - (y1 - y0);
        if (excessY > 0f)
        {
            // The pivot decides where short content rests. For content 40 high in a view of 100, a
            // pivot of 1 puts the 60 spare units below it, so it stays at the top; a pivot of 0
            // puts them above.
            y0 -= excessY * pivot.Y;
            y1 += excessY * (1f - pivot.Y);
        }

        contentBounds = Rect.MinMax(x0, y0, x1, y1);
    }

    private void UpdateScrollbars(Vector2 offset)
    {
        if (verticalScrollbar is { IsDestroyed: false } vertical)
        {
            bool needed = contentBounds.Height > viewBounds.Height + 0.5f;
            if (VerticalScrollbarVisibility == ScrollbarVisibility.AutoHide && vertical.GameObject.ActiveSelf != needed)
            {
                vertical.GameObject.SetActive(needed);
            }

            // The handle shows the visible share and shrinks while the content is past an edge: a
            // view of 100 over content of 400 gives 0.25, and 0.2 when pulled 20 too far.
            vertical.Size = contentBounds.Height > 0f ? Mathf.Clamp01((viewBounds.Height - MathF.Abs(offset.Y)) / contentBounds.Height) : 1f;
            // Set without notifying, because the bar's event would call back into
            // SetNormalizedPosition and move the content again.
            vertical.SetValueWithoutNotify(GetNormalizedPosition(1));
        }

        if (horizontalScrollbar is { IsDestroyed: false } horizontal)
        {
            horizontal.Size = contentBounds.Width > 0f ? Mathf.Clamp01((viewBounds.Width - MathF.Abs(offset.X)) / contentBounds.Width) : 1f;
            horizontal.SetValueWithoutNotify(GetNormalizedPosition(0));
        }
    }

    private void SetScrollbar(ref Scrollbar? field, Scrollbar? value, Action<float> listener)
    {
        // A disabled view only stores the bar; OnEnable attaches the listener later, so it is not
        // added twice.
        if (IsActiveAndEnabled)
        {
            field?.OnValueChanged.RemoveListener(listener);
            value?.OnValueChanged.AddListener(listener);
        }

        field = value;
    }

    /// <summary>
    /// Moves the content at once; OnValueChanged follows from the next LateUpdate that sees the new
    /// position.
    /// </summary>
    private void OnVerticalScrollbar(float value) => SetNormalizedPosition(value, 1);

    private void OnHorizontalScrollbar(float value) => SetNormalizedPosition(value, 0);
}
