using System.Numerics;
using FreeKick.Content.Art;
using FreeKick.Engine;
using FreeKick.Engine.Rendering;
using FreeKick.Engine.Ui;

namespace FreeKick.Content.Ui;

/// <summary>Builds scroll views and the rows of the theme's lists.</summary>
public sealed class ListKit
{
    /// <summary>Height of a list row: a comfortable touch target.</summary>
    public const float RowHeight = 124f;

    public ListKit(ArtLibrary art)
    {
        Art = art;
    }

    public ArtLibrary Art { get; }

    /// <summary>
    /// A vertical scroll view filling <paramref name="parent"/> (inset by the margins) with a column that grows
    /// with its rows, a slim scrollbar that shows while the rows do not fit, and pull to refresh.
    /// </summary>
    public ThemedList ScrollList(RectTransform parent, string name, float spacing = Metrics.Gap, RectOffset padding = default)
    {
        var root = UiBuilder.Stretched(parent, name);
        var viewport = UiBuilder.Stretched(root, "Viewport");
        viewport.GameObject.AddComponent<RectMask>();
        // The viewport catches drags that start between rows.
        UiBuilder.Image(viewport, null, Color.Clear);
        var content = TopColumn(viewport, spacing, padding);
        var scroll = root.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;

        var bar = UiBuilder.Rect(root, "Scrollbar");
        bar.AnchorMin = new Vector2(1f, 0f);
        bar.AnchorMax = new Vector2(1f, 1f);
        bar.Pivot = new Vector2(1f, 0.5f);
        bar.SizeDelta = new Vector2(14, -24);
        bar.AnchoredPosition = new Vector2(-6, 0);
        var handle = UiBuilder.Stretched(bar, "Handle");
        UiBuilder.Image(handle, Art.Panel(7), Palette.TextMuted.WithAlpha(0.45f));
        var scrollbar = bar.GameObject.AddComponent<Scrollbar>();
        scrollbar.HandleRect = handle;
        scrollbar.PressedScale = 1f;
        scroll.VerticalScrollbar = scrollbar;
        return new ThemedList(scroll, viewport, content, scrollbar);
    }

    /// <summary>A column hanging from the top of its parent, as tall as its children.</summary>
    public static RectTransform TopColumn(RectTransform parent, float spacing, RectOffset padding)
    {
        var content = UiBuilder.Rect(parent, "Content");
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        content.AnchoredPosition = Vector2.Zero;
        UiKit.Column(content, spacing, padding);
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        return content;
    }

    /// <summary>
    /// A list row: an icon in a round frame, a title and a grey detail line, and a value on the right (an
    /// amount, a score). The whole row is a button.
    /// </summary>
    public Button Row(Transform parent, Sprite? icon, string title, string detail, string value, Color? valueColor = null)
    {
        var rect = UiBuilder.Rect(parent, "Row " + title);
        UiKit.Element(rect, RowHeight, flexibleWidth: 1f);
        var background = UiBuilder.Image(rect, Art.Panel(32), Palette.SurfaceRaised);
        var iconFrame = UiBuilder.Rect(rect, "Icon");
        iconFrame.Place(new Vector2(0f, 0.5f), new Vector2(RowHeight - 28, RowHeight - 28), new Vector2(RowHeight / 2f + 4, 0), new Vector2(0.5f, 0.5f));
        UiBuilder.Image(iconFrame, Art.Circle(), Palette.Field).RaycastTarget = false;
        if (icon is not null)
        {
            var picture = UiBuilder.Stretched(iconFrame, "Picture", 10, 10, 10, 10);
            var image = UiBuilder.Image(picture, icon, Color.White);
            image.RaycastTarget = false;
            image.PreserveAspect = true;
        }

        var titleRect = UiBuilder.Rect(rect, "Title");
        titleRect.AnchorMin = new Vector2(0f, 0.5f);
        titleRect.AnchorMax = new Vector2(1f, 1f);
        titleRect.OffsetMin = new Vector2(RowHeight + 16, 2);
        titleRect.OffsetMax = new Vector2(-290, -12);
        var titleText = UiBuilder.Label(titleRect, title, TypeScale.Body, Palette.Text, TextAnchor.LowerLeft);
        titleText.Wrap = false;
        titleText.BestFit = true;
        titleText.MinFontSize = 24f;
        titleText.RaycastTarget = false;
        var detailRect = UiBuilder.Rect(rect, "Detail");
        detailRect.AnchorMin = new Vector2(0f, 0f);
        detailRect.AnchorMax = new Vector2(1f, 0.5f);
        detailRect.OffsetMin = new Vector2(RowHeight + 16, 12);
        detailRect.OffsetMax = new Vector2(-290, -2);
        var detailText = UiBuilder.Label(detailRect, detail, TypeScale.Caption, Palette.TextMuted, TextAnchor.UpperLeft);
        detailText.Wrap = false;
        detailText.BestFit = true;
        detailText.MinFontSize = 20f;
        detailText.RaycastTarget = false;
        var valueRect = UiBuilder.Rect(rect, "Value");
        valueRect.Place(new Vector2(1f, 0.5f), new Vector2(220, 90), new Vector2(-66, 0), new Vector2(1f, 0.5f));
        var valueText = UiBuilder.Label(valueRect, value, TypeScale.Heading * 0.8f, valueColor ?? Palette.Gold, TextAnchor.MiddleRight);
        valueText.Wrap = false;
        valueText.BestFit = true;
        valueText.MinFontSize = 22f;
        valueText.RaycastTarget = false;
        var chevron = UiBuilder.Placed(rect, "Chevron", new Vector2(1f, 0.5f), new Vector2(36, 36), new Vector2(-30, 0));
        UiBuilder.Image(chevron, Art.Icon(UiIcon.ChevronRight), Palette.TextMuted).RaycastTarget = false;
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        button.PressedScale = 0.985f;
        return button;
    }
}
