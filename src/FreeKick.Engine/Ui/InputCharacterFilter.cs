namespace FreeKick.Engine.Ui;

/// <summary>Decides whether a character may enter a text input at a position, by the input's content type.</summary>
public static class InputCharacterFilter
{
    private const string EmailSpecials = "!#$%&'*+-/=?^_`{|}~";

    /// <summary>True when <paramref name="c"/> may be inserted into <paramref name="text"/> at <paramref name="position"/>.</summary>
    public static bool Accepts(InputContentType type, InputLineType lineType, ReadOnlySpan<char> text, int position, char c)
    {
        if (c == '\n')
        {
            return lineType == InputLineType.MultiLine && type == InputContentType.Standard;
        }

        if (char.IsControl(c))
        {
            return false;
        }

        switch (type)
        {
            case InputContentType.Integer:
                if (c is >= '0' and <= '9')
                {
                    // Nothing goes in front of the minus sign.
                    return !(position == 0 && text.Length > 0 && text[0] == '-');
                }

                return c == '-' && position == 0 && (text.Length == 0 || text[0] != '-');
            case InputContentType.Email:
                if (c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9')
                {
                    return true;
                }

                if (c == '@')
                {
                    return text.IndexOf('@') < 0;
                }

                if (c == '.')
                {
                    char before = position > 0 && position <= text.Length ? text[position - 1] : '\0';
                    char after = position < text.Length ? text[position] : '\0';
                    return position > 0 && before != '.' && after != '.';
                }

                return EmailSpecials.Contains(c);
            default:
                return true;
        }
    }
}
