/*
 * Exercises the text-editing model directly: inserting, deleting, moving, selecting, filtering and
 * read-only mode. Two tables pair a delegate that acts on a model with the expected outcome, and
 * one theory runs each table. A selection is the span between Anchor and Focus, and when both are
 * equal there is only a caret. The remaining tests cover password selection, read-only text and
 * replacing the whole text.
 */
using FreeKick.Engine.Ui;

namespace FreeKick.Engine.Tests.Ui;

/// <summary>The text-editing model on its own: no world, no keys, no layout.</summary>
public class TextEditModelTests
{
    /// <summary>
    /// Type, line mode and limit are set before the text because setting the text filters it by
    /// them. The caret comes last, since it needs the text to move in. A limit of 0 means no limit.
    /// </summary>
    private static TextEditModel Model(string text, int caret, InputContentType type = InputContentType.Standard, InputLineType line = InputLineType.SingleLine, int limit = 0)
    {
        var model = new TextEditModel { ContentType = type, LineType = line, CharacterLimit = limit };
        model.SetText(text);
        model.MoveTo(caret, extend: false);
        return model;
    }

    private const InputContentType Plain = InputContentType.Standard;

    /// <summary>
    /// Each edit returns whether it changed the text, and the theory compares that with the texts
    /// before and after. Filtering works character by character and keeps what fits: "-12-3a4"
    /// loses the second minus and the letter and becomes "-1234", while a limit of 5 lets only the
    /// 5 of "5678" in after "1234". Word deletion takes the spaces next to the caret together with
    /// the word beyond them, so "free kick" plus two spaces shrinks from 11 characters to the 5 of
    /// "free ".
    /// </summary>
    public static TheoryData<string, InputContentType, int, string, int, Func<TextEditModel, bool>, string, int> Edits => new()
    {
        // case, content type, limit, start text, caret, edit, text after, caret after (nothing stays selected)
        { "typing lands at the caret", Plain, 0, "kick", 2, m => m.Insert("ab"), "kiabck", 4 },
        { "typing replaces the selection", Plain, 0, "free kick", 0, m => { m.MoveTo(4, extend: true); return m.Insert("Corner"); }, "Corner kick", 6 },
        { "backspace removes one character", Plain, 0, "hello", 5, m => m.DeleteBackward(word: false), "hell", 4 },
        { "backspace at the start changes nothing", Plain, 0, "abc", 0, m => m.DeleteBackward(word: false), "abc", 0 },
        { "word backspace eats the spaces and the word", Plain, 0, "free kick  ", 11, m => m.DeleteBackward(word: true), "free ", 5 },
        { "delete removes the character after", Plain, 0, "hello", 0, m => m.DeleteForward(word: false), "ello", 0 },
        { "delete at the end changes nothing", Plain, 0, "abc", 3, m => m.DeleteForward(word: false), "abc", 3 },
        { "word delete eats the spaces and the next word", Plain, 0, "free   kick off", 4, m => m.DeleteForward(word: true), "free off", 4 },
        { "a selection goes whole, whichever way it was made", Plain, 0, "abcdef", 5, m => { m.MoveTo(1, extend: true); return m.DeleteForward(word: true); }, "af", 1 },
        { "an integer takes digits and one leading minus", InputContentType.Integer, 0, "", 0, m => m.Insert("-12-3a4"), "-1234", 5 },
        { "nothing goes in front of the minus", InputContentType.Integer, 0, "-5", 0, m => m.Insert("9"), "-5", 0 },
        { "an e-mail takes one @ and no double dots", InputContentType.Email, 0, "", 0, m => m.Insert("jo..e@@x y.cz"), "jo.e@xy.cz", 10 },
        { "the limit cuts a paste", Plain, 5, "1234", 4, m => m.Insert("5678"), "12345", 5 },
        { "a line break needs a multi-line input", Plain, 0, "ab", 1, m => m.Insert("\n"), "ab", 1 },
        { "carriage returns never get in", Plain, 0, "ab", 2, m => m.Insert("\r\r"), "ab", 2 },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void Edits_change_the_text_and_put_the_caret_after_them(string what, InputContentType type, int limit, string start, int caret, Func<TextEditModel, bool> edit, string text, int caretAfter)
    {
        var model = Model(start, caret, type, limit: limit);
        bool changed = edit(model);
        // Comparing both Anchor and Focus with the same caret proves that nothing stays selected.
        // The message carries the case name, as a delegate says little in a failure report.
        Assert.True((text, caretAfter, caretAfter) == (model.Text, model.Anchor, model.Focus), $"{what}: '{model.Text}' {model.Anchor}..{model.Focus}");
        // Refused edits must return false. A new row that replaces a selection with identical text
        // would also be expected to return false here.
        Assert.Equal(text != start, changed);
    }

    /// <summary>
    /// Offsets in the sample text: "free" 0 to 4, "kick" 5 to 9, the break at 9, "wall" 10 to 14,
    /// "jump" 15 to 19. The last two columns are Anchor and Focus, and extending moves only Focus.
    /// In the collapse case the selection runs from 7 back to 2, and a plain move right lands on
    /// its right side, 7, without going one further.
    /// </summary>
    public static TheoryData<string, Action<TextEditModel>, int, int> Moves => new()
    {
        // "free kick\nwall jump", caret at 7 ("free ki|ck") unless moved first
        { "left by one", m => m.MoveHorizontal(-1, extend: false, word: false), 6, 6 },
        { "right by one with shift selects", m => m.MoveHorizontal(1, extend: true, word: false), 7, 8 },
        { "word left goes to the word's start", m => m.MoveHorizontal(-1, extend: false, word: true), 5, 5 },
        { "word right goes to the word's end", m => m.MoveHorizontal(1, extend: false, word: true), 9, 9 },
        { "word right from a word's end skips the break to the next end", m => { m.MoveTo(9, false); m.MoveHorizontal(1, false, true); }, 14, 14 },
        { "a plain move collapses a selection to its side", m => { m.MoveTo(2, true); m.MoveHorizontal(1, false, false); }, 7, 7 },
        { "home goes to the start of the line", m => { m.MoveTo(12, false); m.MoveToLineStart(false); }, 10, 10 },
        { "end goes to the end of the line, before its break", m => m.MoveToLineEnd(extend: false), 9, 9 },
        { "end with shift selects to the line's end", m => { m.MoveTo(12, false); m.MoveToLineEnd(true); }, 12, 19 },
        { "moves stop at the ends", m => { m.MoveTo(-4, false); m.MoveHorizontal(-1, false, false); }, 0, 0 },
        { "a double click selects the word", m => m.SelectWordAt(12), 10, 14 },
        { "select all", m => m.SelectAll(), 0, 19 },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Moves_and_selections_follow_characters_words_and_lines(string what, Action<TextEditModel> move, int anchor, int focus)
    {
        // The sample contains a line break, which a single-line input refuses, so the model has to
        // be multi-line.
        var model = Model("free kick\nwall jump", 7, line: InputLineType.MultiLine);
        move(model);
        Assert.True((anchor, focus) == (model.Anchor, model.Focus), $"{what}: {model.Anchor}..{model.Focus}");
        Assert.Equal("free kick\nwall jump", model.Text);
    }

    [Fact]
    public void A_password_is_selected_whole_so_a_double_click_gives_no_word_away()
    {
        var model = Model("two words", 2, InputContentType.Password);
        // Offset 2 lies inside "two". Selecting just that word would reveal where the space is, so
        // the whole text is expected.
        model.SelectWordAt(2);
        Assert.Equal("two words", model.SelectedText);
    }

    [Fact]
    public void A_read_only_text_refuses_every_edit_but_still_selects()
    {
        var model = Model("fixed", 5);
        // The flag is set only after the helper has filled in the text and placed the caret at the
        // end.
        model.ReadOnly = true;
        Assert.False(model.Insert("x"));
        Assert.False(model.DeleteBackward(word: true));
        Assert.False(model.DeleteForward(word: false));
        // From the end, one word to the left reaches the start, so the selection covers all of
        // "fixed".
        model.MoveHorizontal(-1, extend: true, word: true);
        Assert.Equal(("fixed", "fixed"), (model.Text, model.SelectedText));
    }

    [Fact]
    public void Setting_the_text_filters_it_and_keeps_the_selection_inside()
    {
        // The requested caret of 8 lies beyond the five characters the limit leaves.
        var model = Model("abcdefgh", 8, limit: 5);
        Assert.Equal("abcde", model.Text);
        model.SelectAll();
        Assert.True(model.SetText("ab"));
        // The selection of 0 to 5 is cut to the new length of 2.
        Assert.Equal((0, 2), (model.Anchor, model.Focus));
        // Setting the same text again reports no change.
        Assert.False(model.SetText("ab"));
        // Carriage returns are dropped here as well as when typing, which leaves three characters,
        // within the limit.
        Assert.True(model.SetText("a\rb\rc"));
        Assert.Equal("abc", model.Text);
    }
}
