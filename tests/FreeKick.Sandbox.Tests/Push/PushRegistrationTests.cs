/*
 * Checks the limits and clean-up of push registration against a running sandbox; the two nested
 * classes inherit the tests, so they run on SQLite and on PostgreSQL. One test floods
 * registrations from a second loopback address and then asks the push hub which tokens it still
 * knows. The other opens and ends WebSocket streams, then publishes to a fresh one. Both go in
 * over HTTP but read the outcome from the host's own push service, and stream counts are polled
 * because the server notices an ended socket in its own time.
 */
using System.Net;
using System.Net.WebSockets;
using System.Text;
using FreeKick.Client.Server;
using FreeKick.Sandbox.Games;
using FreeKick.Sandbox.Push;
using FreeKick.Sandbox.Tests.Support;

namespace FreeKick.Sandbox.Tests.Push;

/// <summary>
/// Registrations without an account are bounded per caller; a flood pushes out its own, never a saved device or
/// another caller's. Streams leave nothing behind once closed, however they end.
/// </summary>
public abstract class PushRegistrationTests(SandboxFixture sandbox)
{
    [Fact]
    public async Task AFloodOfRegistrationsPushesOutOnlyItsOwnUnsavedDevices()
    {
        var player = await sandbox.SignUp();
        // Callers are told apart by their address, so a second loopback address gets a bound of
        // its own; the row count at the end finds the same caller by the hash of that address.
        using var neighbour = new TestApi(sandbox.Host, IPAddress.Parse("127.0.0.2"));
        var saved = await Register(neighbour);
        Assert.Equal(HttpStatusCode.OK, (await sandbox.Api.Post("/notifications/save-firebase-token", new { token = saved }, player.IdToken)).Status);
        var elsewhere = await Register(sandbox.Api);

        var flood = new List<string>();
        // Four registrations over the bound, so exactly the first four of the flood must go. The
        // saved device is older than all of them and would go first if it counted as unsaved.
        for (var i = 0; i < PushHub.UnsavedPerCaller + 4; i++)
        {
            flood.Add(await Register(neighbour));
        }

        var push = sandbox.Host.Services.Push;
        Assert.All(flood.Take(4), token => Assert.False(push.IsRegistered(token)));
        Assert.All(flood.Skip(4), token => Assert.True(push.IsRegistered(token)));
        Assert.True(push.IsRegistered(saved));
        Assert.True(push.IsRegistered(elsewhere));
        // The neighbour's flood holds its bound and the device it saved; other tests' devices are no business of this one.
        Assert.Equal(PushHub.UnsavedPerCaller + 1, sandbox.Scalar<long>("SELECT COUNT(*) FROM push_devices WHERE caller = @caller;", ("@caller", PushHub.Hash("127.0.0.2"))));
    }

    [Fact]
    public async Task StreamsOpenedAndEndedAgainAndAgainLeaveNothingBehindAndTheNextOneStillHearsItsPlayer()
    {
        var player = await sandbox.SignUp();
        var token = await Register(sandbox.Api);
        Assert.Equal(HttpStatusCode.OK, (await sandbox.Api.Post("/notifications/save-firebase-token", new { token }, player.IdToken)).Status);
        var push = sandbox.Host.Services.Push;
        // Ten of the thirty rounds reuse the saved token and twenty register a new device. Even
        // rounds close properly and odd ones abort, so the saved token meets both endings: round 0
        // closes, round 3 aborts.
        for (var i = 0; i < 30; i++)
        {
            // Other devices' streams come and go too: each device's entry goes with its last stream.
            using var device = await Stream(i % 3 == 0 ? token : await Register(sandbox.Api));
            if (i % 2 == 0)
            {
                await device.CloseAsync(WebSocketCloseStatus.NormalClosure, "bye", CancellationToken.None);
            }
            else
            {
                device.Abort();
            }
        }
        await Eventually.Until(() => push.OpenDevices == 0, "Every ended stream's leaving");

        using var stream = await Stream(token);
        // The decision must not be published before the hub counts the stream, or it could find no
        // listener.
        await Eventually.Until(() => push.OpenDevices == 1, "The new stream's opening");
        push.Publish([new Decision(sandbox.AccountId(player), "You won", "Well played", new Dictionary<string, object?> { ["gameId"] = "g1" })]);
        var buffer = new byte[8192];
        // Ends the receive after the bound, so a message that never comes fails the test instead
        // of hanging it.
        using var wait = new CancellationTokenSource(Eventually.Bound);
        var received = await stream.ReceiveAsync(buffer, wait.Token);
        Assert.Contains("\"gameId\":\"g1\"", Encoding.UTF8.GetString(buffer, 0, received.Count), StringComparison.Ordinal);
        await stream.CloseAsync(WebSocketCloseStatus.NormalClosure, "bye", CancellationToken.None);
        await Eventually.Until(() => push.OpenDevices == 0, "The last stream's leaving");
    }

    private async Task<ClientWebSocket> Stream(string token)
    {
        var stream = new ClientWebSocket();
        // The stream's certificate is checked by the client's own policy against the fingerprint
        // of this host's certificate.
        stream.Options.RemoteCertificateValidationCallback = CCertificatePolicy.FromFingerprint(sandbox.Host.CertificateFingerprint).Validate;
        stream.Options.SetRequestHeader("Authorization", "Bearer " + token);
        await stream.ConnectAsync(new Uri(sandbox.Host.PushStreamAddress), CancellationToken.None);
        return stream;
    }

    private static async Task<string> Register(TestApi api) => (await api.Post("/push/register", null)).Json.GetProperty("token").GetString()!;

    /// <summary>On the SQLite file.</summary>
    public sealed class OnSqlite(SandboxFixture sandbox) : PushRegistrationTests(sandbox), IClassFixture<SandboxFixture>;

    /// <summary>On the throwaway PostgreSQL server.</summary>
    public sealed class OnPostgres(PostgresSandboxFixture sandbox) : PushRegistrationTests(sandbox), IClassFixture<PostgresSandboxFixture>;
}
