/*
 * Returns a format command's only positional argument; none, or a second one, becomes a usage
 * error that names the command.
 */
namespace FreeKick.Tools.Commands;

/// <summary>The one positional argument the format commands take.</summary>
internal static class FormatArguments
{
    public static string Single(string command, string name, IReadOnlyList<string> args) => args.Count switch
    {
        0 => throw new ToolUsageException($"{command}: {name} is required"),
        1 => args[0],
        _ => throw new ToolUsageException($"{command}: unexpected argument '{args[1]}'"),
    };
}
