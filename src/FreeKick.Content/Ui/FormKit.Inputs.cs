using System.Numerics;
using FreeKick.Client.Menus;
using FreeKick.Content.Art;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Content.Ui;

/// <summary>The form inputs of the menus, each a themed control with its message line, wired and ready for Init.</summary>
public sealed partial class FormKit
{
    private const float LinkHeight = 80f;

    /// <summary>A captioned text input whose message line and red frame are the input's error line.</summary>
    public CInputField InputField(Transform parent, string caption, string placeholder, InputContentType type = InputContentType.Standard)
    {
        var field = Field(parent, caption, (RectTransform)Input(parent, placeholder, type).Transform);
        var input = field.Root.GameObject.AddComponent<CInputField>();
        input.inputField = field.Control.GameObject.GetComponent<InputField>()!;
        Wire(input, field);
        return input;
    }

    /// <summary>A captioned dropdown with its message line.</summary>
    public CInputDropdown DropdownField(Transform parent, string caption, IEnumerable<string> options)
    {
        var field = Field(parent, caption, (RectTransform)Dropdown(parent, options).Transform);
        var input = field.Root.GameObject.AddComponent<CInputDropdown>();
        input.dropdown = field.Control.GameObject.GetComponent<Dropdown>()!;
        Wire(input, field);
        return input;
    }

    /// <summary>A checkbox (terms accepted, say) with a message line under it.</summary>
    public CInputCheckbox CheckboxField(Transform parent, string label)
    {
        var (root, message) = MessageColumn(parent, "Checkbox " + label);
        var toggle = Checkbox(root, label);
        toggle.Transform.SetSiblingIndex(0);
        var input = root.GameObject.AddComponent<CInputCheckbox>();
        input.toggle = toggle;
        input.labelError = message;
        return input;
    }

    /// <summary>A captioned group of radio buttons holding one choice, with a message line under them.</summary>
    public CInputRadioArea RadioArea(Transform parent, string caption, IEnumerable<string> choices)
    {
        var (root, message) = MessageColumn(parent, "Radios " + caption);
        var title = UiBuilder.Rect(root, "Caption");
        UiKit.Element(title, CaptionHeight, flexibleWidth: 1f);
        UiBuilder.Label(title, caption, TypeScale.Label, Palette.TextMuted, TextAnchor.MiddleLeft).RaycastTarget = false;
        title.SetSiblingIndex(0);
        var radios = choices.Select((choice, i) =>
        {
            var toggle = Radio(root, choice);
            toggle.Transform.SetSiblingIndex(i + 1);
            var radio = toggle.GameObject.AddComponent<CInputRadio>();
            radio.toggle = toggle;
            radio.label = toggle.GetComponentInChildren<Text>();
            return radio;
        }).ToArray();
        var area = root.GameObject.AddComponent<CInputRadioArea>();
        area.radios = radios;
        area.labelError = message;
        return area;
    }

    /// <summary>A picture upload: a caption, an upload button, the success line and the message line.</summary>
    public CInputUploadFile UploadField(Transform parent, string caption, string buttonText, UiKit ui)
    {
        var (root, message) = MessageColumn(parent, "Upload " + caption);
        var title = UiBuilder.Rect(root, "Caption");
        UiKit.Element(title, CaptionHeight, flexibleWidth: 1f);
        UiBuilder.Label(title, caption, TypeScale.Label, Palette.TextMuted, TextAnchor.MiddleLeft).RaycastTarget = false;
        var button = ui.Button(root, buttonText, ButtonStyle.Secondary, UiIcon.Upload, height: Metrics.InputHeight);
        var success = UiBuilder.Rect(root, "Success");
        UiKit.Element(success, MessageHeight, flexibleWidth: 1f);
        var successText = UiBuilder.Label(success, string.Empty, TypeScale.Caption, Palette.Success, TextAnchor.MiddleLeft);
        successText.RaycastTarget = false;
        title.SetSiblingIndex(0);
        button.Rect.SetSiblingIndex(1);
        success.SetSiblingIndex(2);
        var upload = root.GameObject.AddComponent<CInputUploadFile>();
        upload.buttonUpload = button.Button;
        upload.labelSuccess = successText;
        upload.labelError = message;
        return upload;
    }

    /// <summary>A text with links in it (&lt;link="address"&gt;words&lt;/link&gt;), drawn in the accent colour.</summary>
    public CInputLink LinkText(Transform parent, string richText, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rect = UiBuilder.Rect(parent, "Link Text");
        rect.SizeDelta = new Vector2(600, LinkHeight);
        var element = UiKit.Element(rect, LinkHeight, flexibleWidth: 1f);
        element.MinHeight = -1f;
        var text = UiBuilder.Label(rect, richText, TypeScale.Label, Palette.TextMuted, alignment);
        // The text itself takes the tap, so the link under the finger can be found.
        text.RaycastTarget = true;
        var link = rect.GameObject.AddComponent<CInputLink>();
        link.text = text;
        return link;
    }

    /// <summary>The rich text of one link: its words in the accent colour.</summary>
    public static string Link(string address, string words) => $"<link=\"{address}\"><color=#FF9E33>{words}</color></link>";

    private static void Wire(CInputBase input, ThemedField field)
    {
        input.labelError = field.Message;
        input.errorGraphics = new[] { field.ErrorGroup };
    }

    // A column whose last child is the (hidden) message line; the control goes above it.
    private static (RectTransform Root, Text Message) MessageColumn(Transform parent, string name)
    {
        var root = UiBuilder.Rect(parent, name);
        UiKit.Column(root, spacing: 4f);
        root.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var element = root.GameObject.AddComponent<LayoutElement>();
        element.FlexibleWidth = 1f;
        var messageRect = UiBuilder.Rect(root, "Message");
        UiKit.Element(messageRect, MessageHeight, flexibleWidth: 1f);
        var message = UiBuilder.Label(messageRect, string.Empty, TypeScale.Caption, Palette.Danger, TextAnchor.MiddleLeft);
        message.RaycastTarget = false;
        message.BestFit = true;
        message.MinFontSize = 20f;
        messageRect.GameObject.SetActive(false);
        return (root, message);
    }
}
