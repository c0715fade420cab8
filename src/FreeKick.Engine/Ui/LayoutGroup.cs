using System.Numerics;

namespace FreeKick.Engine.Ui;

/// <summary>
/// Base of the components that place their children: collects the children that take part, keeps the sizes
/// the group reports to its own parent, and places a child in a cell measured from the group's top-left corner.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutController, ILayoutElement
{
    [NotCloned]
    private readonly List<RectTransform> rectChildren = new();
    [NotCloned]
    private Vector2 totalMinSize;
    [NotCloned]
    private Vector2 totalPreferredSize;
    [NotCloned]
    private Vector2 totalFlexibleSize;

    public RectOffset Padding { get; set; }

    /// <summary>Where the children sit when they do not fill the group.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public RectTransform RectTransform => (RectTransform)Transform;

    public float MinWidth => totalMinSize.X;

    public float PreferredWidth => totalPreferredSize.X;

    public float FlexibleWidth => totalFlexibleSize.X;

    public float MinHeight => totalMinSize.Y;

    public float PreferredHeight => totalPreferredSize.Y;

    public float FlexibleHeight => totalFlexibleSize.Y;

    /// <summary>The children placed in this frame, in sibling order.</summary>
    protected List<RectTransform> RectChildren => rectChildren;

    public void CalculateLayout()
    {
        rectChildren.Clear();
        foreach (var child in Transform.children)
        {
            if (child is RectTransform rect && !LayoutUtility.IsIgnored(rect))
            {
                rectChildren.Add(rect);
            }
        }

        CalculateAxis(0);
    }

    public void SetLayout() => SetAxis(0);

    public void CalculateLayoutVertical() => CalculateAxis(1);

    public void SetLayoutVertical() => SetAxis(1);

    protected abstract void CalculateAxis(int axis);

    protected abstract void SetAxis(int axis);

    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        if (axis == 0)
        {
            totalMinSize.X = min;
            totalPreferredSize.X = preferred;
            totalFlexibleSize.X = flexible;
        }
        else
        {
            totalMinSize.Y = min;
            totalPreferredSize.Y = preferred;
            totalFlexibleSize.Y = flexible;
        }
    }

    protected float GetTotalMinSize(int axis) => axis == 0 ? totalMinSize.X : totalMinSize.Y;

    protected float GetTotalPreferredSize(int axis) => axis == 0 ? totalPreferredSize.X : totalPreferredSize.Y;

    protected float GetTotalFlexibleSize(int axis) => axis == 0 ? totalFlexibleSize.X : totalFlexibleSize.Y;

    /// <summary>0 for left or top, 0.5 for the middle, 1 for right or bottom.</summary>
    protected float GetAlignmentOnAxis(int axis) =>
        axis == 0 ? (int)ChildAlignment % 3 * 0.5f : (int)ChildAlignment / 3 * 0.5f;

    /// <summary>Where a block of the given size starts inside the padding, by the child alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float requiredSpace = requiredSpaceWithoutPadding + (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        float available = axis == 0 ? RectTransform.Rect.Width : RectTransform.Rect.Height;
        float surplus = available - requiredSpace;
        return (axis == 0 ? Padding.Left : Padding.Top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Places a child at <paramref name="position"/> from the top-left along an axis, keeping its size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float position)
    {
        AnchorTopLeft(child);
        float size = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
        SetChildAlongAxis(child, axis, position, size);
    }

    /// <summary>Places and sizes a child along an axis.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float position, float size)
    {
        AnchorTopLeft(child);
        var delta = child.SizeDelta;
        var anchored = child.AnchoredPosition;
        if (axis == 0)
        {
            delta.X = size;
            anchored.X = position + size * child.Pivot.X;
        }
        else
        {
            delta.Y = size;
            anchored.Y = -position - size * (1f - child.Pivot.Y);
        }

        child.SizeDelta = delta;
        child.AnchoredPosition = anchored;
    }

    /// <summary>The child's current size, whatever its anchors.</summary>
    protected static float GetChildSize(RectTransform child, int axis) => axis == 0 ? child.Rect.Width : child.Rect.Height;

    // Children of a group hang from its top-left corner; a child that was stretched keeps its current size.
    private static void AnchorTopLeft(RectTransform child)
    {
        var corner = new Vector2(0f, 1f);
        if (child.AnchorMin == corner && child.AnchorMax == corner)
        {
            return;
        }

        var size = child.Rect.Size;
        child.AnchorMin = corner;
        child.AnchorMax = corner;
        child.SizeDelta = size;
    }
}
