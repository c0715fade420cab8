/*
 * Prints one number as the application formats it. The single argument is parsed
 * culture-independently, then handed to CFormat; bad input ends in a ToolUsageException before
 * anything is printed.
 */
using System.Globalization;
using FreeKick.Client.Core;

namespace FreeKick.Tools.Commands;

/// <summary>format number VALUE: a number with the "N" format in the application's number format.</summary>
internal sealed class FormatNumberCommand : IToolCommand
{
    public string Name => "format number";

    public string Usage => "VALUE";

    public string Summary => "a number in the application's number format (\"1 234 568\")";

    public int Run(IReadOnlyList<string> args, ToolConsole console)
    {
        string text = FormatArguments.Single(Name, Usage, args);
        // Exponents such as "1e6" parse, but group separators such as "1,000" do not. "NaN" and
        // "1e999", which parses to infinity, are stopped by the IsFinite test.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) || !double.IsFinite(value))
        {
            throw new ToolUsageException($"{Name}: '{text}' is not a number");
        }

        console.Output.WriteLine(CFormat.FormatNumber(value));
        return 0;
    }
}
