using System.Net;
using System.Numerics;
using FreeKick.Client.Services;
using FreeKick.Sandbox.Identity;
using FreeKick.Sandbox.Tests.Support;

namespace FreeKick.Sandbox.Tests.Identity;

/// <summary>Started sign-ins are bounded per name, per caller and in all; the oldest give way and nobody is refused.</summary>
public abstract class PendingSignInTests(SandboxFixture sandbox)
{
    private readonly ManualClock clock = new();

    [Fact]
    public void AFloodFromOneCallerPushesOutOnlyItsOwnAndNeverRefusesAnother()
    {
        var store = new SrpSessionStore(clock);
        var first = Enumerable.Range(0, 10_400).Select(i => store.Add(Session("ghost" + i), "10.0.0.66")).ToList();
        Assert.Equal(SrpSessionStore.PerCaller, store.Count);
        var alice = store.Add(Session("alice"), "10.0.0.1");
        for (var i = 0; i < 10_400; i++)
        {
            store.Add(Session("ghost"), "10.0.0.66");
        }
        Assert.Equal("alice", store.Take(alice)?.Username);
        Assert.Null(store.Take(first[0]));
    }

    [Fact]
    public void ANameHoldsAFewPendingSignInsAndItsOldestGiveWay()
    {
        var store = new SrpSessionStore(clock);
        var ids = Enumerable.Range(0, SrpSessionStore.PerName + 2).Select(i => store.Add(Session(i % 2 == 0 ? "Bob" : "bob"), "10.0.1." + i)).ToList();
        Assert.All(ids.Take(2), id => Assert.Null(store.Take(id)));
        Assert.All(ids.Skip(2), id => Assert.Equal("bob", store.Take(id)?.Username, StringComparer.OrdinalIgnoreCase));
    }

    [Fact]
    public void WhenTheStoreIsFullTheOldestGiveWayAndExpiredOnesGoFirst()
    {
        var store = new SrpSessionStore(clock);
        var callers = SrpSessionStore.Capacity / SrpSessionStore.PerCaller + 10;
        var ids = new List<string>();
        for (var c = 0; c < callers; c++)
        {
            for (var i = 0; i < SrpSessionStore.PerCaller; i++)
            {
                ids.Add(store.Add(Session($"n{c}-{i}"), $"10.{c / 250}.{c % 250}.1"));
            }
        }
        Assert.Equal(SrpSessionStore.Capacity, store.Count);
        Assert.Null(store.Take(ids[0]));
        Assert.NotNull(store.Take(ids[^1]));

        clock.Advance(SrpSessionStore.Lifetime);
        var fresh = store.Add(Session("late"), "10.9.9.9");
        Assert.Equal(1, store.Count);
        Assert.NotNull(store.Take(fresh));
    }

    [Fact]
    public async Task OverTheNetworkTheBoundIsPerConnectingAddress()
    {
        var player = await sandbox.SignUp();
        using var flooder = new TestApi(sandbox.Host, IPAddress.Parse("127.0.0.2"));
        var flood = new List<string>();
        for (var i = 0; i < SrpSessionStore.PerCaller + 8; i++)
        {
            flood.Add((await Initiate(flooder, "nobody-" + i)).GetProperty("session").GetString()!);
        }
        // The flood's oldest sign-ins gave way to its newest; its newest are still pending.
        Assert.Equal("The sign-in session is unknown or has expired", await Verify(flooder, "nobody-0", flood[0]));
        Assert.Equal("Incorrect username or password", await Verify(flooder, "nobody-" + (flood.Count - 1), flood[^1]));
        // Someone at another address signs in as ever.
        Assert.True((await sandbox.Identity.SignInAsync(player.Username, player.Password)).IsSuccess);
    }

    private SrpSession Session(string name) =>
        new(name, null, [1], BigInteger.One, BigInteger.One, BigInteger.One, BigInteger.One, clock.GetUtcNow() + SrpSessionStore.Lifetime);

    private static async Task<System.Text.Json.JsonElement> Initiate(TestApi api, string username) =>
        (await api.Post("/identity/initiate", new { clientId = SandboxOptions.DefaultClientId, username, secretHash = Hash(username), srpA = "05" })).Json;

    private static async Task<string> Verify(TestApi api, string username, string session) =>
        (await api.Post("/identity/verify", new { clientId = SandboxOptions.DefaultClientId, username, secretHash = Hash(username), session, m1 = "00" })).Json
            .GetProperty("message").GetString()!;

    private static string Hash(string username) => CIdentityClient.ComputeSecretHash(SandboxOptions.DefaultAppClientSecret, username, SandboxOptions.DefaultClientId);

    /// <summary>On the SQLite file.</summary>
    public sealed class OnSqlite(SandboxFixture sandbox) : PendingSignInTests(sandbox), IClassFixture<SandboxFixture>;

    /// <summary>On the throwaway PostgreSQL server.</summary>
    public sealed class OnPostgres(PostgresSandboxFixture sandbox) : PendingSignInTests(sandbox), IClassFixture<PostgresSandboxFixture>;
}
