using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using FreeKick.Client.Server;
using FreeKick.Sandbox.Games;
using FreeKick.Sandbox.Http;

namespace FreeKick.Sandbox.Matches;

/// <summary>
/// One player's connection to the match server: the room, then the start, ten reports and the end, each judged
/// by the seat's referee and answered.
/// </summary>
internal sealed class MatchSession
{
    private readonly WebSocket socket;
    private readonly Account account;
    private readonly MatchServices services;
    private const string Replaced = "Replaced by a newer connection";
    private const string IdleClose = "No message for too long";

    private readonly CancellationTokenSource ended = new();
    // One frame goes out at a time: the answers of the match, or the close when another connection takes the seat.
    private readonly SemaphoreSlim sending = new(1, 1);
    private Seat? seat;
    private MatchReferee? referee;

    public MatchSession(WebSocket socket, Account account, MatchServices services)
    {
        this.socket = socket;
        this.account = account;
        this.services = services;
    }

    /// <summary>When this connection claimed its seat (UTC ticks); a claim elsewhere that is later replaces it.</summary>
    public long ClaimedAt { get; private set; }

    /// <summary>Another connection took this seat (here or on another process): this one ends with a close that says so.</summary>
    public void Replace() => _ = CloseWithFrameAsync(Replaced);

    private async Task CloseWithFrameAsync(string reason)
    {
        try
        {
            // A close frame rather than a cancelled read, which would tear the link down without one.
            await sending.WaitAsync();
            try
            {
                if (socket.State == WebSocketState.Open)
                {
                    await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, reason, CancellationToken.None);
                }
            }
            finally
            {
                sending.Release();
            }
            // A phone that never answers the close is cut off after a moment.
            ended.CancelAfter(TimeSpan.FromSeconds(1));
        }
        catch (Exception exception) when (exception is WebSocketException or ObjectDisposedException or InvalidOperationException)
        {
            // Already over.
        }
    }

    public async Task RunAsync(CancellationToken aborted)
    {
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(aborted, ended.Token);
        var buffer = new byte[4096];
        using var message = new MemoryStream();
        try
        {
            while (socket.State == WebSocketState.Open)
            {
                // A connection that says nothing for this long is a match walked away from (or a dead link). The
                // stack's clock times the silence, as it times every other expiry. It ends with a close frame that
                // says why: a cancelled read would tear the link down without one.
                using var silence = new CancellationTokenSource(services.IdleTimeout, services.Clock);
                using var closeWhenSilent = silence.Token.Register(() => _ = CloseWithFrameAsync(IdleClose));
                var received = await socket.ReceiveAsync(buffer, linked.Token);
                if (received.MessageType == WebSocketMessageType.Close)
                {
                    // The phone's own close, or its answer to the one sent when the seat was replaced.
                    if (socket.State == WebSocketState.CloseReceived)
                    {
                        await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "Bye", CancellationToken.None);
                    }
                    break;
                }
                message.Write(buffer, 0, received.Count);
                if (message.Length > MatchProtocol.MaxMessageBytes)
                {
                    await socket.CloseAsync(WebSocketCloseStatus.MessageTooBig, "Message too large", CancellationToken.None);
                    break;
                }
                if (!received.EndOfMessage)
                {
                    continue;
                }
                var text = received.MessageType == WebSocketMessageType.Text ? Encoding.UTF8.GetString(message.GetBuffer(), 0, (int)message.Length) : null;
                message.SetLength(0);
                if (!await HandleAsync(text, linked.Token))
                {
                    break;
                }
            }
        }
        catch (OperationCanceledException) when (!aborted.IsCancellationRequested)
        {
            await CloseQuietly(Replaced);
        }
        catch (Exception exception) when (exception is WebSocketException or OperationCanceledException)
        {
            // The link broke; an unfinished match is closed by the housekeeping after its timeout.
        }
        finally
        {
            if (seat is not null)
            {
                services.Rooms.Release(seat.GameId, account.Id, this);
            }
            ended.Dispose();
        }
    }

    /// <summary>Handles one text message; false ends the connection.</summary>
    private async Task<bool> HandleAsync(string? text, CancellationToken cancellationToken)
    {
        if (text is not null && !MatchProtocol.IsText(text))
        {
            services.Log.LogWarning("Account {Account} sent a message whose strings are not text; the link is closed", account.Id);
            await socket.CloseAsync(WebSocketCloseStatus.InvalidPayloadData, MatchProtocol.NotText, CancellationToken.None);
            return false;
        }
        if (!MatchProtocol.TryRead(text, out var action, out var payload))
        {
            await SendAsync(MatchProtocol.Error, new { reason = "Messages are JSON objects with an action and a message" }, cancellationToken);
            return true;
        }
        switch (action)
        {
            case MatchProtocol.ConnectRoom:
                return await ConnectAsync(payload, cancellationToken);
            case MatchProtocol.GameOver when referee is not null:
                // The end plays the seat's swipes again, a match's worth of work: on a thread of its own, not a request thread.
                var judged = await Task.Factory.StartNew(() => referee.Judge(action, payload), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
                return await AnswerAsync(judged, cancellationToken);
            case MatchProtocol.GameStart or MatchProtocol.PlayedMove when referee is not null:
                return await AnswerAsync(referee.Judge(action, payload), cancellationToken);
            case MatchProtocol.GameStart or MatchProtocol.PlayedMove or MatchProtocol.GameOver:
                await SendAsync(MatchProtocol.Error, new { reason = "Connect to a room first" }, cancellationToken);
                return true;
            default:
                await SendAsync(MatchProtocol.Error, new { reason = "Unknown action" }, cancellationToken);
                return true;
        }
    }

    private async Task<bool> ConnectAsync(JsonElement payload, CancellationToken cancellationToken)
    {
        var room = payload.ValueKind == JsonValueKind.Object && payload.TryGetProperty("id", out var id) && id.ValueKind == JsonValueKind.String ? id.GetString() : null;
        var appHash = payload.ValueKind == JsonValueKind.Object && payload.TryGetProperty("appHash", out var app) && app.ValueKind == JsonValueKind.String ? app.GetString() : null;
        var found = string.IsNullOrEmpty(room) || room.Length > 64 ? null : services.Book.Find(room, account.Id);
        var reason = found switch
        {
            null => "This room is not yours",
            { State: Seat.Done } => "Your match in this room is over",
            { State: Seat.Playing } => "Your match in this room has begun and cannot be joined again",
            _ when seat is not null && seat.GameId != found.GameId => "This connection already belongs to another room",
            _ when !services.Digest.IsApplication(appHash) => "This application is not accepted",
            _ => null,
        };
        if (reason is not null)
        {
            services.Log.LogWarning("Room {Room} refused to account {Account}: {Reason}", room, account.Id, reason);
            await SendAsync(MatchProtocol.RoomRefused, new { roomId = room ?? "", reason }, cancellationToken);
            await socket.CloseAsync(WebSocketCloseStatus.PolicyViolation, "Room refused", CancellationToken.None);
            return false;
        }
        seat = found!;
        referee = new MatchReferee(seat, services);
        // Real time, not the stack's clock: it orders connections to one seat across processes.
        ClaimedAt = DateTime.UtcNow.Ticks;
        services.Rooms.Claim(seat.GameId, account.Id, this);
        // The answer is the client's own record, so its reader and this writer share every key.
        await SendAsync(MatchProtocol.RoomFound, new CWebSocketResponseConnectRoom.CWebSocketMessage
        {
            RoomId = seat.GameId,
            Seed = seat.Seed,
            OpponentName = seat.OpponentName,
            PlayerState = new CWebSocketResponseConnectRoom.CWebSocketMessagePlayerState
            {
                Score = seat.Score ?? 0,
                Lives = 1,
                Collectibles = new CWebSocketResponseConnectRoom.CWebSocketMessageCollectibles(),
            },
            TournamentId = seat.TournamentId ?? "",
            TournamentType = seat.TournamentId is null ? "" : seat.TournamentHasGuest ? "vip" : "regular",
            GameType = "football",
        }, cancellationToken);
        return true;
    }

    /// <summary>Sends the referee's answer; false when the match was closed meanwhile and the link ends.</summary>
    private async Task<bool> AnswerAsync((string Action, object Message)? answer, CancellationToken cancellationToken)
    {
        // No answer means an accepted start: nothing is sent and the link goes on.
        if (answer is not { } reply)
        {
            return true;
        }
        await SendAsync(reply.Action, reply.Message, cancellationToken);
        if (reply.Action != MatchProtocol.MatchEnded)
        {
            return true;
        }
        // The reason has been sent before this close, so the client can read why the match ended.
        await socket.CloseAsync(WebSocketCloseStatus.NormalClosure, "Match closed", CancellationToken.None);
        return false;
    }

    private async Task SendAsync(string action, object message, CancellationToken cancellationToken)
    {
        var bytes = CServerJson.SerializeToUtf8(new { action, message });
        await sending.WaitAsync(cancellationToken);
        try
        {
            if (socket.State == WebSocketState.Open)
            {
                await socket.SendAsync(bytes, WebSocketMessageType.Text, true, cancellationToken);
            }
        }
        finally
        {
            sending.Release();
        }
    }

    private async Task CloseQuietly(string reason)
    {
        try
        {
            if (socket.State == WebSocketState.Open)
            {
                // CloseAsync waits for the other side's close frame, so a silent peer could hold
                // the session; after two seconds the socket is aborted instead.
                using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(2));
                await socket.CloseAsync(WebSocketCloseStatus.NormalClosure, reason, limit.Token);
            }
        }
        catch (Exception exception) when (exception is WebSocketException or OperationCanceledException)
        {
            socket.Abort();
        }
    }
}
