/*
 * Sends practice scores through the client's own request and checks both the reply and the stored
 * rows, at the edges of the allowed range and inside it. The abstract class runs once per database
 * through its two nested classes, which differ only in their fixture.
 */
using FreeKick.Client.Server;
using FreeKick.Sandbox.Tests.Support;

namespace FreeKick.Sandbox.Tests.Games;

/// <summary>Practice scores: kept when in range, refused otherwise.</summary>
public abstract class PracticeTests(SandboxFixture sandbox)
{
    [Theory]
    [InlineData(0, null)]
    [InlineData(1_000_000, null)]
    // What the automatic player makes of a practice: far above a million, well within what ten rounds allow.
    [InlineData(3_479_476, null)]
    [InlineData(-1, "The score is out of range")]
    [InlineData(int.MaxValue, "The score is out of range")]
    public async Task APracticeScoreIsKeptWhenItIsInRange(int score, string? refusal)
    {
        var player = await sandbox.SignUp();
        using var phone = sandbox.Phone(player);
        var reply = phone.Send<CServerResponsePracticeGame>(new CServerRequestPracticeGame(phone.Main, new() { Score = score }));
        Assert.Equal(refusal is null ? (200, "") : (400, refusal), reply.Refusal);
        // The account is new, so the count starts at zero: an accepted score must leave exactly
        // one row and a refused one none, whatever the reply says.
        Assert.Equal(refusal is null ? 1L : 0L, sandbox.Scalar<long>("SELECT COUNT(*) FROM practice_games WHERE account_id = @id;", ("@id", sandbox.AccountId(player))));
    }

    [Fact]
    public async Task TheHighestScoreTenRoundsAllowIsKeptAndOneMoreIsNot()
    {
        var player = await sandbox.SignUp();
        using var phone = sandbox.Phone(player);
        // The limit is read from the server's own constant, so the test follows it if it changes.
        // Adding one cannot overflow as long as the limit stays below int.MaxValue, which the
        // theory above expects to be refused.
        int highest = (int)Sandbox.Games.PracticeScores.MaxScore;
        Assert.Equal((200, ""), phone.Send<CServerResponsePracticeGame>(new CServerRequestPracticeGame(phone.Main, new() { Score = highest })).Refusal);
        Assert.Equal((400, "The score is out of range"), phone.Send<CServerResponsePracticeGame>(new CServerRequestPracticeGame(phone.Main, new() { Score = highest + 1 })).Refusal);
    }

    /// <summary>On the SQLite file.</summary>
    public sealed class OnSqlite(SandboxFixture sandbox) : PracticeTests(sandbox), IClassFixture<SandboxFixture>;

    /// <summary>On the throwaway PostgreSQL server.</summary>
    public sealed class OnPostgres(PostgresSandboxFixture sandbox) : PracticeTests(sandbox), IClassFixture<PostgresSandboxFixture>;
}
