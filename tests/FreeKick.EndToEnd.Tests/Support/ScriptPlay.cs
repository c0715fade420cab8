using System.Diagnostics;
using FreeKick.Content.Automation;
using FreeKick.Content.Automation.Scripting;

namespace FreeKick.EndToEnd.Tests.Support;

/// <summary>
/// Plays a UI script on a game session through the real pointer and keyboard path. Frames run on the hand clock:
/// at about real speed while the loading screen waits for the server (so the login's 17 s limit means real
/// seconds), and much faster otherwise (matches, countdowns).
/// </summary>
public static class ScriptPlay
{
    public static readonly TimeSpan LIMIT = TimeSpan.FromMinutes(3);

    private const float FRAME = 1f / 60f;

    /// <param name="realtime">Every frame at about real speed (a test of what the server does in real time, such as closing a silent match).</param>
    public static ScriptOutcome Run(GameSession game, string script, TimeSpan? limit = null, string seed = "e2e", Action? afterFrame = null, bool realtime = false)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        game.World.MakeCurrent();
        var run = new AutomationRun(game.Game.World, new AutomationOptions { Script = UiScript.Parse(script), Seed = seed }, new ScriptEnvironment(output, errors));
        var watch = Stopwatch.StartNew();
        while (run.ExitCode is null && watch.Elapsed < (limit ?? LIMIT))
        {
            bool waiting = game.Root.LoadingScreen.IsLoading() || game.Profile.IsBusy;
            run.BeforeFrame(FRAME);
            game.Game.Step(FRAME);
            afterFrame?.Invoke();
            Thread.Sleep(waiting || realtime ? 15 : 1);
        }

        return new ScriptOutcome(run.ExitCode, output.ToString(), errors.ToString());
    }

    /// <summary>Runs the script and fails the test, with its error line, unless it ends with code 0.</summary>
    public static ScriptOutcome Pass(GameSession game, string script, TimeSpan? limit = null, string seed = "e2e", Action? afterFrame = null, bool realtime = false)
    {
        var outcome = Run(game, script, limit, seed, afterFrame, realtime);
        Assert.True(outcome.Code == 0, $"The script ended with {outcome.Code?.ToString() ?? "no code (time out)"}: {outcome.Errors}");
        return outcome;
    }
}
