using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using FreeKick.Client.Gameplay;
using FreeKick.Client.Server;
using FreeKick.Sandbox.Api;
using FreeKick.Sandbox.Games;

namespace FreeKick.Sandbox.Matches;

/// <summary>
/// One player's connection to the match server: the room, the start, ten checked reports and the end. Every
/// report is judged by its digest and by what the seed's rounds make possible; a refused one is logged, flags the
/// game and leaves the stored score at the last accepted report.
/// </summary>
internal sealed class MatchSession
{
    private static readonly JsonSerializerOptions Json = new() { PropertyNameCaseInsensitive = false };

    private readonly WebSocket socket;
    private readonly Account account;
    private readonly MatchServices services;
    private readonly CancellationTokenSource ended = new();
    private Seat? seat;
    private EFootballTarget[][] rounds = [];
    private bool started;
    private bool finished;
    private int round;
    private int acceptedScore;
    private int acceptedRound;

    public MatchSession(WebSocket socket, Account account, MatchServices services)
    {
        this.socket = socket;
        this.account = account;
        this.services = services;
    }

    /// <summary>Another connection took this seat: this one ends.</summary>
    public void Replace()
    {
        try
        {
            ended.Cancel();
        }
        catch (ObjectDisposedException)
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
                using var idle = CancellationTokenSource.CreateLinkedTokenSource(linked.Token);
                // A connection that says nothing for this long is a match walked away from (or a dead link).
                idle.CancelAfter(services.IdleTimeout);
                var received = await socket.ReceiveAsync(buffer, idle.Token);
                if (received.MessageType == WebSocketMessageType.Close)
                {
                    await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "Bye", CancellationToken.None);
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
            await CloseQuietly(ended.IsCancellationRequested ? "Replaced by a newer connection" : "No message for too long");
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
        if (!TryRead(text, out var action, out var payload))
        {
            await SendAsync(MatchProtocol.Error, new { reason = "Messages are JSON objects with an action and a message" }, cancellationToken);
            return true;
        }
        switch (action)
        {
            case MatchProtocol.ConnectRoom:
                return await ConnectAsync(payload, cancellationToken);
            case MatchProtocol.GameStart when seat is not null:
                await StartAsync(cancellationToken);
                return true;
            case MatchProtocol.PlayedMove when seat is not null:
                return await MoveAsync(payload, cancellationToken);
            case MatchProtocol.GameOver when seat is not null:
                return await GameOverAsync(payload, cancellationToken);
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
        rounds = services.Limits.Targets(seat.Seed);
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

    private async Task StartAsync(CancellationToken cancellationToken)
    {
        if (started || !services.Book.Start(seat!.GameId, account.Id, Now()))
        {
            await SendAsync(MatchProtocol.Error, new { reason = "The match has already begun" }, cancellationToken);
            return;
        }
        started = true;
    }

    private async Task<bool> MoveAsync(JsonElement payload, CancellationToken cancellationToken)
    {
        if (!started || finished || round >= ScoreTable.RoundCount)
        {
            return await RefuseAsync(MatchProtocol.PlayedMove, round, started ? "All ten rounds are reported" : "The match has not begun", cancellationToken);
        }
        round++;
        var move = Deserialize<CWebSocketRequestPlayerMove.CWebSocketMessage>(payload);
        var reason = move switch
        {
            null or { Result: null } => "The report is not a played move",
            _ when !services.Digest.IsApplication(move.AppHash) => "The application value does not match",
            _ when !services.Digest.Matches(seat!.GameId, move, move.MessageHash) => "The digest does not match the report",
            _ => Implausible(move.Result.Score, move.Positions is { Length: > 0 }),
        };
        if (reason is not null)
        {
            return await RefuseAsync(MatchProtocol.PlayedMove, round, reason, cancellationToken);
        }
        if (!services.Book.Report(seat!.GameId, account.Id, round, move!.Result!.Score, Now()))
        {
            return await EndedAsync(cancellationToken);
        }
        acceptedScore = move.Result.Score;
        acceptedRound = round;
        await SendAsync(MatchProtocol.MoveAccepted, new { round, score = acceptedScore }, cancellationToken);
        return true;
    }

    private async Task<bool> GameOverAsync(JsonElement payload, CancellationToken cancellationToken)
    {
        if (!started || finished)
        {
            return await RefuseAsync(MatchProtocol.GameOver, round, started ? "The match is already over" : "The match has not begun", cancellationToken);
        }
        var over = Deserialize<CWebSocketRequestGameOver.CWebSocketMessage>(payload);
        var reason = over switch
        {
            null or { Result: null } => "The report is not a game over",
            _ when !services.Digest.IsApplication(over.AppHash) => "The application value does not match",
            _ when !services.Digest.Matches(seat!.GameId, over, over.MessageHash) => "The digest does not match the report",
            _ when over.Result.Score != acceptedScore => "The final score is not the last accepted one",
            _ => null,
        };
        if (reason is not null)
        {
            Refuse(MatchProtocol.GameOver, round, reason);
        }
        // Either way the player has stopped playing: the match ends with the last accepted score.
        finished = true;
        services.Decided(services.Book.Finish(seat!.GameId, account.Id, Now()));
        await SendAsync(reason is null ? MatchProtocol.MoveAccepted : MatchProtocol.MoveRefused,
            reason is null ? new { round, score = acceptedScore } : (object)new { round, reason }, cancellationToken);
        return true;
    }

    /// <summary>Why a running total cannot follow the last accepted one, or null when the rounds allow it.</summary>
    private string? Implausible(int score, bool hasSwipe)
    {
        if (score < acceptedScore)
        {
            return "The score fell";
        }
        var gain = (long)score - acceptedScore;
        if (acceptedRound == round - 1)
        {
            if (!hasSwipe && gain != 0)
            {
                return "A round without a shot cannot score";
            }
            return RoundLimits.IsPossibleGain(rounds[round - 1], gain) ? null : $"Round {round}'s targets cannot give {gain} points";
        }
        // Reports in between were refused: the gain may span every round since the last accepted one.
        long most = 0;
        for (var r = acceptedRound + 1; r <= round; r++)
        {
            most += r == round && !hasSwipe ? 0 : RoundLimits.MaxGain(rounds[r - 1]);
        }
        return gain <= most ? null : $"Rounds {acceptedRound + 1} to {round} cannot give {gain} points";
    }

    private async Task<bool> RefuseAsync(string action, int atRound, string reason, CancellationToken cancellationToken)
    {
        Refuse(action, atRound, reason);
        if (!services.Book.Report(seat!.GameId, account.Id, atRound, null, Now()) && started && !finished)
        {
            return await EndedAsync(cancellationToken);
        }
        await SendAsync(MatchProtocol.MoveRefused, new { round = atRound, reason }, cancellationToken);
        return true;
    }

    private void Refuse(string action, int atRound, string reason)
    {
        services.Log.LogWarning("Refused {Action} of account {Account} in game {Game}, round {Round}: {Reason}", action, account.Id, seat!.GameId, atRound, reason);
        services.Book.Refuse(seat.GameId, account.Id, action, atRound, reason, Now());
    }

    /// <summary>The housekeeping closed this match (it went silent for too long): tell the client and hang up.</summary>
    private async Task<bool> EndedAsync(CancellationToken cancellationToken)
    {
        finished = true;
        await SendAsync(MatchProtocol.MatchEnded, new { reason = "The match was closed after a silence" }, cancellationToken);
        await socket.CloseAsync(WebSocketCloseStatus.NormalClosure, "Match closed", CancellationToken.None);
        return false;
    }

    private async Task SendAsync(string action, object message, CancellationToken cancellationToken)
    {
        var bytes = JsonSerializer.SerializeToUtf8Bytes(new { action, message }, Json);
        await socket.SendAsync(bytes, WebSocketMessageType.Text, true, cancellationToken);
    }

    private async Task CloseQuietly(string reason)
    {
        try
        {
            if (socket.State == WebSocketState.Open)
            {
                using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(2));
                await socket.CloseAsync(WebSocketCloseStatus.NormalClosure, reason, limit.Token);
            }
        }
        catch (Exception exception) when (exception is WebSocketException or OperationCanceledException)
        {
            socket.Abort();
        }
    }

    private long Now() => services.Clock.GetUtcNow().ToUnixTimeMilliseconds();

    private static bool TryRead(string? text, out string action, out JsonElement payload)
    {
        action = "";
        payload = default;
        if (text is null)
        {
            return false;
        }
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 8 });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("action", out var name) || name.ValueKind != JsonValueKind.String)
            {
                return false;
            }
            action = name.GetString()!;
            payload = root.TryGetProperty("message", out var message) ? message.Clone() : default;
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static T? Deserialize<T>(JsonElement payload)
        where T : class
    {
        if (payload.ValueKind != JsonValueKind.Object)
        {
            return null;
        }
        try
        {
            return payload.Deserialize<T>(Json);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
