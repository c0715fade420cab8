using System.Text;

namespace FreeKick.Automation;

/// <summary>
/// A program's --help: the usage line, a sentence or two, then rows (a flag or command and what it does) whose
/// descriptions all start in one column, in sections, so the desktop app, the tools and the sandbox read alike.
/// </summary>
public sealed class HelpText
{
    private const string INDENT = "  ";
    private const string GAP = "  ";

    private readonly List<string> lead = new();
    private readonly List<(string? Title, List<(string Name, string Description)> Rows)> sections = new();

    public HelpText(string usage)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(usage);
        lead.Add(usage);
    }

    /// <summary>A line under the usage line.</summary>
    public HelpText Line(string text)
    {
        lead.Add(text);
        return this;
    }

    /// <summary>Starts a section; the rows that follow belong to it.</summary>
    public HelpText Section(string title)
    {
        sections.Add((title, new List<(string, string)>()));
        return this;
    }

    public HelpText Row(string name, string description)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (sections.Count == 0)
        {
            sections.Add((null, new List<(string, string)>()));
        }

        sections[^1].Rows.Add((name, description));
        return this;
    }

    public override string ToString()
    {
        int width = sections.SelectMany(section => section.Rows).Select(row => row.Name.Length).DefaultIfEmpty(0).Max();
        var text = new StringBuilder();
        foreach (var line in lead)
        {
            text.Append(line).Append('\n');
        }

        foreach (var (title, rows) in sections)
        {
            text.Append('\n');
            if (title is not null)
            {
                text.Append(title).Append('\n');
            }

            foreach (var (name, description) in rows)
            {
                text.Append(INDENT).Append(name.PadRight(width)).Append(GAP).Append(description).Append('\n');
            }
        }

        return text.ToString().TrimEnd('\n');
    }
}
