/*
 * Checks what the client gets from a stack without tournaments: an empty list, and a 404 refusal
 * for an unknown id.
 */
using FreeKick.Client.Server;
using FreeKick.Sandbox.Tests.Support;

namespace FreeKick.Sandbox.Tests.Tournaments;

/// <summary>The tournament lists of a stack that has none.</summary>
public sealed class TournamentListTests(SandboxFixture sandbox) : IClassFixture<SandboxFixture>
{
    [Fact]
    public async Task TournamentListsAreWellFormedWhileEmpty()
    {
        var player = await sandbox.SignUp();
        using var phone = sandbox.Phone(player);
        // The plain fixture seeds no series and nothing here creates a tournament. Assert.Empty
        // also fails on null, so the reply must carry a real array.
        Assert.Empty(phone.Call<CServerResponseGetTournaments>(new CServerRequestGetTournaments(phone.Main)).Tournaments!);
        Assert.Equal((404, "Tournament not found"), phone.Send<CServerResponseGetTournament>(new CServerRequestGetTournament(phone.Main, "none")).Refusal);
        Assert.Equal((404, "Tournament not found"), phone.Send<CServerResponseGetTournamentResults>(new CServerRequestGetTournamentResults(phone.Main, "none", 1)).Refusal);
    }
}
