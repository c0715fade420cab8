using FreeKick.Testing;

namespace FreeKick.Sandbox.Tests.Support;

/// <summary>
/// Two stacks as two processes of one operator: one PostgreSQL database, one data folder (so one certificate and
/// one set of keys), one clock. Each has its own services, memory and listeners, as a process of its own would.
/// </summary>
public sealed class ClusterFixture : IAsyncLifetime
{
    private readonly ClusterShare share = new(
        Path.Combine(Path.GetTempPath(), "freekick-cluster-tests", Guid.NewGuid().ToString("N")), new TestClock(), ThrowawayPostgres.Shared.CreateDatabase());

    public ClusterFixture()
    {
        First = new ClusterMember(share);
        Second = new ClusterMember(share);
    }

    public ClusterMember First { get; }

    public ClusterMember Second { get; }

    public TestClock Clock => share.Clock;

    public ClusterShare Share => share;

    public async Task InitializeAsync()
    {
        await First.InitializeAsync();
        await Second.InitializeAsync();
    }

    public async Task DisposeAsync()
    {
        await First.DisposeAsync();
        await Second.DisposeAsync();
        ThrowawayPostgres.Shared.DropDatabase(share.Database);
        try
        {
            Directory.Delete(share.DataDirectory, recursive: true);
        }
        catch (IOException)
        {
            // A temporary folder left behind.
        }
    }
}
