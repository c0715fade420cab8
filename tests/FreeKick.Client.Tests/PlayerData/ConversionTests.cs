/*
 * Pins down how games, transactions and tournaments from the server's profile answer become the
 * client's own records. Most tests parse a small JSON text with CServerJson, pass the result
 * through a FromServer method and compare the fields that come out; a few build the server object
 * directly. The inputs concentrate on absent, null, empty and differently cased values, because
 * the conversions answer these with defaults rather than exceptions. No game or host is started,
 * so each test stands alone.
 */
using FreeKick.Client.Core;
using FreeKick.Client.PlayerData;
using FreeKick.Client.Server;

namespace FreeKick.Client.Tests.PlayerData;

public class ConversionTests
{
    /// <summary>
    /// The name FromServer takes as the player's own. The rows below write it out as
    /// "nakato.grace", so they hold only while the constant has exactly that value.
    /// </summary>
    private const string ME = ProfileDocument.USERNAME;

    /// <summary>
    /// Reads through the client's own JSON reader, so a field left out of the text reaches
    /// FromServer just as it would from a real answer.
    /// </summary>
    private static CServerResponseGetProfileData.CPlayedGame ServerGame(string json) =>
        CServerJson.Deserialize<CServerResponseGetProfileData.CPlayedGame>(json);

    /// <summary>
    /// A recognised result decides the state even with one player listed, as the "defeat" row with
    /// only "a" shows. Without one, exactly one player means SearchingForOpponent, while zero, two
    /// or a missing list mean InProgress. Results are case-sensitive: "Win" is not recognised, so
    /// two players stay InProgress. Both "lost" and "defeat" give Defeat.
    /// </summary>
    [Theory]
    [InlineData("""{"players":[{"id":"nakato.grace","score":400}]}""", EGameState.SearchingForOpponent)]
    [InlineData("""{"players":[{"id":"nakato.grace"},{"id":"okello_j"}]}""", EGameState.InProgress)]
    [InlineData("""{"players":[]}""", EGameState.InProgress)]
    [InlineData("""{}""", EGameState.InProgress)]
    [InlineData("""{"players":[{"id":"a"},{"id":"b"}],"result":"win"}""", EGameState.Victory)]
    [InlineData("""{"players":[{"id":"a"},{"id":"b"}],"result":"draw"}""", EGameState.Tie)]
    [InlineData("""{"players":[{"id":"a"},{"id":"b"}],"result":"lost"}""", EGameState.Defeat)]
    [InlineData("""{"players":[{"id":"a"},{"id":"b"}],"result":"defeat"}""", EGameState.Defeat)]
    [InlineData("""{"players":[{"id":"a"}],"result":"defeat"}""", EGameState.Defeat)]
    [InlineData("""{"players":[{"id":"a"},{"id":"b"}],"result":"Win"}""", EGameState.InProgress)]
    [InlineData("""{"players":[{"id":"a"}],"result":"pending"}""", EGameState.SearchingForOpponent)]
    public void A_game_state_comes_from_the_player_count_then_the_result(string json, EGameState state)
    {
        Assert.Equal(state, CPlayedGame.FromServer(ServerGame(json), ME).State);
    }

    /// <summary>
    /// An empty createdAt counts as absent and lets startedAt take over. Text that is present but
    /// no number does not: "soon" gives 0 although startedAt holds 1718000000000.
    /// </summary>
    [Theory]
    [InlineData("""{"createdAt":"1718000000500","startedAt":"1718000000000"}""", 1718000000500L)]
    [InlineData("""{"createdAt":"","startedAt":"1718000000000"}""", 1718000000000L)]
    [InlineData("""{"startedAt":"1718000000000"}""", 1718000000000L)]
    [InlineData("""{"createdAt":"","startedAt":""}""", 0L)]
    [InlineData("""{}""", 0L)]
    [InlineData("""{"createdAt":"soon","startedAt":"1718000000000"}""", 0L)]
    public void A_game_time_is_its_creation_else_its_start_else_zero(string json, long time)
    {
        Assert.Equal(time, CPlayedGame.FromServer(ServerGame(json), ME).Time);
    }

    /// <summary>
    /// Only the exact lower-case word selects Virtual; "Virtual", null and any real currency code
    /// in these rows fall to Real.
    /// </summary>
    [Theory]
    [InlineData("virtual", ECurrency.Virtual)]
    [InlineData("UGX", ECurrency.Real)]
    [InlineData("Virtual", ECurrency.Real)]
    [InlineData(null, ECurrency.Real)]
    public void Pot_and_fee_are_virtual_only_for_exactly_virtual(string? currency, ECurrency type)
    {
        // Pot and fee differ (180 and 100), so swapping the two in the conversion would fail the
        // comparison.
        var data = new CServerResponseGetProfileData.CPlayedGame { Currency = currency, Pot = 180, Fee = 100 };
        var game = CPlayedGame.FromServer(data, ME);
        Assert.Equal((new SCurrency(type, 180), new SCurrency(type, 100)), (game.Pot, game.Fee));
    }

    /// <summary>
    /// Entries are told apart by exact name, so "Nakato.Grace" counts as an opponent. Among several
    /// others the last one wins: with a, the player and b, the result is score 2 against b's 3.
    /// Name and score are taken separately: c has no score, so the name becomes "c" while the 3
    /// read from b remains. A null or missing score otherwise reads as 0.
    /// </summary>
    [Theory]
    [InlineData("""[{"id":"nakato.grace","score":455},{"id":"okello_j","score":380}]""", 455, 380, "okello_j")]
    [InlineData("""[{"id":"okello_j","score":380},{"id":"nakato.grace","score":455}]""", 455, 380, "okello_j")]
    [InlineData("""[{"id":"nakato.grace","score":null},{"id":"okello_j"}]""", 0, 0, "okello_j")]
    [InlineData("""[{"id":"a","score":1},{"id":"nakato.grace","score":2},{"id":"b","score":3}]""", 2, 3, "b")]
    [InlineData("""[{"id":"b","score":3},{"id":"c"}]""", 0, 3, "c")]
    [InlineData("""[{"id":"Nakato.Grace","score":9}]""", 0, 9, "Nakato.Grace")]
    public void The_player_is_the_entry_with_the_own_name_and_the_last_other_is_the_opponent(string players, int score, int opponentScore, string opponent)
    {
        var game = CPlayedGame.FromServer(ServerGame("{\"players\":" + players + "}"), ME);
        Assert.Equal((score, opponentScore, opponent), (game.Score, game.OpponentScore, game.OpponentName));
    }

    /// <summary>
    /// The strings are compared letter for letter with what the server sends: "withdrawl" gives
    /// Withdrawal, whereas "withdrawal", "Deposit" and null give None.
    /// </summary>
    [Theory]
    [InlineData("deposit", ETransaction.Deposit)]
    [InlineData("withdrawl", ETransaction.Withdrawal)]
    [InlineData("withdrawal", ETransaction.None)]
    [InlineData("game", ETransaction.Game)]
    [InlineData("bonus", ETransaction.Bonus)]
    [InlineData("Deposit", ETransaction.None)]
    [InlineData(null, ETransaction.None)]
    public void A_transaction_type_is_matched_exactly(string? type, ETransaction expected)
    {
        Assert.Equal(expected, CTransaction.FromServer(new CServerResponseGetProfileData.CTransaction { Type = type }).Type);
    }

    [Fact]
    public void A_transaction_carries_amount_currency_message_and_date()
    {
        // The date is a JSON number here, unlike the game and tournament times, which arrive as
        // strings.
        var transaction = CTransaction.FromServer(CServerJson.Deserialize<CServerResponseGetProfileData.CTransaction>(
            """{"type":"bonus","amount":250.5,"message":"bonus_received","currency":"virtual","date":1717940000000}"""));
        Assert.Equal((new SCurrency(ECurrency.Virtual, 250.5), "bonus_received", 1717940000000L), (transaction.Currency, transaction.Description, transaction.Time));

        // Without date, message and currency the record gets time 0, an empty description rather
        // than null, and the Real kind.
        var undated = CTransaction.FromServer(CServerJson.Deserialize<CServerResponseGetProfileData.CTransaction>("""{"type":"game","amount":10}"""));
        Assert.Equal((0L, string.Empty, ECurrency.Real), (undated.Time, undated.Description, undated.Currency.Type));
    }

    [Fact]
    public void A_settled_tournament_takes_its_money_in_its_currency_and_zero_for_what_is_missing()
    {
        // Winning, place, score and last join time are left out and the fee is null, so one input
        // covers both absent and null fields.
        var settled = CTournamentGame.FromServer(CServerJson.Deserialize<CServerResponseGetProfileData.CTournamentGame>(
            """{"tournamentId":"t1","name":"Cup","startedAt":"100","finishedAt":"200","currency":"virtual","prizepool":5000,"fee":null}"""));

        Assert.Equal(("t1", "Cup", 100L, 200L, 0L), (settled.TournamentId, settled.Name, settled.StartTime, settled.FinishTime, settled.LastJoinTime));
        Assert.Equal((0, 0), (settled.Place, settled.Score));
        // The kind is compared along with the amount: a missing winning and a null fee become 0 in
        // Virtual, not a default currency.
        Assert.Equal(
            (new SCurrency(ECurrency.Virtual, 0), new SCurrency(ECurrency.Virtual, 5000), new SCurrency(ECurrency.Virtual, 0)),
            (settled.Winning, settled.PrizePool, settled.Fee));
    }

    /// <summary>
    /// The best score starts from zero, so 120, 340 and 90 give 340, but -5 and -2 give 0. An empty
    /// list and a null list also give 0.
    /// </summary>
    [Theory]
    [InlineData("""[{"score":120},{"score":340},{"score":90}]""", 340)]
    [InlineData("""[{"score":-5},{"score":-2}]""", 0)]
    [InlineData("""[]""", 0)]
    [InlineData("""null""", 0)]
    public void A_running_tournament_scores_its_best_entry_and_never_below_zero(string scores, int best)
    {
        var running = CTournamentGame.FromServer(CServerJson.Deserialize<CServerResponseGetProfileData.CUnresolvedTournamentGame>(
            "{\"id\":\"t2\",\"name\":\"Open\",\"startingAt\":\"10\",\"finishingAt\":\"30\",\"lastJoinAt\":\"20\",\"scores\":" + scores + "}"));

        Assert.Equal(best, running.Score);
        // Start 10, finish 30 and last join 20 are distinct, so crossed time fields would show.
        // Place has no source in this input and stays 0.
        Assert.Equal(("t2", 10L, 30L, 20L, 0), (running.TournamentId, running.StartTime, running.FinishTime, running.LastJoinTime, running.Place));
        // With no currency named, the winning is zero in the Real kind.
        Assert.Equal(new SCurrency(ECurrency.Real, 0), running.Winning);
    }
}
