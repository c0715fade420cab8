namespace FreeKick.Tools;

/// <summary>One entry of the tool's command table.</summary>
internal interface IToolCommand
{
    /// <summary>The words that select the command, such as "seed-hash" or "format time".</summary>
    string Name { get; }

    /// <summary>The command's arguments as shown in the usage text.</summary>
    string Usage { get; }

    /// <summary>What the command prints or does, in a line of the help.</summary>
    string Summary { get; }

    /// <summary>Runs with the arguments after the name; returns the exit code or throws <see cref="ToolUsageException"/>.</summary>
    int Run(IReadOnlyList<string> args, ToolConsole console);
}
