using System.Numerics;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Content.Ui;

/// <summary>
/// Shrinks a panel evenly when it is taller (or wider) than its parent less the margins, as a dialog on a
/// landscape window; it never grows it beyond its own size.
/// </summary>
public sealed class FitInside : Behaviour
{
    public float Margin { get; set; } = Metrics.PagePadding;

    protected override void LateUpdate()
    {
        if (Transform is not RectTransform rect || rect.Parent is not RectTransform parent)
        {
            return;
        }

        var own = rect.Rect;
        var room = parent.Rect;
        float scale = MathF.Min(1f, MathF.Min(
            (room.Width - Margin * 2f) / MathF.Max(1f, own.Width),
            (room.Height - Margin * 2f) / MathF.Max(1f, own.Height)));
        scale = MathF.Max(0.1f, scale);
        if (MathF.Abs(rect.LocalScale.X - scale) > 0.001f)
        {
            rect.LocalScale = new Vector3(scale, scale, 1f);
        }
    }
}
