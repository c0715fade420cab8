using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Content.Ui;

/// <summary>A rounded bar filled from the left to <see cref="Value"/>; the fill eases towards a new value.</summary>
public sealed class ProgressBar : Behaviour
{
    private float shown;

    public RectTransform? Fill { get; set; }

    /// <summary>0 to 1.</summary>
    public float Value { get; set; }

    /// <summary>Seconds the fill takes to catch up with a new value; 0 jumps.</summary>
    public float Smoothing { get; set; } = 0.15f;

    protected override void LateUpdate()
    {
        if (Fill is null)
        {
            return;
        }

        float target = Mathf.Clamp01(Value);
        shown = Smoothing <= 0f ? target : Mathf.Lerp(shown, target, Time.UnscaledDeltaTime / Smoothing);
        if (MathF.Abs(shown - target) < 0.001f)
        {
            shown = target;
        }

        Fill.AnchorMin = System.Numerics.Vector2.Zero;
        Fill.AnchorMax = new System.Numerics.Vector2(shown, 1f);
    }
}
