namespace FreeKick.Engine.Ui;

/// <summary>
/// The sizes layout groups read from an element: a <see cref="LayoutElement"/>'s values win where set, else the
/// largest of what its text, image or own layout group reports. Axis 0 is the width, 1 the height.
/// </summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) => Get(rect, axis, Kind.Min);

    /// <summary>The preferred size, never below the minimum.</summary>
    public static float GetPreferredSize(RectTransform rect, int axis) =>
        MathF.Max(Get(rect, axis, Kind.Min), Get(rect, axis, Kind.Preferred));

    public static float GetFlexibleSize(RectTransform rect, int axis) => Get(rect, axis, Kind.Flexible);

    /// <summary>Whether a group skips the element: inactive, or marked to ignore layout.</summary>
    public static bool IsIgnored(RectTransform rect)
    {
        if (!rect.GameObject.ActiveSelf)
        {
            return true;
        }

        var element = rect.GameObject.GetComponent<LayoutElement>();
        return element is { Enabled: true, IgnoreLayout: true };
    }

    private enum Kind
    {
        Min,
        Preferred,
        Flexible,
    }

    private static float Get(RectTransform rect, int axis, Kind kind)
    {
        float best = 0f;
        float overridden = -1f;
        foreach (var component in rect.GameObject.components)
        {
            float value;
            switch (component)
            {
                case LayoutElement element:
                    if (!element.Enabled)
                    {
                        continue;
                    }

                    value = Read(element, axis, kind);
                    if (value >= 0f)
                    {
                        overridden = MathF.Max(overridden, value);
                    }

                    continue;
                case ILayoutElement element when component is Behaviour { Enabled: true }:
                    value = Read(element, axis, kind);
                    break;
                case Text { Enabled: true } text:
                    value = kind == Kind.Preferred ? (axis == 0 ? text.PreferredWidth : text.PreferredHeight) : 0f;
                    break;
                case Image { Enabled: true, Sprite: { } sprite } image:
                    value = kind == Kind.Preferred ? ImageSize(image, sprite, axis) : 0f;
                    break;
                default:
                    continue;
            }

            best = MathF.Max(best, value);
        }

        return overridden >= 0f ? overridden : best;
    }

    private static float Read(ILayoutElement element, int axis, Kind kind) => (axis, kind) switch
    {
        (0, Kind.Min) => element.MinWidth,
        (0, Kind.Preferred) => element.PreferredWidth,
        (0, _) => element.FlexibleWidth,
        (_, Kind.Min) => element.MinHeight,
        (_, Kind.Preferred) => element.PreferredHeight,
        _ => element.FlexibleHeight,
    };

    private static float ImageSize(Image image, Rendering.Sprite sprite, int axis)
    {
        if (image.Type == ImageType.Sliced)
        {
            // A sliced image can shrink to its borders but wants nothing more.
            var border = sprite.Border / sprite.PixelsPerUnit;
            return axis == 0 ? border.X + border.Z : border.Y + border.W;
        }

        return (axis == 0 ? sprite.Width : sprite.Height) / sprite.PixelsPerUnit;
    }
}
