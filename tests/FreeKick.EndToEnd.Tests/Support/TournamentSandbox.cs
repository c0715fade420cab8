using FreeKick.Sandbox;

namespace FreeKick.EndToEnd.Tests.Support;

/// <summary>A stack that runs the house's tournament series from its start.</summary>
public sealed class TournamentSandbox : TestSandbox
{
    protected override SandboxOptions Configure(SandboxOptions options) => options with { SeedTournamentSeries = true };
}
