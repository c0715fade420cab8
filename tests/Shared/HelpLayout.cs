namespace FreeKick.Testing;

/// <summary>Reads a --help text the way a person scans it: rows of a name and what it does.</summary>
public static class HelpLayout
{
    /// <summary>Each row's name and the column its description starts at (rows are indented by two spaces).</summary>
    public static (string Name, int Column)[] Rows(string help) =>
        help.Split('\n')
            .Where(line => line.StartsWith("  ", StringComparison.Ordinal) && line.Trim().Length > 0)
            .Select(line =>
            {
                int gap = line.IndexOf("  ", 2, StringComparison.Ordinal);
                int column = gap < 0 ? -1 : gap + line[gap..].TakeWhile(c => c == ' ').Count();
                return (gap < 0 ? line.Trim() : line[2..gap], column);
            })
            .ToArray();

    /// <summary>Fails unless the text has rows and every row's description starts in the same column.</summary>
    public static void AssertAligned(string help)
    {
        var rows = Rows(help);
        Assert.NotEmpty(rows);
        Assert.True(rows.Select(row => row.Column).Distinct().Count() == 1 && rows[0].Column > 0, "the descriptions do not start in one column:\n" + help);
    }
}
