namespace FreeKick.Sandbox.Games;

/// <summary>One player's place in a game, as the match server needs it.</summary>
internal sealed record Seat(
    string GameId,
    long AccountId,
    string Seed,
    string State,
    int? Score,
    int Rounds,
    string? TournamentId,
    string? TournamentName,
    bool TournamentHasGuest,
    string OpponentName,
    long StartedAt,
    long FinishedAt)
{
    public const string Seated = "seated";
    public const string Playing = "playing";
    public const string Done = "done";
}
