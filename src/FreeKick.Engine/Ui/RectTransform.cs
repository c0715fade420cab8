using System.Numerics;

namespace FreeKick.Engine.Ui;

/// <summary>
/// The transform of a UI element: a rectangle placed by anchors in its parent's rectangle, a pivot and a size.
/// Canvas units have their origin at the canvas's bottom-left corner with y up.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);
    [NotCloned]
    private int cacheVersion = -1;
    [NotCloned]
    private Rect cachedRect;
    [NotCloned]
    private Matrix3x2 cachedMatrix = Matrix3x2.Identity;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Set(ref anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Set(ref anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => Set(ref pivot, value);
    }

    /// <summary>Position of the pivot relative to the point the anchors give.</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set => Set(ref anchoredPosition, value);
    }

    /// <summary>Size beyond the distance between the anchors (the full size when both anchors coincide).</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Set(ref sizeDelta, value);
    }

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var offset = value - OffsetMin;
            SizeDelta -= offset;
            AnchoredPosition += offset * (Vector2.One - pivot);
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offset = value - OffsetMax;
            SizeDelta += offset;
            AnchoredPosition += offset * pivot;
        }
    }

    /// <summary>The rectangle in the element's own space: the pivot is the origin.</summary>
    public Rect Rect
    {
        get
        {
            Refresh();
            return cachedRect;
        }
    }

    /// <summary>Maps the element's own space to canvas units.</summary>
    public Matrix3x2 CanvasMatrix
    {
        get
        {
            Refresh();
            return cachedMatrix;
        }
    }

    public Canvas? RootCanvas
    {
        get
        {
            Canvas? found = null;
            for (Transform? t = this; t is RectTransform; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Canvas>() is { } canvas)
                {
                    found = canvas;
                }
            }

            return found;
        }
    }

    /// <summary>Sets anchors, pivot and offsets so the element fills its parent, inset by the given margins.</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        anchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        Invalidate();
    }

    /// <summary>Places the element with a fixed size at an anchor point of its parent.</summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2 position, Vector2? pivotPoint = null)
    {
        anchorMin = anchor;
        anchorMax = anchor;
        pivot = pivotPoint ?? anchor;
        sizeDelta = size;
        anchoredPosition = position;
        Invalidate();
    }

    public void SetSizeWithCurrentAnchors(bool horizontal, float size)
    {
        var parentSize = ParentSize();
        var delta = sizeDelta;
        if (horizontal)
        {
            delta.X = size - parentSize.X * (anchorMax.X - anchorMin.X);
        }
        else
        {
            delta.Y = size - parentSize.Y * (anchorMax.Y - anchorMin.Y);
        }

        SizeDelta = delta;
    }

    /// <summary>The four corners in canvas units: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetCanvasCorners(Span<Vector2> corners)
    {
        var r = Rect;
        var m = CanvasMatrix;
        corners[0] = Vector2.Transform(new Vector2(r.XMin, r.YMin), m);
        corners[1] = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
    }

    /// <summary>The axis-aligned bounds of the element in screen pixels (origin bottom-left).</summary>
    public Rect GetScreenRect()
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        GetCanvasCorners(corners);
        float scale = RootCanvas?.ScaleFactor ?? 1f;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var c in corners)
        {
            x0 = MathF.Min(x0, c.X);
            y0 = MathF.Min(y0, c.Y);
            x1 = MathF.Max(x1, c.X);
            y1 = MathF.Max(y1, c.Y);
        }

        return Rect.MinMax(x0 * scale, y0 * scale, x1 * scale, y1 * scale);
    }

    /// <summary>Converts a screen point (pixels, bottom-left origin) to the element's own space.</summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 local)
    {
        float scale = RootCanvas?.ScaleFactor ?? 1f;
        if (!Matrix3x2.Invert(CanvasMatrix, out var inverse))
        {
            local = default;
            return false;
        }

        local = Vector2.Transform(screenPoint / scale, inverse);
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        ScreenPointToLocal(screenPoint, out var local) && Rect.Contains(local);

    protected override void OnTransformChanged() => Invalidate();

    protected override void OnHierarchyChanged()
    {
        Invalidate();

        // Other groups may be above it now.
        GameObject?.Scene?.World.Ui.BumpGroupVersion();
    }

    internal void Invalidate()
    {
        cacheVersion = -1;
        GameObject?.Scene?.World.Ui.BumpLayoutVersion();
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field != value)
        {
            field = value;
            Invalidate();
        }
    }

    private Vector2 ParentSize() => Parent is RectTransform parentRect ? parentRect.Rect.Size : CanvasSize();

    private Vector2 CanvasSize() => GameObject.GetComponent<Canvas>()?.CanvasSize ?? sizeDelta;

    private void Refresh()
    {
        var ui = GameObject.Scene?.World.Ui;
        int version = ui?.LayoutVersion ?? -2;
        if (version == cacheVersion && version >= 0)
        {
            return;
        }

        if (Parent is RectTransform parentRect)
        {
            var parentArea = parentRect.Rect;
            var min = parentArea.Min + parentArea.Size * anchorMin;
            var max = parentArea.Min + parentArea.Size * anchorMax;
            var size = max - min + sizeDelta;
            var pivotPosition = min + (max - min) * pivot + anchoredPosition;
            cachedRect = new Rect(-size.X * pivot.X, -size.Y * pivot.Y, size.X, size.Y);
            cachedMatrix = LocalMatrix(pivotPosition) * parentRect.CanvasMatrix;
        }
        else
        {
            // A root element (the canvas) covers the whole canvas.
            var size = CanvasSize();
            cachedRect = new Rect(-size.X * pivot.X, -size.Y * pivot.Y, size.X, size.Y);
            cachedMatrix = Matrix3x2.CreateTranslation(size * pivot);
        }

        cacheVersion = version;
    }

    private Matrix3x2 LocalMatrix(Vector2 translation)
    {
        var scale = LocalScale;
        var m = Matrix3x2.CreateScale(scale.X, scale.Y);
        var rotation = LocalRotation;
        if (rotation != Quaternion.Identity)
        {
            float angle = LocalEulerAngles.Z * Mathf.Deg2Rad;
            m *= Matrix3x2.CreateRotation(angle);
        }

        return m * Matrix3x2.CreateTranslation(translation);
    }
}
