/*
 * Plays one seat of a match through a client session and checks the outcome in the stack's
 * database. A game from NewGame goes to Play, which connects, sends its reports, waits for the
 * seat to end and returns the total. Connect alone stops once the room is found.
 */
using FreeKick.Client.Core;
using FreeKick.Client.Server;

namespace FreeKick.Sandbox.Tests.Support;

/// <summary>A phone's game through the client's own layers: matchmaking from its catalogue, its match connection, reports signed by the game's digest code.</summary>
public static class PhoneMatch
{
    public static CServerResponseNewGame NewGame(ClientSession session, double prize, ECurrency currency = ECurrency.Real) =>
        session.Call<CServerResponseNewGame>(new CServerRequestNewGame(session.Matchmaking, session.EncryptedPassword, new CServerRequestNewGame.CRequestBody(prize, currency)));

    public static void Connect(ClientSession session, TestPlayer player, CServerResponseNewGame game)
    {
        session.Server.ConnectWebSocket("wss://" + game.Server!.Endpoint + "?auth=" + player.AccessToken);
        session.Server.Send(new CWebSocketRequestConnectRoom(game.Server.Room!, SandboxOptions.DefaultDigestApp));
        // Play signs its reports with session.RoomFound, so the room has to be known before the
        // first move is built.
        Assert.True(session.Pump(() => session.RoomFound == game.Server.Room), "No room found");
    }

    /// <summary>Ten rounds with a hit on the first target in the first <paramref name="hits"/> rounds, then game over; the total.</summary>
    public static int Play(SandboxFixture sandbox, ClientSession session, TestPlayer player, CServerResponseNewGame game, int hits)
    {
        Connect(session, player, game);
        var rounds = Reports.Rounds(game.Seed!);
        session.Server.Send(new CWebSocketRequestStartGame(1_780_000_000));
        var total = 0;
        for (var round = 1; round <= 10; round++)
        {
            var swipe = round <= hits;
            // The total is a running one: with hits = 3, rounds 1 to 3 each add their first
            // target's best points plus 1234, and rounds 4 to 10 repeat round 3's total without a
            // swipe.
            total += swipe ? Reports.Gain(rounds, round, 1234) : 0;
            session.Server.Send(new CWebSocketRequestPlayerMove(Reports.Move(session.RoomFound!, total, swipe)));
        }
        session.Server.Send(new CWebSocketRequestGameOver(Reports.GameOver(session.RoomFound!, total)));
        // Pumps until this player's own row is done, so the score below is read after the seat has
        // ended and before the disconnect.
        Assert.True(session.Pump(() => sandbox.Scalar<string>("SELECT state FROM game_players p JOIN accounts a ON a.id = p.account_id WHERE p.game_id = @id AND a.username = @name;",
            ("@id", game.GameId), ("@name", player.Username)) == "done"), "The match did not end");
        Assert.Equal((long)total, sandbox.Scalar<long>("SELECT p.score FROM game_players p JOIN accounts a ON a.id = p.account_id WHERE p.game_id = @id AND a.username = @name;",
            ("@id", game.GameId), ("@name", player.Username)));
        session.Server.DisconnectWebSocket();
        return total;
    }
}
