namespace FreeKick.Engine.Ui;

/// <summary>A text's value held as characters, reused from one value to the next; a clone gets its own.</summary>
internal sealed class TextChars : ICopiedOnClone
{
    private char[] buffer = new char[16];

    public int Length { get; private set; } = -1;

    /// <summary>Whether the characters are the value (rather than the text's string).</summary>
    public bool InUse => Length >= 0;

    public ReadOnlySpan<char> Span => buffer.AsSpan(0, Math.Max(0, Length));

    public void Set(ReadOnlySpan<char> value)
    {
        if (buffer.Length < value.Length)
        {
            buffer = new char[Math.Max(value.Length, buffer.Length * 2)];
        }

        value.CopyTo(buffer);
        Length = value.Length;
    }

    public void Release() => Length = -1;

    public object CopyForClone()
    {
        var copy = new TextChars();
        copy.Set(Span);
        copy.Length = Length;
        return copy;
    }
}
