using FreeKick.Automation;
using FreeKick.Content;

namespace FreeKick.Tools.Commands;

/// <summary>account games: the one-against-one games of the profile document as the operator holds them now.</summary>
internal sealed partial class AccountCommand
{
    /// <summary>The summary with the balances, then the games newest first: id, outcome, both scores, the opponent, the pot.</summary>
    private static int PrintGames(ToolConsole console, HeadlessGame game, AccountDriver driver) =>
        Report(console, driver.RequestProfileData(), () =>
        {
            var summary = driver.Summary();
            var json = new JsonText().BeginObject()
                .Value("username", summary.Username)
                .Value("virtual", summary.Virtual)
                .Value("real", summary.Real)
                .BeginArray("games");
            foreach (var played in game.Game.PlayerDataManager.PlayedGames.Games)
            {
                json.BeginObject()
                    .Value("id", played.GameId)
                    .Value("state", played.State.ToString())
                    .Value("score", played.Score)
                    .Value("opponent", played.OpponentName)
                    .Value("opponentScore", played.OpponentScore)
                    .Value("pot", played.Pot.Value)
                    .EndObject();
            }

            return Print(console, json.EndArray().EndObject());
        });
}
