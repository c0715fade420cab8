using System.Numerics;
using FreeKick.Client.Core;
using FreeKick.Content.Ui;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Content.Scenes.Menus;

/// <summary>
/// What the screens of the menu scene share: the room the main panel's bars take, the area between them, and
/// small helpers for placed rectangles and localized labels.
/// </summary>
public static class MenuLayout
{
    /// <summary>The main panel's top bar (menu, player, balances), in canvas units below the safe area's top.</summary>
    public const float TOP_BAR_HEIGHT = 200f;

    /// <summary>The main panel's navigation bar above the safe area's bottom.</summary>
    public const float BOTTOM_BAR_HEIGHT = 176f;

    /// <summary>A safe-area panel over the whole of <paramref name="parent"/>.</summary>
    public static RectTransform SafeArea(Transform parent)
    {
        var safe = UiBuilder.Stretched(parent, "SafeArea");
        safe.GameObject.AddComponent<CSafeArea>();
        return safe;
    }

    /// <summary>
    /// The part of a full screen between the main panel's bars, where its content goes: a screen that paints
    /// there leaves the bars (drawn below the menus) in view.
    /// </summary>
    public static RectTransform Body(Transform menu) =>
        UiBuilder.Stretched(SafeArea(menu), "Body", 0, BOTTOM_BAR_HEIGHT, 0, TOP_BAR_HEIGHT);

    /// <summary>A full-height column in the middle of <paramref name="parent"/>, never wider than <paramref name="width"/>.</summary>
    public static RectTransform CappedColumn(Transform parent, float width)
    {
        var holder = UiBuilder.Rect(parent, "Column");
        holder.AnchorMin = new Vector2(0.5f, 0f);
        holder.AnchorMax = new Vector2(0.5f, 1f);
        holder.SizeDelta = new Vector2(width, 0f);
        var capped = holder.GameObject.AddComponent<CappedWidth>();
        capped.MaxWidth = width;
        capped.Margin = 0f;
        return holder;
    }

    public static RectTransform Pivoted(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Vector2 pivot)
    {
        var rect = UiBuilder.Rect(parent, name);
        rect.Place(anchor, size, position, pivot);
        return rect;
    }

    /// <summary>A rectangle stretched between two anchors, inset by the offsets.</summary>
    public static RectTransform Span(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var rect = UiBuilder.Rect(parent, name);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.OffsetMin = offsetMin;
        rect.OffsetMax = offsetMax;
        return rect;
    }

    /// <summary>A one-line label that shrinks its type to fit rather than run out of its box.</summary>
    public static Text Fitted(Text text, float minSize = 22f)
    {
        text.Wrap = false;
        text.BestFit = true;
        text.MinFontSize = minSize;
        text.RaycastTarget = false;
        return text;
    }
}
