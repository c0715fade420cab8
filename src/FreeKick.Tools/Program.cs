using FreeKick.Client.Core;
using FreeKick.Tools.Commands;

namespace FreeKick.Tools;

/// <summary>
/// Command-line tools over the game's own code. The first words pick a command from the table; a command that
/// cannot work with its input or with the settings file writes one line to standard error and exits with 2.
/// </summary>
internal static class Program
{
    public const int USAGE_ERROR = 2;

    internal static readonly IToolCommand[] Commands = new IToolCommand[]
    {
        new SeedHashCommand(),
        new RoundsCommand(),
        new SolveCommand(),
        new LayoutCommand(),
        new DigestCommand(),
        new SimulateCommand(),
        new FormatTimeCommand(),
        new FormatNumberCommand(),
        new SoundExportCommand(),
        new SaveWriteCommand(),
        new SaveReadCommand(),
        new EncryptPasswordCommand(),
        new FormatAmountCommand(),
        new FormatPlaceCommand(),
    }.Concat(AccountCommand.All).ToArray();

    private static int Main(string[] args) => Run(args, new ToolConsole(Console.In, Console.Out, Console.Error));

    internal static int Run(IReadOnlyList<string> args, ToolConsole console)
    {
        var command = Find(args);
        if (command is null)
        {
            string given = args.Count == 0 ? "no command" : $"unknown command '{args[0]}'";
            console.Error.WriteLine($"freekick-tools: {given}; commands: {string.Join("; ", Commands.Select(c => $"{c.Name} {c.Usage}".TrimEnd()))}");
            return USAGE_ERROR;
        }

        int words = command.Name.Split(' ').Length;
        try
        {
            return command.Run(args.Skip(words).ToArray(), console);
        }
        catch (ToolUsageException error)
        {
            console.Error.WriteLine(error.Message.ReplaceLineEndings(" "));
            return USAGE_ERROR;
        }
        catch (CSettingsException error)
        {
            console.Error.WriteLine($"{command.Name}: {error.Message.ReplaceLineEndings(" ")}");
            return USAGE_ERROR;
        }
    }

    /// <summary>The command whose name matches the most leading words of the arguments.</summary>
    private static IToolCommand? Find(IReadOnlyList<string> args) =>
        Commands
            .Where(c => c.Name.Split(' ') is var words && words.Length <= args.Count && words.Select((w, i) => w == args[i]).All(m => m))
            .OrderByDescending(c => c.Name.Length)
            .FirstOrDefault();
}
