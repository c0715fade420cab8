using System.Numerics;
using FreeKick.Engine.Rendering;

namespace FreeKick.Engine.Ui;

/// <summary>
/// The world's UI: canvases, layout, the list of drawn elements (used for pointer hits next frame, so a tap
/// hits what the player saw), the draw list for the backend, and pointer event dispatch.
/// </summary>
public sealed class UiSystem
{
    /// <summary>
    /// Compared as a squared distance from the press point, so the limit is 64: a move of (5, 6)
    /// gives 61 and is still a press, while (6, 6) gives 72 and starts a drag.
    /// </summary>
    private const float DragThreshold = 8f;

    /// <summary>At or below this opacity nothing is drawn.</summary>
    private const float HiddenAlpha = 0.001f;

    private readonly World world;
    private readonly List<Canvas> canvases = new();
    private readonly List<UiElement> elements = new(256);
    private readonly List<ILayoutController> layoutControllers = new(32);
    private readonly PointerEventData pointer = new();
    private readonly UiDrawList drawList = new();
    private bool canvasesUnsorted;
    private bool keepHiddenSubtrees;
    private ISelectHandler? selected;

    internal UiSystem(World world)
    {
        this.world = world;
    }

    public Font? DefaultFont { get; set; }

    /// <summary>Whether <see cref="PrepareFrame"/> fills the draw list (hosts that draw set it; headless may not).</summary>
    public bool BuildDrawList { get; set; } = true;

    public UiDrawList DrawList => drawList;

    public IReadOnlyList<UiElement> Elements => elements;

    public int LayoutVersion { get; private set; }

    /// <summary>Changes whenever a group's interactable flag may read differently below it (controls re-tint then).</summary>
    public int GroupVersion { get; private set; }

    public ISelectHandler? Selected => selected;

    public PointerEventData Pointer => pointer;

    internal void BumpLayoutVersion() => LayoutVersion++;

    internal void BumpGroupVersion() => GroupVersion++;

    /// <summary>
    /// A group that ignores its parents can show through a hidden one above it: from the first such group on,
    /// hidden subtrees are walked like any other.
    /// </summary>
    internal void KeepHiddenSubtrees() => keepHiddenSubtrees = true;

    /// <summary>
    /// A subtree under a group that is fully transparent and lets the pointer through (a closed menu, a faded-out
    /// overlay) shows nothing and takes no tap: the frame neither lays it out nor walks it.
    /// </summary>
    private bool IsHidden(float alpha, bool blocks) => alpha <= HiddenAlpha && !blocks && !keepHiddenSubtrees;

    internal void AddCanvas(Canvas canvas)
    {
        // A canvas listed twice would be laid out and drawn twice per frame.
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
            canvasesUnsorted = true;
            BumpLayoutVersion();
        }
    }

    /// <summary>
    /// Removal keeps the order of the remaining canvases, so no new sort is needed.
    /// </summary>
    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    internal void SortCanvases() => canvasesUnsorted = true;

    /// <summary>Gives keyboard focus to a control (or none); the previous one is told first.</summary>
    public void Select(ISelectHandler? handler)
    {
        if (ReferenceEquals(handler, selected))
        {
            return;
        }

        var previous = selected;
        // The field changes before either callback, so Selected already gives the new control
        // inside OnDeselect.
        selected = handler;
        previous?.OnDeselect();
        handler?.OnSelect();
    }

    /// <summary>The topmost hit-testable graphic at a screen point, as of the last drawn frame.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        for (int i = elements.Count - 1; i >= 0; i--)
        {
            var element = elements[i];
            // The list dates from the last PrepareFrame, so a graphic in it may have been
            // destroyed since.
            if (!element.Raycastable || element.Graphic.IsDestroyed)
            {
                continue;
            }

            if (element.HasClip && !element.Clip.Contains(screenPoint))
            {
                continue;
            }

            // A matrix without an inverse, such as one with a zero scale, covers no area and
            // cannot be hit.
            if (!Matrix3x2.Invert(element.ToScreen, out var inverse))
            {
                continue;
            }

            var local = Vector2.Transform(screenPoint, inverse);
            if (element.Graphic.IsRaycastLocationValid(local))
            {
                return element.Graphic;
            }
        }

        return null;
    }

    /// <summary>The first active handler of type T on the object or its parents.</summary>
    public static T? GetEventHandler<T>(GameObject? start) where T : class, IEventSystemHandler
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            foreach (var component in t.GameObject.components)
            {
                // A disabled handler does not end the search; it goes on through the other
                // components and then up the parents. Within one object, component order decides.
                if (component is T handler && component is Behaviour { IsActiveAndEnabled: true })
                {
                    return handler;
                }
            }
        }

        return null;
    }

    internal void ProcessPointerEvents()
    {
        var input = world.Input;
        var position = input.PointerPosition;
        pointer.Reset();
        // Must come before Position is overwritten, since the stored value is the previous
        // position.
        pointer.Delta = position - pointer.Position;
        pointer.Position = position;

        if (input.ScrollDelta != Vector2.Zero)
        {
            // Scrolling goes to whatever lies under the pointer now, whether or not a press is
            // under way.
            var hit = Raycast(position);
            var scrollHandler = GetEventHandler<IScrollHandler>(hit?.GameObject);
            pointer.ScrollDelta = input.ScrollDelta;
            scrollHandler?.OnScroll(pointer);
        }

        if (input.PointerDown)
        {
            Press(position);
        }

        // A press that found neither a press target nor a drag target leaves both null, so nothing
        // more happens until the next press.
        if (pointer.PointerPress is not null || pointer.PointerDrag is not null)
        {
            // The frame of the lift also moves first, so the last stretch of a quick swipe can
            // still start or continue a drag. Down and up in one frame run Press, Move and Release
            // in this one call.
            if (input.PointerHeld || input.PointerUp)
            {
                Move(position);
            }

            // Also releases when the pointer is simply no longer held, so a gesture cannot stay
            // open if no up was reported.
            if (input.PointerUp || !input.PointerHeld)
            {
                Release(position);
            }
        }
    }

    /// <summary>
    /// Ends the current press and drag as if the pointer had been lifted, without a click; nothing reacts to the
    /// pointer again until it goes down anew.
    /// </summary>
    public void CancelPointer()
    {
        if (pointer.Dragging && pointer.PointerDrag is { IsDestroyed: false } drag)
        {
            GetEventHandler<IEndDragHandler>(drag)?.OnEndDrag(pointer);
        }

        if (pointer.PointerPress is { IsDestroyed: false } press)
        {
            GetEventHandler<IPointerUpHandler>(press)?.OnPointerUp(pointer);
        }

        // With both targets null, ProcessPointerEvents skips Move and Release even while the
        // pointer is still held.
        pointer.PointerPress = null;
        pointer.PointerDrag = null;
        pointer.Dragging = false;
        pointer.EligibleForClick = false;
    }

    private void Press(Vector2 position)
    {
        var hit = Raycast(position)?.GameObject;
        pointer.PointerCurrentRaycast = hit;
        pointer.PressPosition = position;
        pointer.PressTime = world.Time.UnscaledTime;
        pointer.EligibleForClick = true;
        pointer.Dragging = false;

        var downHandler = GetEventHandler<IPointerDownHandler>(hit);
        var clickHandler = GetEventHandler<IPointerClickHandler>(hit);
        downHandler?.OnPointerDown(pointer);
        // A control that only handles clicks becomes the press target too. Release compares the
        // click handler's object with this one.
        pointer.PointerPress = (downHandler as Component)?.GameObject ?? (clickHandler as Component)?.GameObject;

        var dragHandler = GetEventHandler<IDragHandler>(hit);
        // Looked up separately from the press target, so a press on a button inside a scrolling
        // list can turn into a drag of the list.
        pointer.PointerDrag = (dragHandler as Component)?.GameObject;
        GetEventHandler<IInitializePotentialDragHandler>(pointer.PointerDrag)?.OnInitializePotentialDrag(pointer);

        // Pressing empty space or something that cannot be selected passes null and so clears the
        // focus.
        Select(GetEventHandler<ISelectHandler>(hit));
    }

    private void Move(Vector2 position)
    {
        var drag = pointer.PointerDrag;
        if (drag is null || drag.IsDestroyed)
        {
            return;
        }

        if (!pointer.Dragging && Vector2.DistanceSquared(position, pointer.PressPosition) >= DragThreshold * DragThreshold)
        {
            pointer.Dragging = true;
            GetEventHandler<IBeginDragHandler>(drag)?.OnBeginDrag(pointer);
            // When one object is both pressed and dragged it stays pressed, and gets its pointer
            // up in Release.
            if (pointer.PointerPress is not null && pointer.PointerPress != drag)
            {
                // The drag takes the gesture: the pressed control is released without a click.
                GetEventHandler<IPointerUpHandler>(pointer.PointerPress)?.OnPointerUp(pointer);
                pointer.PointerPress = null;
            }

            pointer.EligibleForClick = false;
        }

        // The move that begins a drag also delivers its first OnDrag; after that it is sent on
        // each call while held, even when Delta is zero.
        if (pointer.Dragging)
        {
            GetEventHandler<IDragHandler>(drag)?.OnDrag(pointer);
        }
    }

    private void Release(Vector2 position)
    {
        var hit = Raycast(position)?.GameObject;
        pointer.PointerCurrentRaycast = hit;
        var press = pointer.PointerPress;
        if (press is not null && !press.IsDestroyed)
        {
            GetEventHandler<IPointerUpHandler>(press)?.OnPointerUp(pointer);
            var clickHandler = GetEventHandler<IPointerClickHandler>(hit);
            // A click needs the release to lead to the same object as the press. Without a drag
            // target, sliding off and back again still clicks, because only a started drag clears
            // EligibleForClick.
            if (pointer.EligibleForClick && clickHandler is Component c && c.GameObject == press)
            {
                clickHandler.OnPointerClick(pointer);
            }
        }

        if (pointer.Dragging && pointer.PointerDrag is { IsDestroyed: false } drag)
        {
            GetEventHandler<IEndDragHandler>(drag)?.OnEndDrag(pointer);
        }

        pointer.PointerPress = null;
        pointer.PointerDrag = null;
        pointer.Dragging = false;
        pointer.EligibleForClick = false;
    }

    /// <summary>
    /// Runs layout, then records every drawn element and (when enabled) fills the draw list; an unseen world
    /// (<see cref="Rendering.RenderSettings.Seen"/> off) does neither.
    /// </summary>
    internal void PrepareFrame()
    {
        if (canvasesUnsorted)
        {
            canvases.Sort(static (a, b) => a.SortingOrder.CompareTo(b.SortingOrder));
            canvasesUnsorted = false;
        }

        elements.Clear();
        drawList.Clear();
        if (!world.Render.Seen)
        {
            // Nobody looks: nothing to lay out or draw, and no tap to find a target for.
            drawList.Finish();
            return;
        }

        RunLayout(skipHidden: true);
        var screen = world.Platform.Screen;
        foreach (var canvas in canvases)
        {
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }

            // The canvas's own groups are met by the walk; only those above it count from the start.
            var root = canvas.RectTransform;
            var start = root.Parent is { } above ? CanvasGroup.Evaluate(above) : (Alpha: 1f, Interactable: true, BlocksRaycasts: true);
            Visit(root, canvas.ScaleFactor, screen.Height, start.Alpha, start.BlocksRaycasts, raycaster: false, hasClip: false, default);
        }

        drawList.Finish();
    }

    /// <summary>
    /// Runs the layout now instead of before the next drawing, so code can read sizes and scroll positions that
    /// depend on a change it just made (a list it just filled).
    /// </summary>
    public void RebuildLayout() => RunLayout(skipHidden: false);

    /// <param name="skipHidden">
    /// Leave hidden subtrees out (each frame). A rebuild asked for by code lays them out too: a menu may fill and
    /// measure a list before it opens.
    /// </param>
    private void RunLayout(bool skipHidden)
    {
        layoutControllers.Clear();
        foreach (var canvas in canvases)
        {
            if (canvas.IsActiveAndEnabled)
            {
                var root = canvas.Transform;
                var start = root.Parent is { } above ? CanvasGroup.Evaluate(above) : (Alpha: 1f, Interactable: true, BlocksRaycasts: true);
                CollectLayout(root, skipHidden, start.Alpha, start.BlocksRaycasts, placedByParent: false);
            }
        }

        // Widths first, then heights: a wrapped text only knows its height once its width is set.
        for (int i = layoutControllers.Count - 1; i >= 0; i--)
        {
            layoutControllers[i].CalculateLayout();
        }

        foreach (var controller in layoutControllers)
        {
            controller.SetLayout();
        }

        for (int i = layoutControllers.Count - 1; i >= 0; i--)
        {
            layoutControllers[i].CalculateLayoutVertical();
        }

        foreach (var controller in layoutControllers)
        {
            controller.SetLayoutVertical();
        }
    }

    /// <param name="placedByParent">
    /// The parent's layout group reads this element's sizes, so the element is laid out even while hidden.
    /// </param>
    private void CollectLayout(Transform transform, bool skipHidden, float alpha, bool blocks, bool placedByParent)
    {
        var go = transform.GameObject;
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        if (skipHidden)
        {
            foreach (var component in go.components)
            {
                if (component is CanvasGroup { Enabled: true } group)
                {
                    (alpha, blocks) = group.Combine(alpha, blocks);
                }
            }

            if (!placedByParent && IsHidden(alpha, blocks))
            {
                return;
            }
        }

        // An object sizes itself before it places its children.
        foreach (var component in go.components)
        {
            if (component is ILayoutSelfController controller && component is Behaviour { Enabled: true })
            {
                layoutControllers.Add(controller);
            }
        }

        bool places = false;
        foreach (var component in go.components)
        {
            if (component is ILayoutController controller and not ILayoutSelfController && component is Behaviour { Enabled: true })
            {
                layoutControllers.Add(controller);
                places |= component is LayoutGroup;
            }
        }

        foreach (var child in transform.children)
        {
            CollectLayout(child, skipHidden, alpha, blocks, places);
        }
    }

    private void Visit(Transform transform, float scale, float screenHeight, float alpha, bool blocks, bool raycaster, bool hasClip, Rect clip)
    {
        var go = transform.GameObject;
        if (!go.ActiveSelf || transform is not RectTransform rect)
        {
            return;
        }

        Graphic? graphic = null;
        bool masks = false;
        foreach (var component in go.components)
        {
            switch (component)
            {
                case CanvasGroup { Enabled: true } group:
                    (alpha, blocks) = group.Combine(alpha, blocks);
                    break;
                case GraphicRaycaster gr:
                    raycaster = gr.Enabled;
                    break;
                case RectMask { Enabled: true }:
                    masks = true;
                    break;
                case Graphic g when g.Enabled && graphic is null:
                    graphic = g;
                    break;
            }
        }

        if (IsHidden(alpha, blocks))
        {
            return;
        }

        var toScreen = rect.CanvasMatrix * Matrix3x2.CreateScale(scale);
        if (graphic is not null)
        {
            bool raycastable = raycaster && blocks && graphic.RaycastTarget;
            elements.Add(new UiElement(graphic, toScreen, hasClip, clip, raycastable));
            if (BuildDrawList && alpha > HiddenAlpha)
            {
                drawList.SetClip(hasClip, ToWindow(clip, screenHeight));
                try
                {
                    graphic.Populate(new UiPainter(drawList, toScreen, screenHeight, alpha));
                }
                catch (Exception exception)
                {
                    world.Log.Error($"Drawing {graphic.GetType().Name} on '{graphic.Name}' failed: {exception}");
                }
            }
        }

        if (masks)
        {
            var bounds = rect.GetScreenRect();
            clip = hasClip ? clip.Intersect(bounds) : bounds;
            hasClip = true;
        }

        foreach (var child in transform.children)
        {
            Visit(child, scale, screenHeight, alpha, blocks, raycaster, hasClip, clip);
        }
    }

    /// <summary>
    /// Flips from a bottom-left to a top-left origin: on a screen 720 high, a clip from 100 to 150
    /// gets its top at 720 - 150 = 570.
    /// </summary>
    private static Rect ToWindow(Rect clip, float screenHeight) => new(clip.X, screenHeight - clip.YMax, clip.Width, clip.Height);
}
