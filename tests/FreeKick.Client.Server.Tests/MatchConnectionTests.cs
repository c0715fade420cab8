/*
 * Drives the client's match connection through a ClientHarness against the server that the fixture
 * shares between these tests. Each test starts with Reset, connects, and where a connection should
 * succeed uses Accept to get the server's end of it as a peer. Received messages and disconnects
 * take effect on the client as frames are run, so the tests pump frames until a condition holds
 * and then often run a few more to catch late effects. The mediator's lastWebSocketEndpoint serves
 * as a probe: a test fills it with text, and finding it empty again shows that DisconnectGame ran.
 */
using System.Security.Authentication;

namespace FreeKick.Client.Server.Tests;

/// <summary>The match connection against a real WebSocket server on 127.0.0.1.</summary>
public sealed class MatchConnectionTests : IClassFixture<ServerFixture>
{
    /// <summary>
    /// The part "SECRET" is what the failed-connection test searches the log for; a token without
    /// it would let that check pass whatever was logged.
    /// </summary>
    private const string TOKEN = "tok-SECRET-123";
    private const string ROOM_FOUND =
        """{"action":"room found","message":{"roomId":"room-42","seed":"s","opponentName":"bob","playerState":{"frontendStart":1,"frontendEnd":2,"score":0,"playing":true,"lives":3,"currentFloor":0,"collectibles":{"coins":1,"diamonds":2}},"tournamentId":null,"tournamentType":null,"gameType":"football"}}""";

    private readonly ServerFixture fixture;

    public MatchConnectionTests(ServerFixture fixture) => this.fixture = fixture;

    [Fact]
    public void Messages_sent_before_the_socket_opens_go_out_in_order_over_TLS_1_2()
    {
        var server = Reset();
        using var client = new ClientHarness();

        // No frame runs between connecting and the two sends, so both messages have to wait until
        // the socket is open and then leave in the order they were given.
        client.Server.ConnectWebSocket(server.SocketAddress("?auth=" + TOKEN));
        client.Server.Send(new CWebSocketRequestConnectRoom("r-1", "app"));
        client.Server.Send(new CWebSocketRequestStartGame(1_700_000_000));
        var peer = Accept(client, server);
        var received = Collect(client, peer, 2);

        Assert.Equal(
            new[]
            {
                """{"action":"connect to room","message":{"id":"r-1","appHash":"app"}}""",
                """{"action":"game start","message":{"timestamp":1700000000}}""",
            },
            received);
        Assert.Equal("?auth=" + TOKEN, peer.Query);
        // Single demands exactly one recorded handshake, which holds because Reset clears the
        // protocols noted for earlier tests.
        Assert.Equal(SslProtocols.Tls12, Assert.Single(server.SocketProtocols));
        Assert.True(client.Server.IsWebSocketActive());
    }

    [Fact]
    public async Task Room_found_reaches_the_listeners_typed_and_other_actions_as_an_empty_reference()
    {
        var server = Reset();
        using var client = new ClientHarness();
        var listener = client.AddListener("listener");
        // The mediator is registered beside the test's own listener so that it too receives the
        // room message; GetActiveGameId below shows that it took over the room id.
        client.Server.RegisterListener(client.Mediator);
        client.Server.ConnectWebSocket(server.SocketAddress());
        var peer = Accept(client, server);

        await peer.Send(ROOM_FOUND);
        // This action has no record type, so it converts to null. Listeners are still called with
        // that null, which is why the count reaches 2 and the active game id stays "room-42"
        // rather than "other".
        await peer.Send("""{"action":"played move","message":{"roomId":"other"}}""");
        Assert.True(client.Pump(() => listener.Messages.Count == 2));

        var room = Assert.IsType<CWebSocketResponseConnectRoom>(listener.Messages[0]);
        Assert.Equal("room-42", room.Message!.RoomId);
        Assert.Equal(2, room.Message.PlayerState!.Collectibles!.Diamonds);
        Assert.Null(listener.Messages[1]);
        Assert.Equal("room-42", client.Mediator.GetActiveGameId());
        Assert.Empty(client.ServerErrors);
    }

    /// <summary>
    /// The cases fail at different depths: text that is no JSON, JSON whose root is an array
    /// instead of an envelope, and a known action whose payload is a number instead of an object.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("""{"action":"room found","message":5}""")]
    public async Task A_message_that_cannot_be_read_is_logged_and_dropped_and_the_connection_stays(string message)
    {
        var server = Reset();
        using var client = new ClientHarness();
        var listener = client.AddListener("listener");
        client.Server.ConnectWebSocket(server.SocketAddress());
        var peer = Accept(client, server);

        await peer.Send(message);
        // The readable message follows the broken one on the same connection, so its arrival
        // proves that the broken one was already handled and that the socket survived it.
        await peer.Send(ROOM_FOUND);
        Assert.True(client.Pump(() => listener.Messages.Count == 1));
        client.Steps(3);

        Assert.IsType<CWebSocketResponseConnectRoom>(Assert.Single(listener.Messages));
        // Exactly one error may be logged for the one bad message, and it has to carry the
        // client's prefix.
        Assert.StartsWith(CServer.LOG_PREFIX, Assert.Single(client.ServerErrors));
        Assert.True(client.Server.IsWebSocketActive());
    }

    public static TheoryData<string> FailedConnections() => new() { "refused", "upgrade rejected", "untrusted certificate", "plain address" };

    [Theory]
    [MemberData(nameof(FailedConnections))]
    public void An_error_while_connecting_leaves_no_socket_and_an_empty_buffer(string situation)
    {
        var server = Reset();
        server.AcceptSocket = _ => situation != "upgrade rejected";
        using var client = new ClientHarness(situation == "untrusted certificate" ? CCertificatePolicy.GetFingerprint(TestCertificate.Other) : null);
        // The probe needs text before connecting; if it were empty, the wait below would end at
        // once without any disconnect.
        client.Mediator.lastWebSocketEndpoint = "match.example/ws";
        // The switch binds tighter than the plus, so the token is appended to the address in each
        // case and could leak from any of these failures.
        string url = situation switch
        {
            "refused" => $"wss://127.0.0.1:{TestServer.ClosedPort()}/match",
            "plain address" => $"ws://127.0.0.1:{server.Ports[0]}/match",
            _ => server.SocketAddress(),
        } + "?auth=" + TOKEN;

        client.Server.ConnectWebSocket(url);
        // Sent while the connection is still being attempted, so it goes to the buffer;
        // BufferedCount must be 0 afterwards, or the message would linger after the failure.
        client.Server.Send(new CWebSocketRequestConnectRoom("r-1", "app"));
        Assert.True(client.Pump(() => client.Mediator.lastWebSocketEndpoint.Length == 0), "DisconnectGame was not reached.");
        client.Steps(3);

        Assert.False(client.Server.IsWebSocketActive());
        Assert.Equal(0, client.WebSocket.BufferedCount);
        // No case may leave an accepted socket on the server, not even those where the server
        // itself was reached.
        Assert.False(server.TryTakeSocket(out _));
        Assert.DoesNotContain(client.LogLines, line => line.Contains("SECRET", StringComparison.Ordinal));
    }

    /// <summary>
    /// True ends the connection with a proper close handshake, false drops it without one; the
    /// client must treat both as a disconnect.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task The_server_ending_the_connection_reaches_DisconnectGame(bool closeHandshake)
    {
        var server = Reset();
        using var client = new ClientHarness();
        client.Server.ConnectWebSocket(server.SocketAddress());
        var peer = Accept(client, server);
        // Set after Accept, once the connection is open, so that emptying it can be put down to
        // the server's ending and not to connecting.
        client.Mediator.lastWebSocketEndpoint = "match.example/ws";

        if (closeHandshake)
        {
            await peer.Close();
        }
        else
        {
            peer.Abort();
        }

        Assert.True(client.Pump(() => client.Mediator.lastWebSocketEndpoint.Length == 0), "DisconnectGame was not reached.");
        Assert.False(client.Server.IsWebSocketActive());
        Assert.True(await peer.WaitEnded());
    }

    [Fact]
    public async Task Connecting_over_an_open_connection_closes_the_old_one_first()
    {
        var server = Reset();
        using var client = new ClientHarness();
        client.Server.ConnectWebSocket(server.SocketAddress("?auth=old"));
        var oldPeer = Accept(client, server);
        client.Mediator.lastWebSocketEndpoint = "old.example/ws";

        client.Server.ConnectWebSocket(server.SocketAddress("?auth=new"));
        // Checked without running a frame, so the old connection must be torn down inside the
        // ConnectWebSocket call itself.
        Assert.Equal(string.Empty, client.Mediator.lastWebSocketEndpoint);
        // Filled a second time to catch late events: if the old socket's closing were reported
        // against the new connection, the probe would be empty after the ten frames below.
        client.Mediator.lastWebSocketEndpoint = "new.example/ws";
        // Sent before the new socket is open. It must be kept for the new peer and not be lost
        // with the old connection.
        client.Server.Send(new CWebSocketRequestStartGame(7));
        var newPeer = Accept(client, server);
        var received = Collect(client, newPeer, 1);

        Assert.True(await oldPeer.WaitEnded());
        // Separates an orderly close begun by the client from a connection that merely broke off.
        Assert.True(oldPeer.ClosedByClient);
        Assert.Equal("?auth=new", newPeer.Query);
        Assert.Equal("""{"action":"game start","message":{"timestamp":7}}""", Assert.Single(received));
        client.Steps(10);
        Assert.Equal("new.example/ws", client.Mediator.lastWebSocketEndpoint);
        Assert.True(client.Server.IsWebSocketActive());
    }

    [Fact]
    public async Task A_message_still_queued_from_a_replaced_connection_is_dropped()
    {
        var server = Reset();
        using var client = new ClientHarness();
        var listener = client.AddListener("listener");
        client.Server.RegisterListener(client.Mediator);
        client.Server.ConnectWebSocket(server.SocketAddress());
        var oldPeer = Accept(client, server);

        // The message waits for the next frame; the connection is replaced before that frame runs.
        await oldPeer.Send(ROOM_FOUND);
        // SpinUntil waits without running frames, so the message is received and queued but cannot
        // be delivered yet. Using Pump here would deliver it and defeat the test.
        Assert.True(SpinWait.SpinUntil(() => client.WebSocket.PendingActionCount > 0, ClientHarness.TIMEOUT_MS));
        client.Server.ConnectWebSocket(server.SocketAddress());
        Accept(client, server);
        // These frames give the stale message its chance to be delivered; neither the listener nor
        // the mediator may see it.
        client.Steps(5);

        Assert.Empty(listener.Messages);
        Assert.Equal(string.Empty, client.Mediator.GetActiveGameId());
    }

    [Fact]
    public async Task Three_unanswered_pings_in_a_row_disconnect()
    {
        var server = Reset();
        using var client = new ClientHarness();
        client.WebSocket.pingAddress = "echo.test";
        // Pings are stamped with hand time, so the intervals measured below do not depend on how
        // fast the test runs.
        client.Ping.Clock = () => client.HandTime;
        // One letter per ping, in order: F leaves it unanswered, T answers it.
        client.Ping.Script("FFF");
        client.Server.ConnectWebSocket(server.SocketAddress());
        var peer = Accept(client, server);
        client.Mediator.lastWebSocketEndpoint = "match.example/ws";

        // From the first ping to the disconnect takes about 10 + 10 + 5 = 25 seconds, so 40 leaves
        // some 15 seconds for the first ping to go out.
        double? disconnectedAt = RunHandClock(client, 40, () => client.Mediator.lastWebSocketEndpoint.Length == 0);

        var pings = client.Ping.Sent;
        Assert.Equal(3, pings.Count);
        Assert.All(pings, p => Assert.Equal("echo.test", p.Address));
        // The spare half second equals two frames of 0.25 seconds, since a ping can go out only
        // when a frame runs.
        Assert.InRange(pings[1].Time - pings[0].Time, 10.0, 10.5);
        Assert.InRange(pings[2].Time - pings[1].Time, 10.0, 10.5);
        Assert.NotNull(disconnectedAt);
        // The third ping gets about 5 seconds to be answered before the connection is given up.
        Assert.InRange(disconnectedAt!.Value - pings[2].Time, 5.0, 5.5);
        Assert.False(client.Server.IsWebSocketActive());
        Assert.True(await peer.WaitEnded());
    }

    [Fact]
    public void An_answered_ping_resets_the_count()
    {
        var server = Reset();
        using var client = new ClientHarness();
        client.Ping.Clock = () => client.HandTime;
        // Four pings fail in total but never more than two in a row, because the T in third place
        // starts the count again. A counter that did not reset would disconnect at the fourth
        // ping.
        client.Ping.Script("FFTFFT");
        client.Server.ConnectWebSocket(server.SocketAddress());
        Accept(client, server);
        client.Mediator.lastWebSocketEndpoint = "match.example/ws";

        Assert.Null(RunHandClock(client, 50, () => client.Mediator.lastWebSocketEndpoint.Length == 0));

        // At least six pings shows that the whole script was played, including the second pair of
        // failures.
        Assert.InRange(client.Ping.Sent.Count, 6, 7);
        Assert.True(client.Server.IsWebSocketActive());
    }

    /// <summary>
    /// The fixture's server outlives a single test, so what an earlier test may have left is
    /// undone: a refusing AcceptSocket, noted protocols, and accepted sockets nobody took. Without
    /// the draining loop, Accept could return a peer from an earlier test.
    /// </summary>
    private TestServer Reset()
    {
        var server = fixture.Reset();
        server.AcceptSocket = _ => true;
        server.SocketProtocols.Clear();
        while (server.TryTakeSocket(out _))
        {
        }

        return server;
    }

    /// <summary>Waits for the server to accept the connection and the client to see it open.</summary>
    private static TestSocketPeer Accept(ClientHarness client, TestServer server)
    {
        TestSocketPeer? peer = null;
        // The condition is evaluated repeatedly; the null check keeps a later evaluation from
        // taking another socket over the one already found.
        Assert.True(client.Pump(() => peer is not null || server.TryTakeSocket(out peer)), "The server accepted no connection.");
        // The server can accept before the client has noticed, so the client's view needs its own
        // wait.
        Assert.True(client.Pump(client.Server.IsWebSocketActive), "The client did not see the connection open.");
        return peer!;
    }

    /// <summary>
    /// Runs frames and drains the peer's messages in arrival order until at least the count is
    /// there. More than the count can come back, so callers compare the whole list to notice
    /// extras.
    /// </summary>
    private static List<string> Collect(ClientHarness client, TestSocketPeer peer, int count)
    {
        var received = new List<string>();
        Assert.True(client.Pump(() =>
        {
            while (peer.TryReceive(out var message))
            {
                received.Add(message!);
            }

            return received.Count >= count;
        }));
        return received;
    }

    /// <summary>Runs quarter-second frames of hand time; the hand time at which the condition first held, or null.</summary>
    private static double? RunHandClock(ClientHarness client, double seconds, Func<bool> condition)
    {
        // The condition is tested after each frame, so the time returned can be up to 0.25 seconds
        // later than the event itself.
        double end = client.HandTime + seconds;
        while (client.HandTime < end)
        {
            client.Host.Step(0.25f);
            if (condition())
            {
                return client.HandTime;
            }
        }

        return null;
    }
}
