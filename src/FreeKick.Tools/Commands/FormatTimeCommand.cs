/*
 * Prints a duration in milliseconds as countdown text. The argument is checked here as a whole
 * number, and CFormat does the formatting.
 */
using System.Globalization;
using FreeKick.Client.Core;

namespace FreeKick.Tools.Commands;

/// <summary>format time MILLISECONDS: a duration as the game's countdowns show it.</summary>
internal sealed class FormatTimeCommand : IToolCommand
{
    public string Name => "format time";

    public string Usage => "MILLISECONDS";

    public string Summary => "a duration as the countdowns show it (\"1h 1m\", \"59m 59s\")";

    public int Run(IReadOnlyList<string> args, ToolConsole console)
    {
        string value = FormatArguments.Single(Name, Usage, args);
        // The range is that of a long, and a leading sign is accepted, so negative durations reach
        // the formatter. "1.5", "1,000" and " 5" are refused.
        if (!long.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long milliseconds))
        {
            throw new ToolUsageException($"{Name}: '{value}' is not a whole number of milliseconds");
        }

        console.Output.WriteLine(CFormat.CreateTimeFormat(milliseconds));
        return 0;
    }
}
