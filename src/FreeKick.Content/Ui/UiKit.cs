using System.Numerics;
using FreeKick.Content.Art;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Content.Ui;

/// <summary>
/// Builds the theme's basic widgets: panels with soft shadows, buttons, labels, icons, badges, progress bars
/// and the spinner. Every widget gets a layout element with its natural height, so it drops into a layout
/// group as it is; outside one, place its rectangle yourself.
/// </summary>
public sealed partial class UiKit
{
    public UiKit(ArtLibrary art)
    {
        Art = art;
    }

    public ArtLibrary Art { get; }

    /// <summary>A rounded navy card with a soft shadow; children go straight under the returned rectangle.</summary>
    public RectTransform Panel(Transform parent, string name, Color? color = null, int radius = (int)Metrics.PanelRadius)
    {
        var root = UiBuilder.Rect(parent, name);
        var shadow = Decoration(root, "Shadow", -Metrics.ShadowBlur * 0.7f, -Metrics.ShadowBlur * 1.1f, -Metrics.ShadowBlur * 0.7f, -Metrics.ShadowBlur * 0.4f);
        UiBuilder.Image(shadow, Art.Shadow(radius, Metrics.ShadowBlur), Palette.Shadow).RaycastTarget = false;
        var body = Decoration(root, "Body", 0, 0, 0, 0);
        UiBuilder.Image(body, Art.Panel(radius), color ?? Palette.Surface);
        var rim = Decoration(root, "Rim", 0, 0, 0, 0);
        UiBuilder.Image(rim, Art.Outline(radius, 2), Color.White.WithAlpha(0.06f)).RaycastTarget = false;
        return root;
    }

    /// <summary>A pill button in the given style, <see cref="Metrics.TouchHeight"/> high.</summary>
    /// <summary>Where a button's label starts when an icon sits before it.</summary>
    public const float ICON_LABEL_LEFT = 116f;

    public ThemedButton Button(Transform parent, string text, ButtonStyle style = ButtonStyle.Primary, UiIcon icon = UiIcon.None, float height = Metrics.TouchHeight)
    {
        var rect = UiBuilder.Rect(parent, "Button " + text);
        rect.SizeDelta = new Vector2(520, height);
        Element(rect, height, flexibleWidth: 1f);
        int radius = (int)(height / 2);
        var (sprite, fill, textColor) = style switch
        {
            ButtonStyle.Primary => (Art.ShadedPanel(radius), Palette.Accent, Palette.Text),
            ButtonStyle.Gold => (Art.ShadedPanel(radius), Palette.Gold, Palette.NavyDeep),
            ButtonStyle.Danger => (Art.ShadedPanel(radius), Palette.Danger, Palette.Text),
            ButtonStyle.Secondary => (Art.Panel(radius), Palette.SurfaceRaised, Palette.Text),
            _ => (Art.Panel(radius), Color.Clear, Palette.AccentLight),
        };
        var background = UiBuilder.Image(rect, sprite, fill);
        if (style == ButtonStyle.Secondary)
        {
            var outline = Decoration(rect, "Outline", 0, 0, 0, 0);
            UiBuilder.Image(outline, Art.Outline(radius, 3), Palette.Accent.WithAlpha(0.85f)).RaycastTarget = false;
        }

        var labelRect = UiBuilder.Stretched(rect, "Label", 32, 6, 32, 0);
        var label = UiBuilder.Label(labelRect, text, MathF.Min(TypeScale.Heading * 0.92f, height * 0.36f), textColor);
        label.BestFit = true;
        label.MinFontSize = 24f;
        label.Wrap = false;
        if (icon != UiIcon.None)
        {
            // The icon's box ends at 96; the label starts clear of it however long its words are ("Fotoaparát").
            var iconRect = UiBuilder.Placed(rect, "Icon", new Vector2(0f, 0.5f), new Vector2(56, 56), new Vector2(40, 0));
            UiBuilder.Image(iconRect, Art.Icon(icon), textColor).RaycastTarget = false;
            labelRect.Stretch(ICON_LABEL_LEFT, 6, 40, 0);
        }

        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        return new ThemedButton(button, background, label);
    }

    /// <summary>A round icon button (back, close, menu), 112 units across.</summary>
    public Button IconButton(Transform parent, UiIcon icon, Color? tint = null)
    {
        var rect = UiBuilder.Rect(parent, "Icon " + icon);
        rect.SizeDelta = new Vector2(112, 112);
        Element(rect, 112, preferredWidth: 112);
        var background = UiBuilder.Image(rect, Art.Circle(), Palette.SurfaceRaised);
        var glyph = UiBuilder.Stretched(rect, "Glyph", 28, 28, 28, 28);
        UiBuilder.Image(glyph, Art.Icon(icon), tint ?? Palette.Text).RaycastTarget = false;
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        return button;
    }

    /// <summary>A text in the theme's colours at one of the <see cref="TypeScale"/> sizes.</summary>
    public Text Label(Transform parent, string text, float size = TypeScale.Body, Color? color = null, TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var rect = UiBuilder.Rect(parent, "Label");
        var label = UiBuilder.Label(rect, text, size, color ?? Palette.Text, alignment);
        label.RaycastTarget = false;
        // In a column the label is as tall as its wrapped lines.
        var element = rect.GameObject.AddComponent<LayoutElement>();
        element.FlexibleWidth = 1f;
        return label;
    }

    /// <summary>A section heading: accent bar and upper-case title.</summary>
    public RectTransform SectionTitle(Transform parent, string text)
    {
        var rect = UiBuilder.Rect(parent, "Section " + text);
        Element(rect, 44, flexibleWidth: 1f);
        var bar = UiBuilder.Placed(rect, "Bar", new Vector2(0f, 0.5f), new Vector2(10, 36), new Vector2(5, 0));
        UiBuilder.Image(bar, Art.Panel(5), Palette.Accent).RaycastTarget = false;
        var label = UiBuilder.Stretched(rect, "Title", 30, 0, 0, 0);
        UiBuilder.Label(label, text.ToUpperInvariant(), TypeScale.Label, Palette.TextMuted, TextAnchor.MiddleLeft).RaycastTarget = false;
        return rect;
    }

    /// <summary>A red bubble with a count (notifications).</summary>
    public Text Badge(Transform parent, string text, Vector2 anchor, Vector2 offset)
    {
        // The offset places the bubble's centre relative to the anchor (a corner of the parent).
        var rect = UiBuilder.Rect(parent, "Badge");
        rect.Place(anchor, new Vector2(60, 60), offset, new Vector2(0.5f, 0.5f));
        UiBuilder.Image(rect, Art.Circle(), Palette.Danger).RaycastTarget = false;
        var ring = UiBuilder.Stretched(rect, "Ring", -4, -4, -4, -4);
        UiBuilder.Image(ring, Art.Ring(10), Palette.NavyDeep).RaycastTarget = false;
        var label = UiBuilder.Stretched(rect, "Count");
        var count = UiBuilder.Label(label, text, TypeScale.Caption, Palette.Text);
        count.RaycastTarget = false;
        AddIgnoredElement(rect);
        return count;
    }

    /// <summary>A line icon tinted in the theme's colour.</summary>
    public Image Icon(Transform parent, UiIcon icon, float size = 64f, Color? tint = null)
    {
        var rect = UiBuilder.Rect(parent, "Icon " + icon);
        rect.SizeDelta = new Vector2(size, size);
        Element(rect, size, preferredWidth: size);
        var image = UiBuilder.Image(rect, Art.Icon(icon), tint ?? Palette.Text);
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>A rounded bar that fills from the left.</summary>
    public ProgressBar Progress(Transform parent, float value, Color? fill = null)
    {
        var rect = UiBuilder.Rect(parent, "Progress");
        rect.SizeDelta = new Vector2(600, 28);
        Element(rect, 28, flexibleWidth: 1f);
        UiBuilder.Image(rect, Art.Panel(14), Palette.Field).RaycastTarget = false;
        var fillRect = UiBuilder.Rect(rect, "Fill");
        fillRect.AnchorMin = Vector2.Zero;
        fillRect.AnchorMax = new Vector2(value, 1f);
        fillRect.SizeDelta = Vector2.Zero;
        UiBuilder.Image(fillRect, Art.ShadedPanel(14), fill ?? Palette.Accent).RaycastTarget = false;
        var bar = rect.GameObject.AddComponent<ProgressBar>();
        bar.Fill = fillRect;
        bar.Value = value;
        return bar;
    }

    /// <summary>A ring that empties clockwise from the top: a countdown's remaining share.</summary>
    public Image RadialTimer(Transform parent, float size, float remaining, Color? color = null)
    {
        var rect = UiBuilder.Rect(parent, "Timer");
        rect.SizeDelta = new Vector2(size, size);
        Element(rect, size, preferredWidth: size);
        UiBuilder.Image(rect, Art.Ring(14), Palette.Field).RaycastTarget = false;
        var arcRect = UiBuilder.Stretched(rect, "Arc");
        var arc = UiBuilder.Image(arcRect, Art.Ring(14), color ?? Palette.Accent, ImageType.Filled);
        arc.FillMethod = FillMethod.Radial360;
        arc.FillOrigin = 2;
        arc.FillAmount = remaining;
        arc.RaycastTarget = false;
        return arc;
    }

    /// <summary>The turning ring of waiting, in the accent colour.</summary>
    public Spinner Spinner(Transform parent, float size = 120f)
    {
        var rect = UiBuilder.Rect(parent, "Spinner");
        rect.SizeDelta = new Vector2(size, size);
        Element(rect, size, preferredWidth: size);
        UiBuilder.Image(rect, Art.Spinner(), Palette.Accent).RaycastTarget = false;
        return rect.GameObject.AddComponent<Spinner>();
    }

    /// <summary>A thin line between rows.</summary>
    public RectTransform Divider(Transform parent)
    {
        var rect = UiBuilder.Rect(parent, "Divider");
        Element(rect, 2, flexibleWidth: 1f);
        UiBuilder.Image(rect, null, Palette.Stroke.WithAlpha(0.7f)).RaycastTarget = false;
        return rect;
    }

    /// <summary>A column that places its children from the top with the theme's gap.</summary>
    public static VerticalLayoutGroup Column(RectTransform rect, float spacing = Metrics.Gap, RectOffset padding = default)
    {
        var column = rect.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = spacing;
        column.Padding = padding;
        column.ChildForceExpandHeight = false;
        column.ChildForceExpandWidth = true;
        return column;
    }

    /// <summary>A row that shares its width between its children.</summary>
    public static HorizontalLayoutGroup Row(RectTransform rect, float spacing = Metrics.Gap, RectOffset padding = default)
    {
        var row = rect.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = spacing;
        row.Padding = padding;
        row.ChildForceExpandHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        return row;
    }

    /// <summary>The sizes a layout group reads for an element.</summary>
    public static LayoutElement Element(RectTransform rect, float preferredHeight, float preferredWidth = -1f, float flexibleWidth = -1f)
    {
        var element = rect.GameObject.GetComponent<LayoutElement>() ?? rect.GameObject.AddComponent<LayoutElement>();
        element.PreferredHeight = preferredHeight;
        element.MinHeight = preferredHeight;
        element.PreferredWidth = preferredWidth;
        element.FlexibleWidth = flexibleWidth;
        return element;
    }

    /// <summary>A stretched decoration child that layout groups leave alone.</summary>
    public static RectTransform Decoration(RectTransform parent, string name, float left, float bottom, float right, float top)
    {
        var rect = UiBuilder.Stretched(parent, name, left, bottom, right, top);
        AddIgnoredElement(rect);
        return rect;
    }

    private static void AddIgnoredElement(RectTransform rect) => rect.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
}
