using System.Text.Json;

namespace FreeKick.EndToEnd.Tests.Support;

/// <summary>How a UI script ended: its exit code (null when it ran out of time), what it printed and its error line.</summary>
public sealed record ScriptOutcome(int? Code, string Output, string Errors)
{
    /// <summary>The texts of the print steps, in order.</summary>
    public string[] Printed => Output.Split('\n', StringSplitOptions.RemoveEmptyEntries)
        .Select(line => JsonDocument.Parse(line).RootElement.GetProperty("text").GetString() ?? string.Empty)
        .ToArray();
}
