namespace FreeKick.Engine.Ui;

/// <summary>A visible UI element. The UI system asks it for triangles each frame it is active.</summary>
public abstract class Graphic : Behaviour
{
    private Color color = Color.White;

    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>Whether the pointer can hit this element (and so block what lies behind it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Tint a control applies for its state (pressed, disabled); multiplies <see cref="Color"/>.</summary>
    public Color StateTint { get; set; } = Color.White;

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' needs a UI object.");

    /// <summary>The colour to paint with: the designer's colour times the state tint.</summary>
    protected Color PaintColor => color * StateTint;

    protected internal abstract void Populate(UiPainter painter);

    /// <summary>Whether a point of the element's own space counts as a hit (shapes may refine the rectangle).</summary>
    protected internal virtual bool IsRaycastLocationValid(System.Numerics.Vector2 local) => RectTransform.Rect.Contains(local);
}
