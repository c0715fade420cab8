using FreeKick.Client.Gameplay;
using FreeKick.Sandbox.Http;
using FreeKick.Sandbox.Storage;

namespace FreeKick.Sandbox.Games;

/// <summary>The scores of practice games, kept for the operator; a practice game has no stake and no opponent.</summary>
internal sealed class PracticeScores
{
    /// <summary>The most a match can score: every round with both targets in their best rings at the full bonus.</summary>
    public static readonly long MaxScore = RoundLimits.RoundCount * RoundLimits.MaxGain([EFootballTarget.Big, EFootballTarget.Small]);

    private readonly Database database;
    private readonly TimeProvider clock;

    public PracticeScores(Database database, TimeProvider clock)
    {
        this.database = database;
        this.clock = clock;
    }

    public void Save(Account account, int score)
    {
        if (score < 0 || score > MaxScore)
        {
            throw ApiException.BadRequest("The score is out of range");
        }
        database.Execute("INSERT INTO practice_games (account_id, score, played_at) VALUES (@id, @score, @now);",
            ("@id", account.Id), ("@score", score), ("@now", clock.GetUtcNow().ToUnixTimeMilliseconds()));
    }
}
