using FreeKick.Client.Server;

namespace FreeKick.Client.PlayerData;

/// <summary>One one-against-one game of the player, finished or running.</summary>
public sealed class CPlayedGame
{
    public string GameId = string.Empty;

    /// <summary>The server's time stamp; 0 when it gave none.</summary>
    public long Time;

    public SCurrency Pot;

    /// <summary>In the currency of <see cref="Pot"/>.</summary>
    public SCurrency Fee;

    public int Score;
    public int OpponentScore;

    /// <summary>Whether the server gave the opponent's score (it does once their match is over); 0 until then.</summary>
    public bool HasOpponentScore;

    /// <summary>Empty while no opponent has joined.</summary>
    public string OpponentName = string.Empty;

    public EGameState State;

    /// <summary>Won, lost or drawn: both players have played and the operator settled it (so it can be watched again).</summary>
    public bool IsDecided => State is EGameState.Victory or EGameState.Defeat or EGameState.Tie;

    /// <summary>
    /// A game of the profile document. The entry whose id is <paramref name="username"/> is the player; of the
    /// others the last one is the opponent.
    /// </summary>
    public static CPlayedGame FromServer(CServerResponseGetProfileData.CPlayedGame data, string username)
    {
        var currency = CProfileDataConversion.GetCurrencyType(data.Currency);
        var game = new CPlayedGame
        {
            GameId = data.GameId ?? string.Empty,
            Time = CProfileDataConversion.ParseTime(string.IsNullOrEmpty(data.CreatedAt) ? data.StartedAt : data.CreatedAt),
            Pot = new SCurrency(currency, data.Pot),
            Fee = new SCurrency(currency, data.Fee),
        };

        var players = data.Players ?? Array.Empty<CServerResponseGetProfileData.CPlayer>();
        foreach (var player in players)
        {
            if (player is null)
            {
                continue;
            }

            if (string.Equals(player.Id, username, StringComparison.Ordinal))
            {
                game.Score = player.Score ?? game.Score;
            }
            else
            {
                game.OpponentName = player.Id ?? string.Empty;
                game.OpponentScore = player.Score ?? game.OpponentScore;
                game.HasOpponentScore = player.Score.HasValue;
            }
        }

        game.State = CProfileDataConversion.GetGameState(players.Length, data.Result);
        return game;
    }
}
