using System.Numerics;
using FreeKick.Content.Art;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Content.Ui;

/// <summary>
/// Builds the theme's form controls: text inputs, dropdowns with their open list, checkboxes, radio buttons
/// and switches, and the form row that puts a caption above a control and a message line under it.
/// </summary>
public sealed partial class FormKit
{
    /// <summary>
    /// Reserved at the bottom of a Field row even while the message is hidden, so a message that
    /// appears there does not push the next rows down.
    /// </summary>
    private const float MessageHeight = 40f;
    /// <summary>
    /// Serves twice in Field, as the height of the caption and as the distance the control is moved
    /// down, so the two cannot drift apart.
    /// </summary>
    private const float CaptionHeight = 46f;

    /// <summary>
    /// Has to hold the tallest part of a toggle row: the switch track is 76 high and the box of a
    /// checkbox or radio is 64.
    /// </summary>
    private const float ToggleRowHeight = 80f;

    /// <summary>Where a tick box or radio button starts in its row, and the gap before its label.</summary>
    public const float ToggleInset = 8f;
    public const float ToggleGap = 28f;

    private static readonly Color ToggleRim = Palette.TextMuted.WithAlpha(0.85f);

    public FormKit(ArtLibrary art)
    {
        Art = art;
    }

    public ArtLibrary Art { get; }

    /// <summary>A text input: dark field, light text, muted placeholder, orange frame while it has focus.</summary>
    public InputField Input(Transform parent, string placeholder, InputContentType type = InputContentType.Standard, InputLineType lines = InputLineType.SingleLine)
    {
        // A multi-line input is 120 * 2.2 = 264 units high, a single-line one 120.
        float height = lines == InputLineType.MultiLine ? Metrics.InputHeight * 2.2f : Metrics.InputHeight;
        var rect = UiBuilder.Rect(parent, "Input");
        rect.SizeDelta = new Vector2(600, height);
        UiKit.Element(rect, height, flexibleWidth: 1f);
        var background = FieldBackground(rect);

        // The mask on this inner area clips text that outgrows the field 36 units from the sides,
        // before it reaches the rounded corners.
        var area = UiKit.Decoration(rect, "Text Area", 36, 12, 36, 12);
        area.GameObject.AddComponent<RectMask>();
        var alignment = lines == InputLineType.MultiLine ? TextAnchor.UpperLeft : TextAnchor.MiddleLeft;
        var textRect = UiBuilder.Stretched(area, "Text", 0, 0, 0, lines == InputLineType.MultiLine ? 12 : 0);
        var text = UiBuilder.Label(textRect, string.Empty, TypeScale.Body, Palette.Text, alignment);
        // Uses the same insets and alignment as the typed text, so the hint stands where the first
        // character will appear.
        var hintRect = UiBuilder.Stretched(area, "Placeholder", 0, 0, 0, lines == InputLineType.MultiLine ? 12 : 0);
        var hint = UiBuilder.Label(hintRect, placeholder, TypeScale.Body, Palette.TextMuted.WithAlpha(0.55f), alignment);
        hint.RaycastTarget = false;
        hint.Wrap = lines == InputLineType.MultiLine;

        // Added after the text area so the frame lies over the field's other parts. It starts
        // disabled and is handed to the input as its FocusGraphic.
        var focus = UiKit.Decoration(rect, "Focus", 0, 0, 0, 0);
        var focusFrame = UiBuilder.Image(focus, Art.Outline(Metrics.InputRadius, 4), Palette.Accent);
        focusFrame.RaycastTarget = false;
        focusFrame.Enabled = false;

        // The input goes on the root rect, next to the LayoutElement and the background image.
        // Field and InputField both look for components on that object, not on its children.
        var input = rect.GameObject.AddComponent<InputField>();
        input.TargetGraphic = background;
        input.TextComponent = text;
        input.Placeholder = hint;
        input.FocusGraphic = focusFrame;
        input.ContentType = type;
        input.LineType = lines;
        input.CaretColor = Palette.AccentLight;
        input.SelectionColor = Palette.Accent.WithAlpha(0.4f);
        return input;
    }

    /// <summary>A dropdown: the chosen option in a field with a chevron, and a shadowed list that opens over the screen.</summary>
    public Dropdown Dropdown(Transform parent, IEnumerable<string> options, float listHeight = 640f)
    {
        var rect = UiBuilder.Rect(parent, "Dropdown");
        rect.SizeDelta = new Vector2(600, Metrics.InputHeight);
        UiKit.Element(rect, Metrics.InputHeight, flexibleWidth: 1f);
        var background = FieldBackground(rect);
        // The right inset of 110 keeps long options off the chevron, which is 52 wide and centred
        // 56 from the right edge: it covers 30 to 82, leaving a gap of 28.
        var captionRect = UiKit.Decoration(rect, "Caption", 36, 0, 110, 0);
        var caption = UiBuilder.Label(captionRect, string.Empty, TypeScale.Body, Palette.Text, TextAnchor.MiddleLeft);
        caption.Wrap = false;
        caption.BestFit = true;
        caption.MinFontSize = 24f;
        var chevron = UiBuilder.Placed(rect, "Chevron", new Vector2(1f, 0.5f), new Vector2(52, 52), new Vector2(-56, 0));
        UiBuilder.Image(chevron, Art.Icon(UiIcon.ChevronDown), Palette.Accent).RaycastTarget = false;

        // Yields two linked objects: the whole list as the template, and the one model row inside
        // it, which the dropdown needs separately as its ItemTemplate.
        var template = BuildList(rect, listHeight, out var item);
        var dropdown = rect.GameObject.AddComponent<Dropdown>();
        dropdown.TargetGraphic = background;
        dropdown.CaptionText = caption;
        dropdown.Template = template;
        dropdown.ItemTemplate = item;
        dropdown.BlockerColor = Palette.Scrim.WithAlpha(0.35f);
        dropdown.AddOptions(options);
        return dropdown;
    }

    /// <summary>A square checkbox with its label to the right; the whole row is the tap target.</summary>
    public Toggle Checkbox(Transform parent, string label, bool isOn = false)
    {
        var (rect, box) = ToggleRow(parent, label);
        UiBuilder.Image(box, Art.Panel(16), Palette.Field);
        var frame = UiBuilder.Stretched(box, "Frame");
        // A light frame: the box must read as a box on the dark cards.
        UiBuilder.Image(frame, Art.Outline(16, 4), ToggleRim).RaycastTarget = false;
        // One picture for the box and its tick: the toggle hides its graphic alone, not what lies under it.
        var on = UiBuilder.Stretched(box, "On");
        var fill = UiBuilder.Image(on, Art.CheckedBox(), Color.White);
        fill.RaycastTarget = false;
        return Finish(rect, fill, null, isOn);
    }

    /// <summary>A round radio button; radios of one <see cref="ToggleGroup"/> keep one choice.</summary>
    public Toggle Radio(Transform parent, string label, ToggleGroup? group = null, bool isOn = false)
    {
        var (rect, box) = ToggleRow(parent, label);
        UiBuilder.Image(box, Art.Circle(), Palette.Field);
        var ring = UiBuilder.Stretched(box, "Ring");
        UiBuilder.Image(ring, Art.Ring(6), ToggleRim).RaycastTarget = false;
        var dot = UiBuilder.Stretched(box, "Dot", 15, 15, 15, 15);
        var fill = UiBuilder.Image(dot, Art.Circle(), Palette.Accent);
        fill.RaycastTarget = false;
        var toggle = Finish(rect, fill, null, isOn);
        toggle.Group = group;
        return toggle;
    }

    /// <summary>An on/off switch with its label to the left.</summary>
    public Toggle Switch(Transform parent, string label, bool isOn = false)
    {
        var rect = UiBuilder.Rect(parent, "Switch " + label);
        rect.SizeDelta = new Vector2(600, ToggleRowHeight);
        UiKit.Element(rect, ToggleRowHeight, flexibleWidth: 1f);
        // A transparent image over the whole row gives taps something to hit, since the label and
        // the track pictures take none.
        var hit = UiBuilder.Image(rect, null, Color.Clear);
        var text = UiBuilder.Stretched(rect, "Label", 0, 0, 170, 0);
        UiBuilder.Label(text, label, TypeScale.Body, Palette.Text, TextAnchor.MiddleLeft).RaycastTarget = false;
        // The track is 136 wide and centred 68 from the right, so it ends flush with the row. The
        // label's right inset of 170 leaves 34 units between them.
        var track = UiBuilder.Placed(rect, "Track", new Vector2(1f, 0.5f), new Vector2(136, 76), new Vector2(-68, 0));
        var off = UiBuilder.Stretched(track, "Off");
        var offImage = UiBuilder.Image(off, Art.Panel(38), Palette.Stroke);
        // The 60-unit knob centred at 38 covers 8 to 68 of the 136-unit track; the knob of the
        // other track mirrors it at 68 to 128, so the margin is 8 at either end.
        var offKnob = UiBuilder.Placed(off, "Knob", new Vector2(0f, 0.5f), new Vector2(60, 60), new Vector2(38, 0));
        UiBuilder.Image(offKnob, Art.Circle(), Palette.TextMuted).RaycastTarget = false;
        var on = UiBuilder.Stretched(track, "On");
        var onImage = UiBuilder.Image(on, Art.ShadedPanel(38), Palette.Accent);
        var onKnob = UiBuilder.Placed(on, "Knob", new Vector2(1f, 0.5f), new Vector2(60, 60), new Vector2(-38, 0));
        UiBuilder.Image(onKnob, Art.Circle(), Palette.Text).RaycastTarget = false;
        offImage.RaycastTarget = false;
        onImage.RaycastTarget = false;
        // The knobs are children of the two tracks, so each shows with its own track.
        on.GameObject.SetActive(isOn);
        // Both tracks are set by hand here because the listener that swaps them is added later and
        // hears only changes.
        off.GameObject.SetActive(!isOn);
        var toggle = rect.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = hit;
        toggle.PressedScale = 1f;
        toggle.Animate = false;
        toggle.SetIsOnWithoutNotify(isOn);
        // Exactly one track is active after each notification. A state set without raising
        // OnValueChanged does not reach this listener, so the picture would keep showing the old
        // one.
        toggle.OnValueChanged.AddListener(value =>
        {
            on.GameObject.SetActive(value);
            off.GameObject.SetActive(!value);
        });
        return toggle;
    }

    /// <summary>
    /// A form row around a control: caption above, message line and red frame below and around it. The
    /// message line starts hidden; the form input that owns it shows it with a text.
    /// </summary>
    public ThemedField Field(Transform parent, string caption, RectTransform control)
    {
        var root = UiBuilder.Rect(parent, "Field " + caption);
        // The fallback of 120 applies only to a control without a LayoutElement. For a control 120
        // high the row becomes 46 + 120 + 40 = 206 units, and for a multi-line input 46 + 264 + 40
        // = 350.
        float controlHeight = control.GameObject.GetComponent<LayoutElement>()?.PreferredHeight ?? Metrics.InputHeight;
        UiKit.Element(root, CaptionHeight + controlHeight + MessageHeight, flexibleWidth: 1f);

        var captionRect = UiBuilder.Rect(root, "Caption");
        captionRect.AnchorMin = new Vector2(0f, 1f);
        captionRect.AnchorMax = new Vector2(1f, 1f);
        captionRect.Pivot = new Vector2(0.5f, 1f);
        // Being 16 narrower and shifted 8 to the right, the caption starts 16 units in from the
        // left and ends at the row's right edge. The message line below uses the same numbers, so
        // the two line up.
        captionRect.SizeDelta = new Vector2(-16, CaptionHeight);
        captionRect.AnchoredPosition = new Vector2(8, 0);
        var captionText = UiBuilder.Label(captionRect, caption, TypeScale.Label, Palette.TextMuted, TextAnchor.MiddleLeft);
        captionText.RaycastTarget = false;

        // The control was built under another parent, so its anchors, pivot, size and position are
        // all set again here. It then spans the row's width and hangs from the top, right under
        // the caption.
        control.SetParent(root, false);
        control.AnchorMin = new Vector2(0f, 1f);
        control.AnchorMax = new Vector2(1f, 1f);
        control.Pivot = new Vector2(0.5f, 1f);
        control.SizeDelta = new Vector2(0, controlHeight);
        control.AnchoredPosition = new Vector2(0, -CaptionHeight);

        // Negative insets push the frame 2 units outside the control, and its corner radius grows
        // by the same 2 so the curves stay parallel. As a child of the control it follows the
        // control's size.
        var frameRect = UiKit.Decoration(control, "Error Frame", -2, -2, -2, -2);
        var frame = UiBuilder.Image(frameRect, Art.Outline(Metrics.InputRadius + 2, 4), Palette.Danger);
        frame.RaycastTarget = false;
        // The frame lights up through its group, the way the form inputs light their error graphics.
        frameRect.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;

        // Anchored to the bottom edge, it fills exactly the 40 units that the row height left free
        // under the control.
        var messageRect = UiBuilder.Rect(root, "Message");
        messageRect.AnchorMin = Vector2.Zero;
        messageRect.AnchorMax = new Vector2(1f, 0f);
        messageRect.Pivot = new Vector2(0.5f, 0f);
        messageRect.SizeDelta = new Vector2(-16, MessageHeight);
        messageRect.AnchoredPosition = new Vector2(8, 0);
        var message = UiBuilder.Label(messageRect, string.Empty, TypeScale.Caption, Palette.Danger, TextAnchor.MiddleLeft);
        message.RaycastTarget = false;
        message.BestFit = true;
        message.MinFontSize = 20f;
        messageRect.GameObject.SetActive(false);
        return new ThemedField(root, captionText, control, message, frame);
    }

    /// <summary>Shows a message under a field (red frame included), or hides it for an empty text.</summary>
    public static void SetMessage(ThemedField field, string? text, bool isError = true)
    {
        // Null and empty text both hide the line, whatever isError says. A success text such as
        // "Saved" with isError false shows in green and leaves the red frame transparent, because
        // the frame needs both conditions.
        bool show = !string.IsNullOrEmpty(text);
        field.Message.GameObject.SetActive(show);
        field.Message.Value = text ?? string.Empty;
        field.Message.Color = isError ? Palette.Danger : Palette.Success;
        field.ErrorGroup.Alpha = show && isError ? 1f : 0f;
    }

    /// <summary>
    /// Returns the fill rather than the outline, since callers make it the control's TargetGraphic.
    /// Call it before adding other children, so the outline stays beneath them.
    /// </summary>
    private Image FieldBackground(RectTransform rect)
    {
        var background = UiBuilder.Image(rect, Art.Panel(Metrics.InputRadius), Palette.Field);
        var outline = UiKit.Decoration(rect, "Outline", 0, 0, 0, 0);
        UiBuilder.Image(outline, Art.Outline(Metrics.InputRadius, 2), Palette.Stroke).RaycastTarget = false;
        return background;
    }

    private (RectTransform Row, RectTransform Box) ToggleRow(Transform parent, string label)
    {
        var rect = UiBuilder.Rect(parent, "Toggle " + label);
        rect.SizeDelta = new Vector2(600, ToggleRowHeight);
        UiKit.Element(rect, ToggleRowHeight, flexibleWidth: 1f);
        UiBuilder.Image(rect, null, Color.Clear);
        // The box starts at the row's edge and the label keeps a clear gap after it.
        var box = UiBuilder.Placed(rect, "Box", new Vector2(0f, 0.5f), new Vector2(Metrics.ToggleSize, Metrics.ToggleSize), new Vector2(ToggleInset, 0));
        var text = UiBuilder.Stretched(rect, "Label", ToggleInset + Metrics.ToggleSize + ToggleGap, 0, 0, 0);
        var caption = UiBuilder.Label(text, label, TypeScale.Body, Palette.Text, TextAnchor.MiddleLeft);
        caption.RaycastTarget = false;
        caption.Wrap = false;
        caption.BestFit = true;
        caption.MinFontSize = 24f;
        return (rect, box);
    }

    /// <summary>
    /// Last step for Checkbox and Radio. The row must already carry its Image, and onGraphic is the
    /// picture that shows only in the on state.
    /// </summary>
    private static Toggle Finish(RectTransform rect, Graphic onGraphic, Graphic? offGraphic, bool isOn)
    {
        var toggle = rect.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = rect.GameObject.GetComponent<Image>();
        toggle.PressedScale = 1f;
        toggle.Graphic = onGraphic;
        toggle.OffGraphic = offGraphic;
        // Sets the first state without telling listeners; the picture is then matched to it by
        // hand on the next line.
        toggle.SetIsOnWithoutNotify(isOn);
        onGraphic.Enabled = isOn;
        return toggle;
    }

    // The open list: a shadowed panel holding a scroll view of rows; the dropdown clones it when it opens.
    private RectTransform BuildList(RectTransform owner, float height, out DropdownItem item)
    {
        var template = UiBuilder.Rect(owner, "Template");
        // With its top left corner pinned to the owner's bottom left, the list hangs directly
        // below the field.
        template.Place(Vector2.Zero, new Vector2(600, height), Vector2.Zero, new Vector2(0f, 1f));
        var shadow = UiKit.Decoration(template, "Shadow", -20, -30, -20, -10);
        UiBuilder.Image(shadow, Art.Shadow(Metrics.InputRadius, Metrics.ShadowBlur), Palette.Shadow).RaycastTarget = false;
        UiBuilder.Image(template, Art.Panel(Metrics.InputRadius), Palette.SurfaceRaised);
        var rim = UiKit.Decoration(template, "Rim", 0, 0, 0, 0);
        UiBuilder.Image(rim, Art.Outline(Metrics.InputRadius, 2), Palette.Stroke).RaycastTarget = false;

        // Insets of 12 at top and bottom keep the rows off the panel's rounded corners. At the
        // default height of 640 that leaves 616 units, or about five and a half rows of 110, which
        // hints that the list scrolls.
        var viewport = UiBuilder.Stretched(template, "Viewport", 0, 12, 0, 12);
        viewport.GameObject.AddComponent<RectMask>();
        UiBuilder.Image(viewport, null, Color.Clear);
        // The column grows with its rows, which gives the scroll view its range. Spacing is zero
        // because the dividers separate the rows.
        var content = ListKit.TopColumn(viewport, spacing: 0f, padding: default);
        var scroll = template.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;

        // The only row built here, a model without text; its parts are assigned to the
        // DropdownItem so they can be reached through it.
        var row = UiBuilder.Rect(content, "Item");
        UiKit.Element(row, 110, flexibleWidth: 1f);
        // The row's highlight is hidden until pressed: the tints only change its opacity.
        var background = UiBuilder.Image(row, null, Palette.Accent);
        item = row.GameObject.AddComponent<DropdownItem>();
        item.TargetGraphic = background;
        item.NormalTint = Color.White.WithAlpha(0f);
        item.PressedTint = Color.White.WithAlpha(0.28f);
        item.PressedScale = 1f;
        // The right inset of 110 clears the check mark, which has the same size and place as the
        // chevron of the closed field.
        var labelRect = UiBuilder.Stretched(row, "Label", 40, 0, 110, 0);
        item.Label = UiBuilder.Label(labelRect, string.Empty, TypeScale.Body, Palette.Text, TextAnchor.MiddleLeft);
        item.Label.Wrap = false;
        item.Label.BestFit = true;
        item.Label.MinFontSize = 24f;
        var check = UiBuilder.Placed(row, "Check", new Vector2(1f, 0.5f), new Vector2(52, 52), new Vector2(-56, 0));
        item.Checkmark = UiBuilder.Image(check, Art.Icon(UiIcon.Check), Palette.Accent);
        item.Checkmark.RaycastTarget = false;
        var divider = UiBuilder.Rect(row, "Divider");
        divider.AnchorMin = new Vector2(0f, 0f);
        divider.AnchorMax = new Vector2(1f, 0f);
        divider.SizeDelta = new Vector2(-64, 2);
        divider.AnchoredPosition = new Vector2(0, 1);
        UiBuilder.Image(divider, null, Palette.Stroke.WithAlpha(0.5f)).RaycastTarget = false;

        // Switched off last, once the tree is complete, so the model list neither shows nor takes
        // taps under the closed field.
        template.GameObject.SetActive(false);
        return template;
    }
}
