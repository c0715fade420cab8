/*
 * Runs practice matches from a UI script against the real game content, with no window.
 * RunPractice starts the content in a headless host, runs the script to its end and returns the
 * exit code, both text outputs, the host and the run. One test follows a match through to the
 * submitted score and back to the menus; the other checks the error for a menu that is not open.
 * The host is returned still alive, so the tests can inspect the world afterwards.
 */
using FreeKick.Automation.Scripting;
using FreeKick.Client.Core;
using FreeKick.Client.Menus;
using FreeKick.Engine.Hosting;
using FreeKick.Engine.Platform;

namespace FreeKick.Automation.Tests.Scripting;

/// <summary>The desktop's --practice --script run, headless and in-process: the real start-up, match and menus.</summary>
public class PracticeScriptTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it, but only after its checks, since they
    /// look up objects in its world.
    /// </summary>
    private static (int? Code, string Output, string Errors, HeadlessHost Host, AutomationRun Run) RunPractice(string script)
    {
        var host = new HeadlessHost(new HeadlessPlatform(width: 540, height: 960));
        ScriptStage.Content.Value.Start(host.World);
        var output = new StringWriter();
        var errors = new StringWriter();
        var run = new AutomationRun(
            host.World,
            new AutomationOptions { Practice = true, Seed = "script", Script = UiScript.Parse(script) },
            new ScriptEnvironment(output, errors));
        // The limit leaves room for the two long waits of the first script, 240 + 30 = 270
        // seconds, so that a stuck wait can fail with its own message.
        run.RunHeadless(host, timeLimit: 300f);
        return (run.ExitCode, output.ToString(), errors.ToString(), host, run);
    }

    [Fact]
    public void A_script_plays_the_match_prints_the_score_and_submits_back_to_the_menus()
    {
        var (code, output, errors, host, run) = RunPractice("""
            [
              {"autoplay": true},
              {"waitFor": "CMenuScore", "timeout": 240},
              {"print": "CMenuScore.labelCurrentScore"},
              {"tap": "CMenuScore.buttonSubmit"},
              {"waitFor": "CSceneMenu", "timeout": 30},
              {"exit": 0}
            ]
            """);
        using (host)
        {
            // The script's error text serves as the assertion message, so a failing run shows
            // which step went wrong.
            Assert.True(code == 0, errors);
            var game = host.World.FindFirstObjectOfType<CGame>()!;
            var gameScene = game.SceneManager.GetScene<CSceneGame>(EScene.Game)!;
            // Taken from the match itself and not from the label, so the comparison below checks
            // the text on screen against an independent value.
            int score = run.Practice!.CreateReport().Total;
            Assert.True(score > 0, "The automatic player scored nothing.");
            // The print is the third entry and steps count from 1. Doubled braces stand for single
            // ones in the interpolated string.
            Assert.Equal($"{{\"step\":3,\"text\":\"{CFormat.FormatNumber(score)}\"}}", output.Trim());
            // Both scenes still exist after the submit; what must change is which one is active,
            // and no menu of the game scene may stay open.
            Assert.False(gameScene.GameObject.ActiveInHierarchy);
            Assert.True(game.SceneManager.GetScene<CSceneMenu>(EScene.Menu)!.GameObject.ActiveInHierarchy);
            Assert.Empty(gameScene.MenuManager.ActiveMenuIds);
        }
    }

    [Fact]
    public void A_script_naming_an_element_that_is_not_there_exits_3_naming_the_step_and_the_open_menus()
    {
        // The first step waits for the football menu, so the match is known to be open when the
        // second step asks for the score menu, which is not.
        var (code, output, errors, host, _) = RunPractice("""
            [
              {"waitFor": "CMenuFootball", "timeout": 60},
              {"tap": "CMenuScore.buttonSubmit", "timeout": 1},
              {"exit": 0}
            ]
            """);
        using (host)
        {
            Assert.Equal(ScriptRunner.FAILED, code);
            Assert.Empty(output);
            string line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            // The step is echoed as compact JSON, without the spaces it has in the script.
            Assert.Equal("Script step 2 {\"tap\":\"CMenuScore.buttonSubmit\",\"timeout\":1} failed: no CMenuScore is open. Open menus: Football.", line.Trim());
            // The menu named in the message must really be open, which shows that the list comes
            // from the game's state.
            Assert.Contains((int)EMenu.Football, host.World.FindFirstObjectOfType<CGame>()!.SceneManager.GetScene<CSceneGame>(EScene.Game)!.MenuManager.ActiveMenuIds);
        }
    }
}
