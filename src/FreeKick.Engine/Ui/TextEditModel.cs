using System.Text;

namespace FreeKick.Engine.Ui;

/// <summary>
/// The text of an input and its selection, and every edit on them: typing and pasting through the content
/// type's character filter and the character limit, deleting by character or word, caret moves and selections.
/// Plain code without a world; the input field turns keys and pointer positions into these calls.
/// </summary>
public sealed class TextEditModel : ICopiedOnClone
{
    private string text = string.Empty;
    private int anchor;
    private int focus;

    public InputContentType ContentType { get; set; }

    public InputLineType LineType { get; set; }

    /// <summary>The most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Edits change nothing; moves and selections still work.</summary>
    public bool ReadOnly { get; set; }

    public string Text => text;

    /// <summary>The fixed end of the selection.</summary>
    public int Anchor
    {
        get => anchor;
        set => anchor = Math.Clamp(value, 0, text.Length);
    }

    /// <summary>The moving end of the selection, where the caret shows.</summary>
    public int Focus
    {
        get => focus;
        set => focus = Math.Clamp(value, 0, text.Length);
    }

    public bool HasSelection => anchor != focus;

    public int SelectionStart => Math.Min(anchor, focus);

    public int SelectionEnd => Math.Max(anchor, focus);

    public string SelectedText => HasSelection ? text[SelectionStart..SelectionEnd] : string.Empty;

    /// <summary>Replaces the whole text (filtered, cut to the limit); the selection stays where it still fits.</summary>
    /// <returns>Whether the text changed.</returns>
    public bool SetText(string? value)
    {
        var filtered = Filter(value ?? string.Empty);
        if (filtered == text)
        {
            return false;
        }

        text = filtered;
        anchor = Math.Clamp(anchor, 0, text.Length);
        focus = Math.Clamp(focus, 0, text.Length);
        return true;
    }

    /// <summary>What of <paramref name="value"/> this input accepts, character by character.</summary>
    public string Filter(string value)
    {
        var builder = new StringBuilder(value.Length);
        foreach (char c in value)
        {
            if (c == '\r' || (CharacterLimit > 0 && builder.Length >= CharacterLimit))
            {
                continue;
            }

            if (InputCharacterFilter.Accepts(ContentType, LineType, builder.ToString(), builder.Length, c))
            {
                builder.Append(c);
            }
        }

        return builder.ToString();
    }

    /// <summary>Types or pastes <paramref name="value"/> over the selection; the caret lands after what got in.</summary>
    /// <returns>Whether the text changed.</returns>
    public bool Insert(string value)
    {
        if (ReadOnly)
        {
            return false;
        }

        var builder = new StringBuilder(text);
        int position = SelectionStart;
        builder.Remove(position, SelectionEnd - position);
        foreach (char c in value)
        {
            if (c == '\r')
            {
                continue;
            }

            if (CharacterLimit > 0 && builder.Length >= CharacterLimit)
            {
                break;
            }

            if (InputCharacterFilter.Accepts(ContentType, LineType, builder.ToString(), position, c))
            {
                builder.Insert(position++, c);
            }
        }

        anchor = focus = position;
        var edited = builder.ToString();
        if (edited == text)
        {
            return false;
        }

        text = edited;
        return true;
    }

    /// <summary>Backspace: the selection, else the character (or the word, with <paramref name="word"/>) before the caret.</summary>
    public bool DeleteBackward(bool word)
    {
        if (ReadOnly)
        {
            return false;
        }

        if (!HasSelection)
        {
            if (focus == 0)
            {
                return false;
            }

            anchor = word ? WordStartBefore(focus) : focus - 1;
        }

        return Insert(string.Empty);
    }

    /// <summary>Delete: the selection, else the character (or the word, with <paramref name="word"/>) after the caret.</summary>
    public bool DeleteForward(bool word)
    {
        if (ReadOnly)
        {
            return false;
        }

        if (!HasSelection)
        {
            if (focus >= text.Length)
            {
                return false;
            }

            anchor = word ? WordEndAfter(focus) : focus + 1;
        }

        return Insert(string.Empty);
    }

    /// <summary>Left or right by a character or a word; without <paramref name="extend"/> a selection collapses to its side.</summary>
    public void MoveHorizontal(int direction, bool extend, bool word)
    {
        if (HasSelection && !extend)
        {
            MoveTo(direction < 0 ? SelectionStart : SelectionEnd, false);
            return;
        }

        int target = word
            ? (direction < 0 ? WordStartBefore(focus) : WordEndAfter(focus))
            : focus + direction;
        MoveTo(target, extend);
    }

    /// <summary>Puts the caret at <paramref name="position"/>, selecting from the anchor with <paramref name="extend"/>.</summary>
    public void MoveTo(int position, bool extend)
    {
        focus = Math.Clamp(position, 0, text.Length);
        if (!extend)
        {
            anchor = focus;
        }
    }

    public void MoveToLineStart(bool extend) => MoveTo(LineStart(focus), extend);

    public void MoveToLineEnd(bool extend) => MoveTo(LineEnd(focus), extend);

    public void SelectAll()
    {
        anchor = 0;
        focus = text.Length;
    }

    /// <summary>Drops the selection, keeping the caret where it is.</summary>
    public void Collapse() => anchor = focus;

    /// <summary>Selects the word around <paramref name="index"/>; a password is selected whole, so it gives no word away.</summary>
    public void SelectWordAt(int index)
    {
        if (ContentType == InputContentType.Password)
        {
            SelectAll();
            return;
        }

        int start = Math.Clamp(index, 0, text.Length), end = start;
        while (start > 0 && !char.IsWhiteSpace(text[start - 1]))
        {
            start--;
        }

        while (end < text.Length && !char.IsWhiteSpace(text[end]))
        {
            end++;
        }

        anchor = start;
        focus = end;
    }

    /// <summary>The start of the line that holds <paramref name="position"/>.</summary>
    public int LineStart(int position)
    {
        position = Math.Clamp(position, 0, text.Length);
        int newline = position > 0 ? text.LastIndexOf('\n', position - 1) : -1;
        return newline + 1;
    }

    /// <summary>The end of the line that holds <paramref name="position"/> (before its line break).</summary>
    public int LineEnd(int position)
    {
        position = Math.Clamp(position, 0, text.Length);
        int newline = text.IndexOf('\n', position);
        return newline < 0 ? text.Length : newline;
    }

    /// <summary>Where the word before <paramref name="position"/> starts, skipping the spaces in between.</summary>
    public int WordStartBefore(int position)
    {
        int i = Math.Clamp(position, 0, text.Length);
        while (i > 0 && char.IsWhiteSpace(text[i - 1]))
        {
            i--;
        }

        while (i > 0 && !char.IsWhiteSpace(text[i - 1]))
        {
            i--;
        }

        return i;
    }

    /// <summary>Where the word after <paramref name="position"/> ends, skipping the spaces in between.</summary>
    public int WordEndAfter(int position)
    {
        int i = Math.Clamp(position, 0, text.Length);
        while (i < text.Length && char.IsWhiteSpace(text[i]))
        {
            i++;
        }

        while (i < text.Length && !char.IsWhiteSpace(text[i]))
        {
            i++;
        }

        return i;
    }

    // A cloned input takes the template's text and rules, with the caret at the start and nothing selected.
    object ICopiedOnClone.CopyForClone() => new TextEditModel
    {
        text = text,
        ContentType = ContentType,
        LineType = LineType,
        CharacterLimit = CharacterLimit,
        ReadOnly = ReadOnly,
    };
}
