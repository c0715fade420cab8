using System.Text;

namespace FreeKick.Testing;

/// <summary>
/// A text writer that many threads may write to while a test reads what it holds: every write happens under
/// one lock, so a reader never sees half a line.
/// </summary>
public sealed class LineWriter : TextWriter
{
    private readonly StringBuilder text = new();

    public override Encoding Encoding => Encoding.UTF8;

    /// <summary>The whole lines written so far, without their line ends.</summary>
    public string[] Lines
    {
        get
        {
            string all = ToString();
            int end = all.LastIndexOf('\n');
            return end < 0 ? [] : all[..end].Split('\n').Select(line => line.TrimEnd('\r')).ToArray();
        }
    }

    public override void Write(char value)
    {
        lock (text)
        {
            text.Append(value);
        }
    }

    public override void Write(string? value)
    {
        lock (text)
        {
            text.Append(value);
        }
    }

    public override void Write(char[] buffer, int index, int count)
    {
        lock (text)
        {
            text.Append(buffer, index, count);
        }
    }

    public override void WriteLine(string? value)
    {
        lock (text)
        {
            text.Append(value).Append(NewLine);
        }
    }

    public override string ToString()
    {
        lock (text)
        {
            return text.ToString();
        }
    }
}
