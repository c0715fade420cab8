using FreeKick.Sandbox.Http;
using FreeKick.Sandbox.Storage;

namespace FreeKick.Sandbox.Games;

/// <summary>The scores of practice games, kept for the operator; a practice game has no stake and no opponent.</summary>
internal sealed class PracticeScores
{
    public const int MaxScore = 1_000_000;

    private readonly Database database;
    private readonly TimeProvider clock;

    public PracticeScores(Database database, TimeProvider clock)
    {
        this.database = database;
        this.clock = clock;
    }

    public void Save(Account account, int score)
    {
        if (score is < 0 or > MaxScore)
        {
            throw ApiException.BadRequest("The score is out of range");
        }
        database.Execute("INSERT INTO practice_games (account_id, score, played_at) VALUES (@id, @score, @now);",
            ("@id", account.Id), ("@score", score), ("@now", clock.GetUtcNow().ToUnixTimeMilliseconds()));
    }
}
