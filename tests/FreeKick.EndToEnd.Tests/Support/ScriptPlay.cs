using System.Diagnostics;
using FreeKick.Automation;
using FreeKick.Automation.Scripting;

namespace FreeKick.EndToEnd.Tests.Support;

/// <summary>
/// Plays a UI script on a game session through the real pointer and keyboard path. Frames run on the hand clock,
/// paced by <see cref="GameSession.Pace"/>: at half real speed while the game waits for the sandbox, much faster
/// otherwise (matches, countdowns).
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
            run.BeforeFrame(FRAME);
            game.Game.Step(FRAME);
            afterFrame?.Invoke();
            game.Pace(realtime);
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

    /// <summary>
    /// Short swipes near the left edge of the screen (beside the cards and their controls), as a player looks
    /// for something in a list, until the
    /// element's centre lies in the middle seven tenths of the screen (clear of the bars); at most ten.
    /// </summary>
    public static void SwipeIntoView(GameSession game, Engine.Component element)
    {
        var rect = (Engine.Ui.RectTransform)element.Transform;
        float height = game.World.Platform.Screen.Height;
        var seen = new List<float>();
        for (int i = 0; i < 10; i++)
        {
            float y = rect.GetScreenRect().Center.Y / height;
            seen.Add(y);
            if (y is > 0.15f and < 0.85f)
            {
                return;
            }

            // Points as fractions of the screen, y up: moving the finger up brings what lies below into view.
            string swipe = y <= 0.15f ? "[[0.05, 0.45], [0.05, 0.6]]" : "[[0.05, 0.6], [0.05, 0.45]]";
            Pass(game, "[{\"swipe\": " + swipe + ", \"duration\": 0.4}, {\"wait\": 0.5}, {\"exit\": 0}]");
        }

        Assert.Fail($"{element.GameObject.Name} did not come into view (its centre at {string.Join(", ", seen)} of the screen's height).");
    }
}
