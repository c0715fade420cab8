using System.Text.Json;
using FreeKick.Client.Gameplay;
using FreeKick.Client.Server;
using FreeKick.Sandbox.Games;

namespace FreeKick.Sandbox.Matches;

/// <summary>
/// Judges one seat's match, whoever plays it: a person over the match connection or a bot whose headless match
/// recorded what it sent. Every report is judged by its digest and by what the seed's rounds make possible; a
/// refused one is logged, flags the game and leaves the stored score at the last accepted report.
/// </summary>
internal sealed class MatchReferee
{
    private readonly Seat seat;
    private readonly MatchServices services;
    private readonly EFootballTarget[][] rounds;
    private bool started;
    private int round;
    private int acceptedScore;
    private int acceptedRound;

    public MatchReferee(Seat seat, MatchServices services)
    {
        this.seat = seat;
        this.services = services;
        rounds = services.Limits.Targets(seat.Seed);
    }

    /// <summary>The player has stopped playing: game over was read, or the housekeeping closed the match.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>
    /// Judges "game start", "played move" or "game over" and books what it accepts. The answer is what the server
    /// sends back (none for an accepted start); <see cref="MatchProtocol.MatchEnded"/> means the match was closed
    /// meanwhile and the link ends.
    /// </summary>
    public (string Action, object Message)? Judge(string action, JsonElement payload) => action switch
    {
        MatchProtocol.GameStart => Start(),
        MatchProtocol.PlayedMove => Move(payload),
        MatchProtocol.GameOver => GameOver(payload),
        _ => (MatchProtocol.Error, new { reason = "Unknown action" }),
    };

    /// <summary>Ends the match with the last accepted score, as when the player walks away.</summary>
    public void Abandon()
    {
        if (!IsFinished)
        {
            IsFinished = true;
            services.Decided(services.Book.Finish(seat.GameId, seat.AccountId, Now()));
        }
    }

    private (string, object)? Start()
    {
        if (started || !services.Book.Start(seat.GameId, seat.AccountId, Now()))
        {
            return (MatchProtocol.Error, new { reason = "The match has already begun" });
        }
        started = true;
        return null;
    }

    private (string, object) Move(JsonElement payload)
    {
        if (!started || IsFinished || round >= RoundLimits.RoundCount)
        {
            return Refuse(MatchProtocol.PlayedMove, round, started ? "All ten rounds are reported" : "The match has not begun");
        }
        round++;
        var move = Deserialize<CWebSocketRequestPlayerMove.CWebSocketMessage>(payload);
        var forged = move switch
        {
            null or { Result: null } => "The report is not a played move",
            _ when !services.Digest.IsApplication(move.AppHash) => "The application value does not match",
            _ when !services.Digest.Matches(seat.GameId, move, move.MessageHash) => "The digest does not match the report",
            _ => null,
        };
        if (forged is not null)
        {
            return Refuse(MatchProtocol.PlayedMove, round, forged);
        }

        // A genuine report keeps its swipe whatever it claims: the replay decides what the swipe makes.
        if (Implausible(move!.Result!.Score, move.Positions is { Length: > 0 }) is { } implausible)
        {
            return Refuse(MatchProtocol.PlayedMove, round, implausible, move);
        }
        if (!services.Book.Report(seat.GameId, seat.AccountId, round, move.Result.Score, Now(), move))
        {
            return Ended();
        }
        acceptedScore = move.Result.Score;
        acceptedRound = round;
        return (MatchProtocol.MoveAccepted, new { round, score = acceptedScore });
    }

    private (string, object) GameOver(JsonElement payload)
    {
        if (!started || IsFinished)
        {
            return Refuse(MatchProtocol.GameOver, round, started ? "The match is already over" : "The match has not begun");
        }
        var over = Deserialize<CWebSocketRequestGameOver.CWebSocketMessage>(payload);
        var reason = over switch
        {
            null or { Result: null } => "The report is not a game over",
            _ when !services.Digest.IsApplication(over.AppHash) => "The application value does not match",
            _ when !services.Digest.Matches(seat.GameId, over, over.MessageHash) => "The digest does not match the report",
            _ when over.Result.Score != acceptedScore => "The final score is not the last accepted one",
            _ => null,
        };
        if (reason is not null)
        {
            Record(MatchProtocol.GameOver, round, reason);
        }
        // Either way the player has stopped playing: the match ends with the last accepted score.
        Abandon();
        return reason is null ? (MatchProtocol.MoveAccepted, new { round, score = acceptedScore }) : (MatchProtocol.MoveRefused, new { round, reason });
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

    private (string, object) Refuse(string action, int atRound, string reason, CWebSocketRequestPlayerMove.CWebSocketMessage? genuine = null)
    {
        Record(action, atRound, reason);
        if (!services.Book.Report(seat.GameId, seat.AccountId, atRound, null, Now(), genuine) && started && !IsFinished)
        {
            return Ended();
        }
        return (MatchProtocol.MoveRefused, new { round = atRound, reason });
    }

    private void Record(string action, int atRound, string reason)
    {
        services.Log.LogWarning("Refused {Action} of account {Account} in game {Game}, round {Round}: {Reason}", action, seat.AccountId, seat.GameId, atRound, reason);
        services.Book.Refuse(seat.GameId, seat.AccountId, action, atRound, reason, Now());
    }

    /// <summary>The housekeeping closed this match (it went silent for too long).</summary>
    private (string, object) Ended()
    {
        IsFinished = true;
        return (MatchProtocol.MatchEnded, new { reason = "The match was closed after a silence" });
    }

    private long Now() => services.Clock.GetUtcNow().ToUnixTimeMilliseconds();

    private static T? Deserialize<T>(JsonElement payload)
        where T : class
    {
        if (payload.ValueKind != JsonValueKind.Object)
        {
            return null;
        }
        try
        {
            // Read by the rules the client wrote it with.
            return CServerJson.Deserialize<T>(payload.GetRawText());
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
