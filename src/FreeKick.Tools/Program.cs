/*
 * Turns the process arguments into one command run and an exit code. Main builds the console, sets
 * up crash reporting and hands over to Run, which answers a general help request, looks the
 * command up with Find and strips the words of its name before running it. Run is also where
 * exceptions become exit codes: bad input and bad settings give USAGE_ERROR, and anything else is
 * reported as a crash. The overload that takes a command list does the work, so a caller can
 * supply its own table.
 */
using FreeKick.Automation;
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

    /// <summary>The name of the game's per-user data folder, which takes the tools' crash reports too.</summary>
    public const string APPLICATION_NAME = "FreeKick";

    private const string PROGRAM = "freekick-tools";

    /// <summary>
    /// The order here is the order in which the help and the "unknown command" line list the
    /// commands; the account commands come last. Lookup does not depend on it unless two names have
    /// the same length.
    /// </summary>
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
        new ReplayVerifyCommand(),
    }.Concat(AccountCommand.All).ToArray();

    private static int Main(string[] args)
    {
        var console = new ToolConsole(Console.In, Console.Out, Console.Error);
        // Set up before Run, because the try block in Run covers only the command itself and not
        // the lookup or the help text.
        CCrashReport.ReportUnhandled(PROGRAM, console.DataPath, Console.Error);
        return Run(args, console);
    }

    internal static int Run(IReadOnlyList<string> args, ToolConsole console) => Run(args, console, Commands);

    internal static int Run(IReadOnlyList<string> args, ToolConsole console, IReadOnlyList<IToolCommand> commands)
    {
        // The pattern needs exactly one argument, so "help" followed by another word goes on to
        // the command lookup.
        if (args is ["--help" or "-h" or "help"])
        {
            console.Output.WriteLine(Help(commands));
            return 0;
        }

        // Find compares whole words, case included, and takes the longest matching name. Matching
        // names all begin the same arguments, so the longest one also has the most words. With no
        // arguments nothing matches, since even a one-word name needs one.
        var command = Find(args, commands);
        if (command is null)
        {
            // Only the first word is quoted, so an unknown "format date" is reported as 'format'.
            string given = args.Count == 0 ? "no command" : $"unknown command '{args[0]}'";
            console.Error.WriteLine($"{PROGRAM}: {given}; commands: {string.Join("; ", commands.Select(c => $"{c.Name} {c.Usage}".TrimEnd()))}");
            return USAGE_ERROR;
        }

        // A name can span several words: "sound export" counts 2, so "sound export out" runs the
        // command with just "out".
        int words = command.Name.Split(' ').Length;
        // Help is shown only when the flag is the sole argument after the name; beside other
        // arguments it is passed to the command like the rest.
        if (args.Skip(words).ToArray() is ["--help" or "-h"])
        {
            console.Output.WriteLine(new HelpText($"Usage: {PROGRAM} {command.Name} {command.Usage}".TrimEnd()).Line(Sentence(command.Summary)).ToString());
            return 0;
        }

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
            // Settings errors do not know which command was running, so its name is put in front
            // here; a usage error is printed with its message alone.
            console.Error.WriteLine($"{command.Name}: {error.Message.ReplaceLineEndings(" ")}");
            return USAGE_ERROR;
        }
        catch (Exception fault)
        {
            // Whatever is left counts as a fault of the tool and not of the input, so it gets a
            // crash report and the crash exit code instead of USAGE_ERROR.
            CCrashReport.Report($"{PROGRAM} {command.Name}", console.DataPath, console.Error, fault);
            return CCrashReport.EXIT_CODE;
        }
    }

    /// <summary>Every command with its arguments, and what each prints.</summary>
    internal static string Help(IReadOnlyList<IToolCommand> commands)
    {
        var help = new HelpText($"Usage: {PROGRAM} COMMAND [ARGUMENTS]")
            .Line("Command-line tools over the game's own code. Bad input is one line on standard error and exit code 2;")
            .Line($"'{PROGRAM} COMMAND --help' shows a command's arguments.")
            .Section("Commands:");
        foreach (var command in commands)
        {
            help.Row(command.Name, command.Summary);
        }

        return help.ToString();
    }

    /// <summary>
    /// Summaries are stored in lower case without a full stop, as the command list shows them, and
    /// become a sentence here. The empty case is tested first because summary[0] would throw on it.
    /// </summary>
    private static string Sentence(string summary) => summary.Length == 0 ? summary : char.ToUpperInvariant(summary[0]) + summary[1..] + ".";

    /// <summary>The command whose name matches the most leading words of the arguments.</summary>
    private static IToolCommand? Find(IReadOnlyList<string> args, IReadOnlyList<IToolCommand> commands) =>
        commands
            .Where(c => c.Name.Split(' ') is var words && words.Length <= args.Count && words.Select((w, i) => w == args[i]).All(m => m))
            .OrderByDescending(c => c.Name.Length)
            .FirstOrDefault();
}
