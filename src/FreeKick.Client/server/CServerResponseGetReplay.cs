using System.Text.Json.Serialization;
using FreeKick.Client.Gameplay;

namespace FreeKick.Client.Server;

/// <summary>
/// A decided game as it can be played again and checked: the seed (so its rounds), and for both players every
/// round's swipe with the running total the operator booked after it, and the booked final score.
/// </summary>
public class CServerResponseGetReplay : CServerResponse
{
    public const string PRESET_BATTLE = "battle";

    [JsonPropertyName("gameId")]
    public string? GameId { get; set; }

    [JsonPropertyName("gameType")]
    public string? GameType { get; set; }

    /// <summary>The rules the rounds come from: "battle" (a seed's rounds).</summary>
    [JsonPropertyName("preset")]
    public string? Preset { get; set; }

    [JsonPropertyName("seed")]
    public string? Seed { get; set; }

    [JsonPropertyName("currency")]
    public string? Currency { get; set; }

    [JsonPropertyName("pot")]
    public double Pot { get; set; }

    /// <summary>Milliseconds since 1970-01-01 UTC.</summary>
    [JsonPropertyName("createdAt")]
    public long CreatedAt { get; set; }

    /// <summary>When the game was decided, milliseconds since 1970-01-01 UTC.</summary>
    [JsonPropertyName("finishedAt")]
    public long FinishedAt { get; set; }

    /// <summary>Both players, in the order they joined.</summary>
    [JsonPropertyName("players")]
    public CPlayer[]? Players { get; set; }

    /// <summary>The match as a replay, the players in the given order (the one watching first).</summary>
    public CFootballReplay ToReplay(IEnumerable<CPlayer> players) =>
        new(new SGamePreset(EGamePreset.Battle, Seed ?? string.Empty), players.Select(player => player.ToSeat()).ToArray());

    public class CPlayer
    {
        /// <summary>The player's user name.</summary>
        [JsonPropertyName("id")]
        public string? Id { get; set; }

        /// <summary>The booked final score.</summary>
        [JsonPropertyName("score")]
        public int Score { get; set; }

        /// <summary>"win", "draw" or "lost".</summary>
        [JsonPropertyName("result")]
        public string? Result { get; set; }

        /// <summary>The ten rounds in order.</summary>
        [JsonPropertyName("rounds")]
        public CRound[]? Rounds { get; set; }

        public CFootballReplaySeat ToSeat()
        {
            var rounds = Rounds ?? Array.Empty<CRound>();
            var swipes = new SFootballSwipe[CFootballController.GAME_ROUND_COUNT];
            var totals = new int[CFootballController.GAME_ROUND_COUNT];
            int total = 0;
            for (int i = 0; i < swipes.Length; i++)
            {
                var round = Array.Find(rounds, r => r.Round == i + 1);
                swipes[i] = round?.GetSwipe() ?? CWebSocketRequestPlayerMove.CWebSocketVector.ToSwipe(null, 0f, 0f);
                total = round?.Score ?? total;
                totals[i] = total;
            }
            return new CFootballReplaySeat(Id ?? string.Empty, swipes, totals);
        }
    }

    public class CRound
    {
        /// <summary>1 to 10.</summary>
        [JsonPropertyName("round")]
        public int Round { get; set; }

        /// <summary>Start of the swipe in seconds from the round's request for input; 0 without one.</summary>
        [JsonPropertyName("touchStart")]
        public float TouchStart { get; set; }

        [JsonPropertyName("touchEnd")]
        public float TouchEnd { get; set; }

        /// <summary>The swipe's recorded points; empty when the round timed out.</summary>
        [JsonPropertyName("touchPositions")]
        public CWebSocketRequestPlayerMove.CWebSocketVector[]? Positions { get; set; } = Array.Empty<CWebSocketRequestPlayerMove.CWebSocketVector>();

        /// <summary>The running total booked after this round.</summary>
        [JsonPropertyName("score")]
        public int Score { get; set; }

        public SFootballSwipe GetSwipe() => CWebSocketRequestPlayerMove.CWebSocketVector.ToSwipe(Positions, TouchStart, TouchEnd);
    }
}
