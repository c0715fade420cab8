namespace FreeKick.Tools.Tests;

/// <summary>Runs the tool in-process with its own standard streams.</summary>
internal static class ToolRunner
{
    public static (int Code, string Output, string Error) Run(string input, params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = Program.Run(args, new ToolConsole(new StringReader(input), output, error));
        return (code, output.ToString(), error.ToString());
    }
}
