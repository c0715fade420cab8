using FreeKick.Automation.Scripting;
using FreeKick.Client.Core;

namespace FreeKick.Automation;

/// <summary>The automation a run was started with (the desktop's --practice, --autoplay, --exit-after-match, --seed and --script).</summary>
public sealed record AutomationOptions
{
    /// <summary>Start a practice match as soon as the application is up.</summary>
    public bool Practice { get; init; }

    /// <summary>With <see cref="Practice"/>: the automatic player swipes in that match.</summary>
    public bool Autoplay { get; init; }

    /// <summary>With <see cref="Practice"/>: end the run once the score menu has been seen.</summary>
    public bool ExitAfterMatch { get; init; }

    /// <summary>Seeds the automatic player (and names the practice match's rounds).</summary>
    public string Seed { get; init; } = string.Empty;

    public UiScript? Script { get; init; }

    /// <summary>The language the texts switch to once the game is up; None keeps the start language.</summary>
    public ELanguage Language { get; init; }
}
