using System.Numerics;

namespace FreeKick.Engine.Ui;

/// <summary>
/// A screen-space canvas. Its units are those of a reference resolution (a 1080 × 1920 portrait phone by
/// default); the scale factor blends the width and height ratios of the real screen in log space.
/// </summary>
public sealed class Canvas : Behaviour
{
    private Vector2 referenceResolution = new(1080f, 1920f);
    private float matchWidthOrHeight = 0.5f;
    private int sortingOrder;

    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set
        {
            referenceResolution = value;
            Changed();
        }
    }

    /// <summary>0 scales by the width ratio, 1 by the height ratio, values between blend the two.</summary>
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set
        {
            matchWidthOrHeight = Mathf.Clamp01(value);
            Changed();
        }
    }

    /// <summary>Canvases with a higher order draw on top and get pointer events first.</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            sortingOrder = value;
            World?.Ui.SortCanvases();
        }
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = World?.Platform.Screen;
            if (screen is null)
            {
                return 1f;
            }

            float logWidth = MathF.Log2(screen.Width / referenceResolution.X);
            float logHeight = MathF.Log2(screen.Height / referenceResolution.Y);
            return MathF.Pow(2f, Mathf.LerpUnclamped(logWidth, logHeight, matchWidthOrHeight));
        }
    }

    /// <summary>The size of the whole canvas in canvas units.</summary>
    public Vector2 CanvasSize
    {
        get
        {
            var screen = World?.Platform.Screen;
            return screen is null ? referenceResolution : new Vector2(screen.Width, screen.Height) / ScaleFactor;
        }
    }

    public RectTransform RectTransform => (RectTransform)Transform;

    protected internal override void OnEnable()
    {
        if (Transform.GetType() != typeof(RectTransform))
        {
            throw new InvalidOperationException("A canvas needs a UI object (RectTransform).");
        }

        RequireWorld().Ui.AddCanvas(this);
    }

    protected internal override void OnDisable() => World?.Ui.RemoveCanvas(this);

    private void Changed() => (GameObject.Transform as RectTransform)?.Invalidate();
}
