using System.Numerics;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Content.Ui;

/// <summary>
/// Keeps a centred panel as wide as its parent less the margins, but never wider than <see cref="MaxWidth"/>:
/// cards fill a phone and stay a readable column on a wide window. The rectangle's horizontal anchors must meet.
/// </summary>
public sealed class CappedWidth : Behaviour
{
    public float MaxWidth { get; set; } = 984f;

    public float Margin { get; set; } = Metrics.PagePadding;

    protected override void LateUpdate()
    {
        if (Transform is not RectTransform rect || rect.Parent is not RectTransform parent)
        {
            return;
        }

        float width = MathF.Max(0f, MathF.Min(MaxWidth, parent.Rect.Width - Margin * 2f));
        if (MathF.Abs(rect.SizeDelta.X - width) > 0.01f)
        {
            rect.SizeDelta = new Vector2(width, rect.SizeDelta.Y);
        }
    }
}
