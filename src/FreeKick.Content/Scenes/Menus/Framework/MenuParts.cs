using System.Numerics;
using FreeKick.Client.Core;
using FreeKick.Client.Menus;
using FreeKick.Content.Art;
using FreeKick.Content.Ui;
using FreeKick.Engine;
using FreeKick.Engine.Rendering;
using FreeKick.Engine.Ui;

namespace FreeKick.Content.Scenes.Menus;

/// <summary>The pieces the menu builders share: templates, localized texts, dialogs over a scrim and form rows.</summary>
internal static class MenuParts
{
    /// <summary>The widest a dialog card grows on a wide window.</summary>
    public const float DIALOG_WIDTH = 920f;

    /// <summary>A menu's template: a stretched UI object, not in any scene until its manager clones it.</summary>
    public static GameObject Template(string name)
    {
        var template = new GameObject(name, ui: true);
        template.RectTransform!.Stretch();
        return template;
    }

    /// <summary>The label shows the current language's text of <paramref name="key"/>.</summary>
    public static Text Localize(Text text, string key)
    {
        text.GameObject.AddComponent<CLocalizationText>().key = key;
        return text;
    }

    /// <summary>A themed label with a localized text, for a column.</summary>
    public static Text Label(UiKit ui, Transform parent, string key, float size = TypeScale.Body, Color? color = null, TextAnchor alignment = TextAnchor.MiddleLeft) =>
        Localize(ui.Label(parent, string.Empty, size, color, alignment), key);

    /// <summary>A themed button with a localized caption.</summary>
    public static ThemedButton Button(UiKit ui, Transform parent, string key, ButtonStyle style = ButtonStyle.Primary, UiIcon icon = UiIcon.None, float height = Metrics.TouchHeight)
    {
        var button = ui.Button(parent, string.Empty, style, icon, height);
        button.Rect.GameObject.Name = "Button " + key;
        Localize(button.Label, key);
        return button;
    }

    /// <summary>A dim layer over the whole screen that takes every tap behind a dialog.</summary>
    public static RectTransform Scrim(Transform parent, float alpha = 0.78f)
    {
        var scrim = UiBuilder.Stretched(parent, "Scrim");
        UiBuilder.Image(scrim, null, Palette.Scrim.WithAlpha(alpha));
        return scrim;
    }

    /// <summary>A card centred in <paramref name="parent"/> that grows with its column of children.</summary>
    public static RectTransform Card(UiKit ui, Transform parent, string name, Vector2 anchor, float maxWidth = DIALOG_WIDTH, float padding = 56f, float spacing = 28f)
    {
        var card = ui.Panel(parent, name);
        card.Place(anchor, new Vector2(maxWidth, 400), Vector2.Zero, anchor);
        var column = UiKit.Column(card, spacing, RectOffset.All(padding));
        column.ChildAlignment = TextAnchor.UpperCenter;
        card.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        card.GameObject.AddComponent<CappedWidth>().MaxWidth = maxWidth;
        card.GameObject.AddComponent<FitInside>();
        return card;
    }

    /// <summary>A picture of a fixed size, centred in its column.</summary>
    public static Image Picture(Transform parent, string name, Sprite? sprite, float size)
    {
        var row = UiBuilder.Rect(parent, name);
        UiKit.Element(row, size, flexibleWidth: 1f);
        var rect = UiBuilder.Placed(row, "Picture", new Vector2(0.5f, 0.5f), new Vector2(size, size), Vector2.Zero);
        var image = UiBuilder.Image(rect, sprite, Color.White);
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>A form row with a localized caption and placeholder.</summary>
    public static CInputField Input(FormKit forms, Transform parent, string captionKey, string placeholderKey, InputContentType type = InputContentType.Standard)
    {
        var input = forms.InputField(parent, string.Empty, string.Empty, type);
        var caption = input.Transform.Find("Caption")?.GetComponent<Text>();
        if (caption is not null)
        {
            Localize(caption, captionKey);
        }

        if (input.InputField.Placeholder is Text placeholder)
        {
            Localize(placeholder, placeholderKey);
        }

        return input;
    }

    /// <summary>
    /// A notice over a scrim: the badge, the title, the text, then whatever the caller adds to the returned card.
    /// </summary>
    public static (RectTransform Card, Text Description) Notice(UiKit ui, Transform parent, NoticeGlyph glyph, Color tint, string titleKey, string descriptionKey)
    {
        var (card, _, description) = TitledNotice(ui, parent, glyph, tint, titleKey, descriptionKey);
        return (card, description);
    }

    /// <summary>A notice as <see cref="Notice"/> makes it, with its title label for a notice whose title changes.</summary>
    public static (RectTransform Card, Text Title, Text Description) TitledNotice(UiKit ui, Transform parent, NoticeGlyph glyph, Color tint, string titleKey, string descriptionKey)
    {
        Scrim(parent);
        var safe = MenuLayout.SafeArea(parent);
        var card = Card(ui, safe, "Card", new Vector2(0.5f, 0.5f));
        var glow = UiBuilder.Placed(card, "Glow", new Vector2(0.5f, 1f), new Vector2(640, 420), new Vector2(0f, -120f));
        UiBuilder.Image(glow, ui.Art.Glow(), tint.WithAlpha(0.16f)).RaycastTarget = false;
        glow.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        Picture(card, "Badge", ui.Art.NoticeBadge(glyph, tint), 176f);
        var title = Label(ui, card, titleKey, TypeScale.Title, Palette.Text, TextAnchor.MiddleCenter);
        var description = Label(ui, card, descriptionKey, TypeScale.Body, Palette.TextMuted, TextAnchor.MiddleCenter);
        return (card, title, description);
    }

    /// <summary>A row of equal columns (two buttons side by side).</summary>
    public static RectTransform ButtonRow(Transform parent, float height = Metrics.TouchHeight, float spacing = 24f)
    {
        var row = UiBuilder.Rect(parent, "Buttons");
        UiKit.Element(row, height, flexibleWidth: 1f);
        var layout = UiKit.Row(row, spacing);
        layout.ChildForceExpandWidth = true;
        layout.ChildControlHeight = true;
        return row;
    }

    /// <summary>A rectangle placed by its pivot (the match screens' way of placing parts).</summary>
    public static RectTransform Pivoted(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Vector2 pivot)
    {
        var rect = UiBuilder.Rect(parent, name);
        rect.Place(anchor, size, position, pivot);
        return rect;
    }
}
