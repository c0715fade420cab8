using System.Collections;
using System.Text.Json.Nodes;
using FreeKick.Client.Core;
using FreeKick.Client.PlayerData;
using FreeKick.EndToEnd.Tests.Support;
using FreeKick.EndToEnd.Tests.Tools;
using static FreeKick.EndToEnd.Tests.Support.Steps;

namespace FreeKick.EndToEnd.Tests.Flow;

/// <summary>
/// A game against the stack's bot, decided, then watched again from its result and from Home to the scores the
/// stack booked; the stack's replay document, fetched with the tool, checks out, and one altered swipe does not.
/// </summary>
public sealed class WatchAgainTests(BotSandbox stack) : IClassFixture<BotSandbox>
{
    [Fact]
    public void A_decided_game_is_watched_again_to_its_booked_scores_and_its_document_checks_out()
    {
        string name = TestSandbox.NewName("w");
        using var game = stack.NewGame();
        ScriptPlay.Pass(game, Script(SignUpToLobby(name), PlayToScore(), Exit()));
        string gameId = game.Root.GameMediator.GetActiveGameId();
        CPlayedGame? played = null;
        Assert.True(game.RefreshUntil(() => game.PlayerData.PlayedGames.TryGetGame(gameId, out played) && played.IsDecided, TimeSpan.FromSeconds(90)), "the bot did not finish the game");

        var watched = ScriptPlay.Pass(game, Script(
            Tap("CMenuScore.buttonSubmit"),
            WaitFor("CMenuGameResult"),
            Tap("CMenuGameResult.buttonReplay"),
            WaitFor("CMenuReplay[IsFinished=True]", 240),
            Print("CMenuReplay.labelScorePlayer"),
            Print("CMenuReplay.labelScoreOpponent"),
            Print("CMenuReplay.labelNameOpponent"),
            Tap("CMenuReplay.buttonClose"),
            WaitFor("CMenuGameResult"),
            Tap("CMenuGameResult.buttonClose"),
            WaitFor("CMenuHome"),
            Tap("CMenuHomeItem.buttonReplay"),
            // From Home the first nine rounds are skipped: they count as booked, the last one is played.
            string.Join(",\n", Enumerable.Repeat(Tap("CMenuReplay.buttonNext"), 9)),
            WaitFor("CMenuReplay[IsFinished=True]", 240),
            Print("CMenuReplay.labelScorePlayer"),
            Print("CMenuReplay.labelScoreOpponent"),
            Tap("CMenuReplay.buttonClose"),
            WaitFor("CMenuHome"),
            Exit()));
        string mine = CFormat.FormatNumber(played!.Score);
        string theirs = CFormat.FormatNumber(played.OpponentScore);
        Assert.Equal([mine, theirs, played.OpponentName, mine, theirs], watched.Printed);

        // The document the player can fetch plays again to the same scores; one swipe moved, and it does not.
        var fetched = AccountTool.Run(stack, new Hashtable(), "account", "replay", gameId, "--user", name, "--password", PASSWORD);
        Assert.Equal((0, string.Empty), (fetched.Code, fetched.Error));
        var document = JsonNode.Parse(fetched.Output)!;
        Assert.Equal(0, Verify(document).Code);

        var rounds = document["players"]![0]!["rounds"]!.AsArray();
        var shot = rounds.First(round => round!["touchPositions"]!.AsArray().Count > 0)!["touchPositions"]!.AsArray();
        shot[^1]!["x"] = shot[^1]!["x"]!.GetValue<float>() + 0.5f;
        shot[^1]!["y"] = shot[^1]!["y"]!.GetValue<float>() - 0.4f;
        Assert.Equal(1, Verify(document).Code);

        AccountTool.AssertRefused(AccountTool.Run(stack, new Hashtable(), "account", "replay", "0123456789abcdef0123", "--user", name, "--password", PASSWORD), "Game not found");
    }

    private static (int Code, string Output, string Error) Verify(JsonNode document)
    {
        string file = Path.Combine(Path.GetTempPath(), $"replay-{Guid.NewGuid():N}.json");
        File.WriteAllText(file, document.ToJsonString());
        try
        {
            var output = new StringWriter();
            var error = new StringWriter();
            int code = global::FreeKick.Tools.Program.Run(["replay", "verify", file], new FreeKick.Tools.ToolConsole(new StringReader(string.Empty), output, error) { Environment = new Hashtable() });
            return (code, output.ToString(), error.ToString());
        }
        finally
        {
            File.Delete(file);
        }
    }
}
