namespace FreeKick.Testing;

/// <summary>Writes into a log in memory under the log's lock, so a test reading it never sees half a line.</summary>
internal sealed class LockedWriter(StringWriter target) : TextWriter
{
    public override System.Text.Encoding Encoding => target.Encoding;

    /// <summary>What was written so far.</summary>
    public string Text
    {
        get
        {
            lock (target)
            {
                return target.ToString();
            }
        }
    }

    public override void Write(char value)
    {
        lock (target)
        {
            target.Write(value);
        }
    }

    public override void WriteLine(string? value)
    {
        lock (target)
        {
            target.WriteLine(value);
        }
    }
}
