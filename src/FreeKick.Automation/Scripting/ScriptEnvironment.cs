namespace FreeKick.Automation.Scripting;

/// <summary>Where a script's lines go and what its host can do beyond input.</summary>
public sealed record ScriptEnvironment(TextWriter Output, TextWriter Errors)
{
    /// <summary>Saves a PNG of the next frame drawn at the path; null where nothing is drawn (headless).</summary>
    public Action<string>? Screenshot { get; init; }

    /// <summary>Seeds the automatic player's choices.</summary>
    public string Seed { get; init; } = string.Empty;
}
