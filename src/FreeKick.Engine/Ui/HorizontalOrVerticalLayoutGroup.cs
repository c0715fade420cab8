/*
 * Shares one algorithm between rows and columns, with IsVertical telling which axis the children
 * follow. CalculateAxis combines the children's sizes into the group's totals, and SetAxis uses
 * those totals to divide the actual size, so it must run after CalculateAxis for the same axis.
 * Both take child sizes from GetChildSizes, which keeps measuring and placing in agreement. Along
 * the main axis sizes add up; across it the largest child decides.
 */
namespace FreeKick.Engine.Ui;

/// <summary>
/// Places children in one row or column: in order, with spacing, optionally sizing them (between their minimum
/// and preferred sizes, plus a share of any room left by their flexible sizes) on either axis.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>The group sets its children's widths (otherwise it only places them).</summary>
    public bool ChildControlWidth { get; set; } = true;

    /// <summary>
    /// When off, a child's current height serves as both its minimum and its preferred height.
    /// </summary>
    public bool ChildControlHeight { get; set; } = true;

    /// <summary>Children take at least a flexible width of 1, so they share the whole row.</summary>
    public bool ChildForceExpandWidth { get; set; } = true;

    /// <summary>
    /// In a column this shares out spare height; in a row it lets each child's slot fill the inner
    /// height.
    /// </summary>
    public bool ChildForceExpandHeight { get; set; } = true;

    /// <summary>True when the children follow each other vertically.</summary>
    protected abstract bool IsVertical { get; }

    protected override void CalculateAxis(int axis)
    {
        float padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        // True for the axis across the children: axis 0 in a vertical group, axis 1 in a
        // horizontal one.
        bool alongOtherAxis = IsVertical ^ (axis == 1);
        float totalMin = padding, totalPreferred = padding, totalFlexible = 0f;
        var children = RectChildren;
        foreach (var child in children)
        {
            GetChildSizes(child, axis, out float min, out float preferred, out float flexible);
            if (alongOtherAxis)
            {
                totalMin = MathF.Max(min + padding, totalMin);
                totalPreferred = MathF.Max(preferred + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + Spacing;
                totalPreferred += preferred + Spacing;
                totalFlexible += flexible;
            }
        }

        if (!alongOtherAxis && children.Count > 0)
        {
            // The loop added a gap after each child, so the last one comes off: two children of 50
            // with spacing 10 and padding 20 total 130.
            totalMin -= Spacing;
            totalPreferred -= Spacing;
        }

        SetLayoutInputForAxis(totalMin, MathF.Max(totalMin, totalPreferred), totalFlexible, axis);
    }

    protected override void SetAxis(int axis)
    {
        var rect = RectTransform.Rect;
        float size = axis == 0 ? rect.Width : rect.Height;
        bool control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        float alignment = GetAlignmentOnAxis(axis);
        bool alongOtherAxis = IsVertical ^ (axis == 1);
        var children = RectChildren;
        if (alongOtherAxis)
        {
            float inner = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            foreach (var child in children)
            {
                GetChildSizes(child, axis, out float min, out float preferred, out float flexible);
                // A flexible child fills the inner size, while others stop at their preferred
                // size: with inner 180, minimum 50 and preferred 120, the slot is 180 or 120. A
                // minimum above the inner size wins and overflows.
                float space = Math.Clamp(inner, min, flexible > 0f ? MathF.Max(min, size) : preferred);
                float start = GetStartOffset(axis, space);
                if (control)
                {
                    SetChildAlongAxis(child, axis, start, space);
                }
                else
                {
                    float own = GetChildSize(child, axis);
                    // The child keeps its own size and alignment divides the slack: 60 in a slot
                    // of 100 at alignment 0.5 moves by 20.
                    SetChildAlongAxis(child, axis, start + (space - own) * alignment);
                }
            }

            return;
        }

        float position = axis == 0 ? Padding.Left : Padding.Top;
        float flexibleMultiplier = 0f;
        float surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0f)
        {
            if (GetTotalFlexibleSize(axis) == 0f)
            {
                // With no flexible child to absorb the surplus, the whole block is shifted by
                // alignment. The total includes padding, which is taken off to leave the content
                // size.
                position = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            }
            else
            {
                // Room per unit of flexible weight: a surplus of 90 over weights 1 and 2 gives 30,
                // so the children gain 30 and 60.
                flexibleMultiplier = surplus / GetTotalFlexibleSize(axis);
            }
        }

        float minToPreferred = 0f;
        // Skipping equal totals avoids dividing by zero. Otherwise totals of 100 and 200 in a size
        // of 150 give 0.5, putting each child halfway between its minimum and preferred size.
        // Below the minimum total the factor stays 0, so children keep their minimums and
        // overflow.
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
        {
            minToPreferred = Mathf.Clamp01((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)));
        }

        foreach (var child in children)
        {
            GetChildSizes(child, axis, out float min, out float preferred, out float flexible);
            float childSize = Mathf.LerpUnclamped(min, preferred, minToPreferred) + flexible * flexibleMultiplier;
            if (control)
            {
                SetChildAlongAxis(child, axis, position, childSize);
            }
            else
            {
                float own = GetChildSize(child, axis);
                SetChildAlongAxis(child, axis, position + (childSize - own) * alignment);
            }

            // Advances by the slot rather than the child's own size, so uncontrolled children
            // don't disturb the slots after them.
            position += childSize + Spacing;
        }
    }

    private void GetChildSizes(RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        bool control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        bool forceExpand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        if (control)
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        else
        {
            // An uncontrolled child keeps its own size and counts with it.
            min = GetChildSize(child, axis);
            preferred = min;
            flexible = 0f;
        }

        if (forceExpand)
        {
            // Raises the weight to at least 1 but leaves larger weights alone. This also covers
            // uncontrolled children, whose slot grows while their own size stays the same.
            flexible = MathF.Max(flexible, 1f);
        }
    }
}
