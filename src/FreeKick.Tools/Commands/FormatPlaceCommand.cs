/*
 * Prints a place, such as 22, in the wording of the chosen language. The number has to come first,
 * because the arguments after it are parsed as options; CFormat then builds the text.
 */
using System.Globalization;
using FreeKick.Client.Core;

namespace FreeKick.Tools.Commands;

/// <summary>format-place N [--language english|czech]: a place as the game shows it in that language.</summary>
internal sealed class FormatPlaceCommand : IToolCommand
{
    public string Name => "format-place";

    public string Usage => "N [--language english|czech]";

    public string Summary => "prints a place (1st, 22nd; 22. in Czech) as the game shows it";

    public int Run(IReadOnlyList<string> args, ToolConsole console)
    {
        if (args.Count == 0 || args[0].StartsWith("--", StringComparison.Ordinal))
        {
            throw new ToolUsageException($"{Name}: N is required");
        }

        // A sign is allowed, so "-3" gets past the "--" test above and parses; spaces, decimals
        // and values outside the int range are refused.
        if (!int.TryParse(args[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int place))
        {
            throw new ToolUsageException($"{Name}: '{args[0]}' is not a whole number");
        }

        var options = ToolOptions.Parse(Name, args.Skip(1).ToArray(), "language");
        // Without the option the language is English. Enum.TryParse also accepts numerals, so "1"
        // is refused by the digit test, and "none" by the comparison with ELanguage.None; case
        // does not matter.
        var language = options.Get("language") switch
        {
            null => ELanguage.English,
            var text when Enum.TryParse(text, ignoreCase: true, out ELanguage parsed) && parsed != ELanguage.None && Enum.IsDefined(parsed)
                && !text.All(char.IsAsciiDigit) => parsed,
            var text => throw new ToolUsageException($"{Name}: --language takes english or czech, not '{text}'"),
        };
        console.Output.WriteLine(CFormat.GetPlaceFormat(place, language));
        return 0;
    }
}
