/*
 * Parses a command's arguments into a table of names and values that Parse fills and the other
 * methods only read. The private constructor makes Parse the way to get an instance; a command
 * then calls Get for an optional value or Require for one it cannot do without.
 */
namespace FreeKick.Tools;

/// <summary>"--name value" (or "--name=value") options; anything else, unknown or repeated is refused.</summary>
internal sealed class ToolOptions
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    private ToolOptions()
    {
    }

    public static ToolOptions Parse(string command, IReadOnlyList<string> args, params string[] allowed)
    {
        var options = new ToolOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal))
            {
                throw new ToolUsageException($"{command}: unexpected argument '{arg}'");
            }

            string name = arg[2..];
            string? value = null;
            // Only the first "=" splits, so "--seed=a=b" stores "a=b", and "--seed=" stores an
            // empty value that counts as given.
            int equals = name.IndexOf('=');
            if (equals >= 0)
            {
                value = name[(equals + 1)..];
                name = name[..equals];
            }

            if (!allowed.Contains(name))
            {
                throw new ToolUsageException($"{command}: unknown option '--{name}' (options: {string.Join(", ", allowed.Select(a => "--" + a))})");
            }

            if (value is null)
            {
                if (i + 1 >= args.Count)
                {
                    throw new ToolUsageException($"{command}: --{name} needs a value");
                }

                // The next argument is taken whatever it looks like, so "--seed --preset" stores
                // "--preset" as the seed; the increment keeps the loop from reading it again.
                value = args[++i];
            }

            if (!options.values.TryAdd(name, value))
            {
                throw new ToolUsageException($"{command}: --{name} is given twice");
            }
        }

        return options;
    }

    public string? Get(string name) => values.TryGetValue(name, out var value) ? value : null;

    public string Require(string command, string name) =>
        Get(name) ?? throw new ToolUsageException($"{command}: --{name} is required");
}
