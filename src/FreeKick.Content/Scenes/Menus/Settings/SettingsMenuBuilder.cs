/*
 * Builds the settings page and returns its CMenuSettings. Build makes the page, the title row with
 * its close button and a scrolling list, then adds the three cards from top to bottom.
 * LanguageButton, Switch and VolumeSlider make the controls and return them to be stored on the
 * menu. The controls start from fixed defaults, and no saved setting is read here.
 */
using System.Numerics;
using FreeKick.Client.Menus;
using FreeKick.Content.Art;
using FreeKick.Content.Ui;
using FreeKick.Engine;
using FreeKick.Engine.Ui;
using static FreeKick.Content.Scenes.Menus.MenuLayout;

namespace FreeKick.Content.Scenes.Menus;

/// <summary>The settings page: a card for the language, one for the sound and its volume, one for the vibration.</summary>
public static class SettingsMenuBuilder
{
    /// <summary>
    /// Shared by the row and the two buttons in it, so that they stay equally tall.
    /// </summary>
    private const float LANGUAGE_HEIGHT = 132f;
    private const float SLIDER_HEIGHT = 96f;

    public static CMenuSettings Build(GameContent content)
    {
        var art = content.Art;
        var ui = new UiKit(art);
        var forms = new FormKit(art);
        var (template, body) = PageParts.Page(art, "MenuSettings");
        // Behind the page, for the login screen, which has no bars above and below it.
        var ground = UiBuilder.Stretched(template.Transform, "GroundWithoutPanel");
        UiBuilder.Image(ground, art.Gradient(Palette.Navy, Palette.NavyDeep), Color.White);
        // Children are drawn in order, and the page's own parts already exist, so without this the
        // ground would cover them.
        ground.SetSiblingIndex(0);
        var (_, close) = PageParts.Header(body, ui, "Menu.Settings.Title", close: true);
        var list = PageParts.List(PageParts.Content(body), art, spacing: 28f);
        var menu = template.AddComponent<CMenuSettings>();
        // The header was asked for a close button, so the reference is taken as present; without
        // that argument the mark would only hide a null.
        menu.buttonClose = close!;
        // The menu gets the whole object, so the ground can be switched on or off according to
        // whether the main panel is there.
        menu.groundWithoutPanel = ground.GameObject;

        var language = PageParts.GrowingCard(list.Content, art, "Language", padding: 40f, spacing: 24f);
        PageParts.Paragraph(ui, language, TypeScale.Heading * 0.85f, Palette.Text, "Menu.Settings.Language");
        var choices = UiBuilder.Rect(language, "Choices");
        UiKit.Element(choices, LANGUAGE_HEIGHT, flexibleWidth: 1f);
        var row = UiKit.Row(choices, 28f);
        row.ChildControlWidth = true;
        row.ChildForceExpandWidth = true;
        (menu.buttonEnglish, menu.selectedEnglish) = LanguageButton(choices, art, "English", "Menu.Settings.English");
        (menu.buttonCzech, menu.selectedCzech) = LanguageButton(choices, art, "Czech", "Menu.Settings.Czech");

        var sound = PageParts.GrowingCard(list.Content, art, "Sound", padding: 40f, spacing: 16f);
        menu.toggleSound = Switch(forms, sound, "Menu.Settings.Sound");
        PageParts.Paragraph(ui, sound, TypeScale.Label, Palette.TextMuted, "Menu.Settings.SoundHint");
        var volumeHead = UiBuilder.Rect(sound, "Volume");
        UiKit.Element(volumeHead, 64f, flexibleWidth: 1f);
        // Caption and value meet at 0.7 of the width, so neither can run into the other.
        var caption = Span(volumeHead, "Caption", Vector2.Zero, new Vector2(0.7f, 1f), Vector2.Zero, Vector2.Zero);
        MenuParts.Localize(Fitted(UiBuilder.Label(caption, string.Empty, TypeScale.Body, Palette.Text, TextAnchor.MiddleLeft)), "Menu.Settings.Volume");
        var value = Span(volumeHead, "Value", new Vector2(0.7f, 0f), Vector2.One, Vector2.Zero, Vector2.Zero);
        // The text is a literal, like the 0.8 anchors in VolumeSlider, whereas the slider's own
        // value comes from DEFAULT_VOLUME.
        menu.labelVolume = Fitted(UiBuilder.Label(value, "80 %", TypeScale.Body, Palette.AccentLight, TextAnchor.MiddleRight));
        menu.sliderVolume = VolumeSlider(sound, art);

        var vibration = PageParts.GrowingCard(list.Content, art, "Vibration", padding: 40f, spacing: 16f);
        menu.toggleVibration = Switch(forms, vibration, "Menu.Settings.Vibration");
        PageParts.Paragraph(ui, vibration, TypeScale.Label, Palette.TextMuted, "Menu.Settings.VibrationHint");
        return menu;
    }

    // A wide choice with the language's own name; the accent ring marks the language in use.
    private static (Button Button, CanvasGroup Selected) LanguageButton(RectTransform parent, ArtLibrary art, string name, string key)
    {
        var rect = UiBuilder.Rect(parent, name);
        UiKit.Element(rect, LANGUAGE_HEIGHT, flexibleWidth: 1f);
        var background = UiBuilder.Image(rect, art.ShadedPanel(30), Palette.Field);
        var labelRect = UiBuilder.Stretched(rect, "Label", 24, 0, 24, 0);
        MenuParts.Localize(Fitted(UiBuilder.Label(labelRect, string.Empty, TypeScale.Heading * 0.85f, Palette.Text)), key).RaycastTarget = false;
        var ring = UiKit.Decoration(rect, "Selected", 0, 0, 0, 0);
        UiBuilder.Image(ring, art.Outline(30, 5), Palette.Accent).RaycastTarget = false;
        var selected = ring.GameObject.AddComponent<CanvasGroup>();
        // Both rings start invisible, so no language looks chosen until the menu raises the alpha
        // of one. The group also lets taps through to the button beneath.
        selected.Alpha = 0f;
        selected.BlocksRaycasts = false;
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        return (button, selected);
    }

    // The form kit's switch with its caption in the player's language.
    private static Toggle Switch(FormKit forms, RectTransform parent, string key)
    {
        var toggle = forms.Switch(parent, string.Empty, isOn: true);
        // Takes the first Text found under the switch, inactive ones included, so it counts on the
        // caption coming before any other text there.
        MenuParts.Localize(toggle.GetComponentInChildren<Text>(true)!, key);
        return toggle;
    }

    // A track with its orange fill and a white knob; the knob's parent is the track, where it slides.
    private static Slider VolumeSlider(RectTransform parent, ArtLibrary art)
    {
        var rect = UiBuilder.Rect(parent, "Slider");
        UiKit.Element(rect, SLIDER_HEIGHT, flexibleWidth: 1f);
        // Invisible but still a raycast target: it lets the full 96 unit height take the finger,
        // while the track is only 18 high.
        UiBuilder.Image(rect, null, Color.Clear);
        // The inset of 30 is half the knob's width of 60, so at either end the knob stops level
        // with the slider's edge and does not stick out.
        var track = Span(rect, "Track", new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(30, -9), new Vector2(-30, 9));
        UiBuilder.Image(track, art.Panel(9), Palette.Stroke).RaycastTarget = false;
        var fill = Span(track, "Fill", Vector2.Zero, new Vector2(0.8f, 1f), Vector2.Zero, Vector2.Zero);
        UiBuilder.Image(fill, art.Panel(9), Palette.Accent).RaycastTarget = false;
        // A child of the track with its centre on the anchor, so the anchor's x is the position
        // along the track; 0.8 matches the end of the fill.
        var handle = Pivoted(track, "Handle", new Vector2(0.8f, 0.5f), new Vector2(60, 60), Vector2.Zero, new Vector2(0.5f, 0.5f));
        // The shadow first, the knob over it.
        var shadow = UiKit.Decoration(handle, "Shadow", -8, -12, -8, -4);
        UiBuilder.Image(shadow, art.Shadow(30, 10), Palette.Shadow).RaycastTarget = false;
        var knob = UiKit.Decoration(handle, "Knob", 0, 0, 0, 0);
        UiBuilder.Image(knob, art.Circle(), Palette.Text).RaycastTarget = false;
        var slider = rect.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.Step = 0.05f;
        // A scale of 1 keeps the slider from shrinking while it is held.
        slider.PressedScale = 1f;
        slider.TargetGraphic = rect.GameObject.GetComponent<Image>();
        // Set after the fill and handle are assigned, and without notifying, so building the page
        // does not count as the player changing the volume.
        slider.SetValueWithoutNotify(Client.PlayerData.CPlayerDataSettings.DEFAULT_VOLUME);
        return slider;
    }
}
