/*
 * Exercises InputField through simulated keys, taps, drags and a platform clipboard in a headless
 * world. NewInput builds the control with a masked text area, and Ui wraps it together with a
 * fixture for tests that need one field. Typing and editing keys act on the focused field, so
 * tests first tap it or call ActivateInputField followed by a step. Results are read from the
 * text, the caret and selection positions, the recorded events and the label that shows the text
 * on screen.
 */
using System.Numerics;
using FreeKick.Engine.Ui;

namespace FreeKick.Engine.Tests.Ui;

public class InputFieldTests
{
    /// <summary>
    /// Builds a field 120 high on the canvas and steps once, so its layout exists before a test
    /// taps or measures it. The label lies inside a masked area inset by 20 at the sides, leaving
    /// 660 units for text at the default width.
    /// </summary>
    private static InputField NewInput(UiFixture ui, Vector2 center, InputContentType type = InputContentType.Standard, float width = 700)
    {
        var rect = UiFixture.Box(ui.Canvas, "Input " + center.Y, center, new Vector2(width, 120));
        rect.GameObject.AddComponent<Image>();
        var area = UiFixture.Child(rect, "Text Area");
        area.Stretch(20, 10, 20, 10);
        area.GameObject.AddComponent<RectMask>();
        var text = UiFixture.Label(area, "Text", string.Empty);
        text.RectTransform.Stretch();
        text.Alignment = TextAnchor.MiddleLeft;
        var placeholder = UiFixture.Label(area, "Placeholder", "E-mail");
        placeholder.RectTransform.Stretch();
        var input = rect.GameObject.AddComponent<InputField>();
        input.TextComponent = text;
        input.Placeholder = placeholder;
        input.ContentType = type;
        ui.Host.Step();
        return input;
    }

    /// <summary>
    /// The caller owns the returned fixture and must dispose it; the field given out lives in that
    /// fixture's world.
    /// </summary>
    private static UiFixture Ui(out InputField input, InputContentType type = InputContentType.Standard)
    {
        var ui = new UiFixture();
        input = NewInput(ui, new Vector2(540, 1200), type);
        return ui;
    }

    [Fact]
    public void Typing_reaches_only_the_focused_input_and_reports_every_change()
    {
        using var ui = Ui(out var input);
        var other = NewInput(ui, new Vector2(540, 800));
        var values = new List<string>();
        input.OnValueChanged.AddListener(values.Add);
        // No field has the focus yet, so this text is dropped and not kept for the field that is
        // tapped next.
        ui.Host.Type("ignored");
        Assert.Equal(string.Empty, input.Text);

        ui.Host.Tap(input.GameObject.RectTransform!);
        Assert.True(input.IsFocused);
        // Focus alone does not hide the placeholder; it goes once there is text.
        Assert.True(input.Placeholder!.Enabled);
        ui.Host.Type("Kick");
        ui.Host.Type("er");
        Assert.Equal("Kicker", input.Text);
        Assert.Equal("Kicker", input.TextComponent!.Value);
        Assert.False(input.Placeholder.Enabled);
        // One event per Type call, carrying the whole text so far, and not one per character.
        Assert.Equal(new[] { "Kick", "Kicker" }, values);
        Assert.Equal(string.Empty, other.Text);
    }

    [Theory]
    [InlineData(InputContentType.Integer, "-12-3a4", "-1234")]
    [InlineData(InputContentType.Integer, "5-", "5")]
    [InlineData(InputContentType.Email, "jo..e@@x y.cz", "jo.e@xy.cz")]
    [InlineData(InputContentType.Email, ".a@b", "a@b")]
    [InlineData(InputContentType.Standard, "Žluťoučký kůň", "Žluťoučký kůň")]
    [InlineData(InputContentType.Password, "tajné heslo", "tajné heslo")]
    public void The_content_type_decides_which_characters_get_in(InputContentType type, string typed, string expected)
    {
        using var ui = Ui(out var input, type);
        input.ActivateInputField();
        ui.Host.Step();
        // Typing one character at a time makes the filter judge each one against the text already
        // accepted; the setter below gets the whole string at once and must agree.
        foreach (char c in typed)
        {
            ui.Host.Type(c.ToString());
        }

        Assert.Equal(expected, input.Text);
        // Cleared first, so the second check cannot pass on the text that typing left behind.
        input.Text = string.Empty;
        input.Text = typed;
        Assert.Equal(expected, input.Text);
    }

    [Fact]
    public void A_password_shows_dots_and_never_reaches_the_clipboard()
    {
        using var ui = Ui(out var input, InputContentType.Password);
        ui.World.Platform.SetClipboardText("before");
        input.ActivateInputField();
        ui.Host.Step();
        ui.Host.Type("s3cret");
        // One dot for each of the six characters; the label holds the mask while Text keeps the
        // real value.
        Assert.Equal("••••••", input.TextComponent!.Value);

        ui.Host.PressKey(Key.A, Key.LeftControl);
        ui.Host.PressKey(Key.C, Key.LeftControl);
        // Cut has to be refused as a whole: if it removed the selection without copying, the text
        // would be lost.
        ui.Host.PressKey(Key.X, Key.LeftControl);
        Assert.Equal("before", ui.World.Platform.GetClipboardText());
        Assert.Equal("s3cret", input.Text);
    }

    [Fact]
    public void The_character_limit_holds_for_typing_pasting_and_setting()
    {
        using var ui = Ui(out var input);
        input.CharacterLimit = 5;
        input.ActivateInputField();
        ui.Host.Step();
        ui.Host.Type("1234");
        ui.World.Platform.SetClipboardText("5678");
        ui.Host.PressKey(Key.V, Key.LeftControl);
        // Only one place is left after "1234", so the paste is shortened to "5" and not rejected.
        Assert.Equal("12345", input.Text);
        input.Text = "abcdefgh";
        Assert.Equal("abcde", input.Text);
    }

    /// <summary>
    /// The less obvious cases: Shift+Right twice from the start selects "he", and Backspace then
    /// removes both characters and nothing more. Ctrl+Left in "free kick" stops at 5, the start of
    /// the word. In the "abc" case Shift+Left selects "c", and a plain Left then collapses the
    /// selection to its left end, 2, without moving on to 1.
    /// </summary>
    public static TheoryData<string, Key[][], string, int> Edits => new()
    {
        // start text (caret at the end), keys (each with its modifiers), text, caret
        { "hello", new[] { new[] { Key.Backspace } }, "hell", 4 },
        { "hello", new[] { new[] { Key.Left }, new[] { Key.Left }, new[] { Key.Backspace } }, "helo", 2 },
        { "hello", new[] { new[] { Key.Home }, new[] { Key.Delete } }, "ello", 0 },
        { "hello", new[] { new[] { Key.Home }, new[] { Key.Right, Key.LeftShift }, new[] { Key.Right, Key.LeftShift }, new[] { Key.Backspace } }, "llo", 0 },
        { "free kick", new[] { new[] { Key.Backspace, Key.LeftControl } }, "free ", 5 },
        { "free kick", new[] { new[] { Key.Left, Key.LeftControl }, new[] { Key.End, Key.LeftShift }, new[] { Key.Delete } }, "free ", 5 },
        { "abc", new[] { new[] { Key.Left, Key.LeftShift }, new[] { Key.Left } }, "abc", 2 },
        { "abc", new[] { new[] { Key.Home }, new[] { Key.Backspace } }, "abc", 0 },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void Editing_keys_move_the_caret_select_and_delete(string start, Key[][] keys, string expected, int caret)
    {
        using var ui = Ui(out var input);
        input.Text = start;
        input.ActivateInputField();
        ui.Host.Step();
        foreach (var press in keys)
        {
            // The first entry is the key pressed, the rest are the modifiers held with it.
            ui.Host.PressKey(press[0], press[1..]);
        }

        Assert.Equal(expected, input.Text);
        Assert.Equal(caret, input.CaretPosition);
        Assert.False(input.HasSelection);
    }

    [Fact]
    public void Cut_and_paste_go_through_the_platform_clipboard_and_replace_the_selection()
    {
        using var ui = Ui(out var input);
        input.Text = "Morvelta FC";
        input.ActivateInputField();
        ui.Host.Step();
        // Three steps left from the end select the last three characters, the space included.
        for (int i = 0; i < 3; i++)
        {
            ui.Host.PressKey(Key.Left, Key.LeftShift);
        }

        Assert.Equal(" FC", input.SelectedText);
        ui.Host.PressKey(Key.X, Key.LeftControl);
        Assert.Equal("Morvelta", input.Text);
        Assert.Equal(" FC", ui.World.Platform.GetClipboardText());

        ui.Host.PressKey(Key.A, Key.LeftControl);
        ui.World.Platform.SetClipboardText("line one\nline two");
        ui.Host.PressKey(Key.V, Key.LeftControl);
        // The field is a single line, so the line break is dropped and nothing is put in its
        // place.
        Assert.Equal("line oneline two", input.Text);
    }

    [Fact]
    public void Enter_submits_and_ends_the_edit_and_so_does_a_tap_elsewhere()
    {
        using var ui = Ui(out var input);
        var events = new List<string>();
        input.OnSubmit.AddListener(t => events.Add("submit " + t));
        input.OnEndEdit.AddListener(t => events.Add("end " + t));
        ui.Host.Tap(input.GameObject.RectTransform!);
        ui.Host.Type("42");
        ui.Host.PressKey(Key.Enter);
        Assert.False(input.IsFocused);
        // The submit event comes before the end of the edit, and both carry the same text.
        Assert.Equal(new[] { "submit 42", "end 42" }, events);

        ui.Host.Tap(input.GameObject.RectTransform!);
        ui.Host.Type("0");
        // The field covers y 1140 to 1260, so this tap lands outside it. The text "42" was kept
        // after Enter, hence "420".
        ui.Host.Tap(new Vector2(540, 200));
        Assert.False(input.IsFocused);
        Assert.Equal("end 420", events[^1]);
    }

    [Fact]
    public void A_tap_puts_the_caret_where_it_lands_and_a_drag_selects()
    {
        using var ui = Ui(out var input);
        input.Text = "abcdefghij";
        ui.Host.Step();
        var text = input.TextComponent!;
        var stops = text.Layout.CaretStops;
        // Turns a caret index into a screen point, 1 unit right of that stop and 10 above the
        // baseline, so that the index's own stop is the nearest one.
        Vector2 At(int index) => UiFixture.ScreenPoint(text.RectTransform, new Vector2(stops[index].X + 1, stops[index].Baseline + 10));

        ui.Host.Tap(At(4));
        Assert.True(input.IsFocused);
        Assert.Equal(4, input.CaretPosition);

        // The field already has the focus from the tap, so the drag selects; on an idle field a
        // drag may scroll the page instead. The anchor stays where the drag began and the focus
        // follows the pointer, giving characters 2 to 7.
        ui.Host.Drag(At(2), At(8), frames: 6);
        Assert.Equal(2, input.SelectionAnchorPosition);
        Assert.Equal(8, input.SelectionFocusPosition);
        Assert.Equal("cdefgh", input.SelectedText);
    }

    [Fact]
    public void The_caret_blinks_on_the_real_clock_and_rests_while_typing()
    {
        using var ui = Ui(out var input);
        // At one blink per second the caret shows for the first half second and is hidden for the
        // second: visible at 0.1, hidden at 0.6.
        input.CaretBlinkRate = 1f;
        input.ActivateInputField();
        ui.Host.Step(0.1f);
        Assert.True(input.IsCaretVisible);
        ui.Host.Step(0.5f);
        Assert.False(input.IsCaretVisible);
        // Typing restarts the cycle, so the caret is still visible 0.45 seconds later and hidden
        // once another 0.1 has passed.
        ui.Host.Type("x");
        Assert.True(input.IsCaretVisible);
        ui.Host.Step(0.45f);
        Assert.True(input.IsCaretVisible);
        ui.Host.Step(0.1f);
        Assert.False(input.IsCaretVisible);
    }

    [Fact]
    public void A_long_line_slides_so_the_caret_stays_inside_the_box()
    {
        using var ui = new UiFixture();
        var input = NewInput(ui, new Vector2(540, 1200), width: 300);
        input.ActivateInputField();
        ui.Host.Step();
        ui.Host.Type("averyveryverylongusername@example.com");
        ui.Host.Step();
        var text = input.TextComponent!;
        var area = text.RectTransform.Parent!.GameObject.RectTransform!.GetScreenRect();
        // The caret stop is converted through the label's own rect, so a slide of that rect inside
        // the masked area is part of the measured position. The area is 300 - 40 = 260 wide.
        var caret = UiFixture.ScreenPoint(text.RectTransform, new Vector2(text.Layout.CaretStops[^1].X, 0));
        Assert.InRange(caret.X, area.XMin, area.XMax);

        ui.Host.PressKey(Key.Home);
        ui.Host.Step();
        caret = UiFixture.ScreenPoint(text.RectTransform, new Vector2(text.Layout.CaretStops[0].X, 0));
        // After Home the caret sits on the left edge itself, so half a unit is allowed for
        // rounding.
        Assert.InRange(caret.X, area.XMin - 0.5f, area.XMax);
    }

    [Fact]
    public void Tab_moves_the_focus_to_the_next_input()
    {
        using var ui = Ui(out var first);
        var second = NewInput(ui, new Vector2(540, 900));
        first.ActivateInputField();
        ui.Host.Step();
        ui.Host.PressKey(Key.Tab);
        Assert.False(first.IsFocused);
        Assert.True(second.IsFocused);
        // Shift reverses the direction, back to the field that had the focus before.
        ui.Host.PressKey(Key.Tab, Key.LeftShift);
        Assert.True(first.IsFocused);
    }

    [Fact]
    public void A_swipe_that_starts_on_an_idle_input_scrolls_the_page_instead()
    {
        using var ui = new UiFixture();
        var view = UiFixture.Box(ui.Canvas, "Page", new Vector2(540, 960), new Vector2(1080, 1920));
        view.GameObject.AddComponent<Image>();
        var content = UiFixture.TopStrip(view, "Content", 5000);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        // Without inertia the content stops where the drag leaves it, so its position can be
        // compared with the drag's length.
        scroll.Inertia = false;
        // The content's top is level with the screen's top at 1920 and its bottom lies at -3080,
        // so a height of 4000 in the content is 920 on screen, within reach of the drag.
        var inputRect = UiFixture.Box(content, "Input", new Vector2(540, 4000), new Vector2(700, 120));
        inputRect.GameObject.AddComponent<Image>();
        var input = inputRect.GameObject.AddComponent<InputField>();
        var label = UiFixture.Label(inputRect, "Text", string.Empty);
        label.RectTransform.Stretch();
        input.TextComponent = label;
        int ends = 0;
        input.OnEndEdit.AddListener(_ => ends++);
        ui.Host.Step();

        var start = inputRect.GetScreenRect().Center;
        ui.Host.Drag(start, start + new Vector2(0, 400), frames: 10);
        // The content follows the 400 units of the drag, less whatever is used up before the
        // movement counts as a drag.
        Assert.InRange(content.AnchoredPosition.Y, 350f, 400.01f);
        Assert.False(input.IsFocused);
        Assert.Equal(0, ends);
    }
}
