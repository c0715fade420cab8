using System.Collections;

namespace FreeKick.Tools;

/// <summary>Standard input, output and error of one run, so that tests can run commands in-process.</summary>
internal sealed record ToolConsole(TextReader Input, TextWriter Output, TextWriter Error)
{
    /// <summary>The environment the settings are read with; null for the process's own.</summary>
    public IDictionary? Environment { get; init; }
}
