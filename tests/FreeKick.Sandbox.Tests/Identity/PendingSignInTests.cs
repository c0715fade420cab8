/*
 * Checks the bounds on started SRP sign-ins at two levels. Some tests build a store of their own
 * through Store, fill it with Add and see what survives with Take; the others send initiate and
 * verify requests to the running stack from separate loopback addresses. Both levels use the
 * sandbox's database table and clock, which is why Store empties the table first. The nested
 * classes run the inherited tests once on SQLite and once on PostgreSQL.
 */
using System.Net;
using System.Numerics;
using FreeKick.Client.Services;
using FreeKick.Sandbox.Identity;
using FreeKick.Sandbox.Tests.Support;

namespace FreeKick.Sandbox.Tests.Identity;

/// <summary>
/// Started sign-ins belong to the caller that started them: bounded per caller and per name within it, and in
/// all; a caller's flood pushes out only its own, and a full store refuses rather than drops another's.
/// </summary>
public abstract class PendingSignInTests(SandboxFixture sandbox)
{
    private static readonly byte[] Pepper = new byte[32];

    [Fact]
    public void AFloodFromOneCallerPushesOutOnlyItsOwnAndNeverRefusesAnother()
    {
        var store = Store();
        var alice = Add(store, "alice", "10.0.0.1");
        // The names all differ, so the bound per caller is the one reached here, not the one per
        // name. Three times the bound is added, and only the last third should survive.
        var first = Enumerable.Range(0, 3 * SrpSessionStore.PerCaller).Select(i => Add(store, "ghost" + i, "10.0.0.66")).ToList();
        var bob = Add(store, "bob", "10.0.0.2");
        Assert.Equal("alice", store.Take(alice)?.Username);
        Assert.Equal("bob", store.Take(bob)?.Username);
        Assert.Null(store.Take(first[0]));
        Assert.All(first[^SrpSessionStore.PerCaller..], id => Assert.NotNull(store.Take(id)));
    }

    [Fact]
    public void AFloodOfAVictimsNameFromAnotherAddressLeavesTheVictimsSignInAlone()
    {
        var store = Store();
        var victim = Add(store, "Victim", "10.0.1.1");
        // The flood alternates two spellings of one name. If each spelling had a count of its own,
        // more than PerName of these sign-ins could stay, and the checks below would fail.
        var flood = Enumerable.Range(0, 3 * SrpSessionStore.PerName).Select(i => Add(store, i % 2 == 0 ? "Victim" : "victim", "10.0.1.66")).ToList();
        Assert.Equal("Victim", store.Take(victim)?.Username);
        // Within one caller a name holds a few, its oldest giving way, in any spelling.
        Assert.All(flood[..^SrpSessionStore.PerName], id => Assert.Null(store.Take(id)));
        Assert.All(flood[^SrpSessionStore.PerName..], id => Assert.Equal("victim", store.Take(id)?.Username, StringComparer.OrdinalIgnoreCase));
    }

    [Fact]
    public void AFullStoreRefusesTheNextUntilExpiredOnesMakeRoom()
    {
        const int capacity = 12;
        var store = Store(capacity);
        var ids = Enumerable.Range(0, capacity).Select(i => Add(store, "n" + i, $"10.2.{i}.1")).ToList();
        var refusal = Assert.Throws<IdentityException>(() => Add(store, "late", "10.2.99.1"));
        Assert.Equal((IdentityException.TooManyRequests, SrpSessionStore.Full), (refusal.Error, refusal.Message));
        // Taking a sign-in also removes it: these twelve calls empty the store, which lets the
        // next twelve fit.
        Assert.All(ids, id => Assert.NotNull(store.Take(id)));

        var again = Enumerable.Range(0, capacity).Select(i => Add(store, "m" + i, $"10.3.{i}.1")).ToList();
        // Add sets the expiry to now plus Lifetime, so this lands exactly on it. A sign-in counts
        // as expired at that instant, not only after it.
        sandbox.Clock.Advance(SrpSessionStore.Lifetime);
        var fresh = Add(store, "later", "10.3.99.1");
        Assert.Equal(1, store.Count);
        Assert.Null(store.Take(again[0]));
        Assert.NotNull(store.Take(fresh));
    }

    [Fact]
    public async Task OverTheNetworkTheBoundIsPerConnectingAddress()
    {
        var player = await sandbox.SignUp();
        using var flooder = new TestApi(sandbox.Host, IPAddress.Parse("127.0.0.2"));
        var flood = new List<string>();
        // Eight more than one caller may hold, so the first eight are pushed out: flood[0] is gone
        // and the last is still pending.
        for (var i = 0; i < SrpSessionStore.PerCaller + 8; i++)
        {
            flood.Add((await Initiate(flooder, "nobody-" + i)).GetProperty("session").GetString()!);
        }
        // The flood's oldest sign-ins gave way to its newest; its newest are still pending.
        Assert.Equal("The sign-in session is unknown or has expired", await Verify(flooder, "nobody-0", flood[0]));
        // The proof is wrong in both calls, so the message tells the cases apart: an unknown
        // session fails before the proof matters, while a pending one gets as far as the password
        // error.
        Assert.Equal("Incorrect username or password", await Verify(flooder, "nobody-" + (flood.Count - 1), flood[^1]));
        // Someone at another address signs in as ever.
        Assert.True((await sandbox.Identity.SignInAsync(player.Username, player.Password)).IsSuccess);
    }

    [Fact]
    public async Task AFloodWithTheVictimsNameWhileTheVictimSignsInDoesNotStopIt()
    {
        var victim = await sandbox.SignUp();
        using var flooder = new TestApi(sandbox.Host, IPAddress.Parse("127.0.0.3"));
        using var stop = new CancellationTokenSource();
        var flooding = Task.Run(async () =>
        {
            var sent = 0;
            // The second condition keeps the flood going to twice the bound per name even if the
            // sign-ins finish first, so the test cannot pass without a real flood.
            while (!stop.IsCancellationRequested || sent < 2 * SrpSessionStore.PerName)
            {
                await Initiate(flooder, victim.Username);
                sent++;
            }
            return sent;
        });
        var signIns = new List<bool>();
        for (var i = 0; i < 6; i++)
        {
            // Results are collected rather than asserted here, so that a failed sign-in does not
            // leave the test while the background flood still uses the flooder.
            signIns.Add((await sandbox.Identity.SignInAsync(victim.Username, victim.Password)).IsSuccess);
        }
        await stop.CancelAsync();
        Assert.True(await flooding >= 2 * SrpSessionStore.PerName);
        Assert.All(signIns, Assert.True);
    }

    private SrpSessionStore Store(int capacity = SrpSessionStore.DefaultCapacity)
    {
        // A store of its own on the stack's database, emptied first: the stack's own sign-ins share the table.
        sandbox.Host.Services.Database.Execute("DELETE FROM srp_sessions;");
        return new SrpSessionStore(sandbox.Host.Services.Database, sandbox.Clock, Pepper, capacity);
    }

    /// <summary>
    /// Stores a session under a fresh id and returns that id for Take. The numbers in it are
    /// placeholders that come from no real exchange, so such a session can be counted and taken but
    /// not verified.
    /// </summary>
    private string Add(SrpSessionStore store, string name, string caller)
    {
        var (id, secret) = store.NewId();
        store.Add(id, new SrpSession(name, null, [1], BigInteger.One, BigInteger.One, BigInteger.One, secret, sandbox.Clock.GetUtcNow() + SrpSessionStore.Lifetime), caller);
        return id;
    }

    /// <summary>
    /// Starts a sign-in and returns the whole answer. A name without an account gets a session too,
    /// which the flood of "nobody" names relies on.
    /// </summary>
    private static async Task<System.Text.Json.JsonElement> Initiate(TestApi api, string username) =>
        (await api.Post("/identity/initiate", new { clientId = SandboxOptions.DefaultClientId, username, secretHash = Hash(username), srpA = "05" })).Json;

    /// <summary>
    /// Returns the refusal's message; the fixed m1 matches no real exchange, so success is not
    /// expected.
    /// </summary>
    private static async Task<string> Verify(TestApi api, string username, string session) =>
        (await api.Post("/identity/verify", new { clientId = SandboxOptions.DefaultClientId, username, secretHash = Hash(username), session, m1 = "00" })).Json
            .GetProperty("message").GetString()!;

    private static string Hash(string username) => CIdentityClient.ComputeSecretHash(SandboxOptions.DefaultAppClientSecret, username, SandboxOptions.DefaultClientId);

    /// <summary>On the SQLite file.</summary>
    public sealed class OnSqlite(SandboxFixture sandbox) : PendingSignInTests(sandbox), IClassFixture<SandboxFixture>;

    /// <summary>On the throwaway PostgreSQL server.</summary>
    public sealed class OnPostgres(PostgresSandboxFixture sandbox) : PendingSignInTests(sandbox), IClassFixture<PostgresSandboxFixture>;
}
