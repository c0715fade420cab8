namespace FreeKick.Tools.Tests;

/// <summary>Runs the tool in-process with its own standard streams.</summary>
internal static class ToolRunner
{
    public static (int Code, string Output, string Error) Run(string input, params string[] args) =>
        Run(console => console, input, args);

    /// <summary>Runs with the settings file and environment that <paramref name="configure"/> gives the console.</summary>
    public static (int Code, string Output, string Error) Run(Func<ToolConsole, ToolConsole> configure, string input, params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = Program.Run(args, configure(new ToolConsole(new StringReader(input), output, error)));
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>The call is refused as a usage error: exit code 2, nothing on standard output, one line on standard error.</summary>
    public static void AssertUsageError(string input, string? message, params string[] args)
    {
        var (code, output, error) = Run(input, args);
        Assert.Equal(2, code);
        Assert.Empty(output);
        if (message is not null)
        {
            Assert.Contains(message, error);
        }

        Assert.Single(error.TrimEnd().Split('\n'));
    }
}
