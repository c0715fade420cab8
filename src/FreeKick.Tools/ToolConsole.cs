namespace FreeKick.Tools;

/// <summary>Standard input, output and error of one run, so that tests can run commands in-process.</summary>
internal sealed record ToolConsole(TextReader Input, TextWriter Output, TextWriter Error);
