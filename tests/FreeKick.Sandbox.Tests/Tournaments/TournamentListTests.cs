/*
 * Checks what the tournament requests answer while no tournament exists; the nested classes run
 * the one inherited test against each storage backend, every class with a fixture of its own.
 */
using FreeKick.Client.Server;
using FreeKick.Sandbox.Tests.Support;

namespace FreeKick.Sandbox.Tests.Tournaments;

/// <summary>The tournament lists of a stack that has none.</summary>
public abstract class TournamentListTests(SandboxFixture sandbox)
{
    [Fact]
    public async Task TournamentListsAreWellFormedWhileEmpty()
    {
        var player = await sandbox.SignUp();
        using var phone = sandbox.Phone(player);
        // An empty list is certain here because the fixture starts the stack with
        // SeedTournamentSeries off and no test of this class creates a tournament, so adding one
        // that does would break this line.
        Assert.Empty(phone.Call<CServerResponseGetTournaments>(new CServerRequestGetTournaments(phone.Main)).Tournaments!);
        Assert.Equal((404, "Tournament not found"), phone.Send<CServerResponseGetTournament>(new CServerRequestGetTournament(phone.Main, "none")).Refusal);
        Assert.Equal((404, "Tournament not found"), phone.Send<CServerResponseGetTournamentResults>(new CServerRequestGetTournamentResults(phone.Main, "none", 1)).Refusal);
    }

    /// <summary>On the SQLite file.</summary>
    public sealed class OnSqlite(SandboxFixture sandbox) : TournamentListTests(sandbox), IClassFixture<SandboxFixture>;

    /// <summary>On the throwaway PostgreSQL server.</summary>
    public sealed class OnPostgres(PostgresSandboxFixture sandbox) : TournamentListTests(sandbox), IClassFixture<PostgresSandboxFixture>;
}
