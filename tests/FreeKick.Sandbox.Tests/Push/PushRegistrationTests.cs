using System.Net;
using FreeKick.Sandbox.Push;
using FreeKick.Sandbox.Tests.Support;

namespace FreeKick.Sandbox.Tests.Push;

/// <summary>Registrations without an account are bounded per caller; a flood pushes out its own, never a saved device or another caller's.</summary>
public abstract class PushRegistrationTests(SandboxFixture sandbox)
{
    [Fact]
    public async Task AFloodOfRegistrationsPushesOutOnlyItsOwnUnsavedDevices()
    {
        var player = await sandbox.SignUp();
        using var neighbour = new TestApi(sandbox.Host, IPAddress.Parse("127.0.0.2"));
        var saved = await Register(neighbour);
        Assert.Equal(HttpStatusCode.OK, (await sandbox.Api.Post("/notifications/save-firebase-token", new { token = saved }, player.IdToken)).Status);
        var elsewhere = await Register(sandbox.Api);

        var flood = new List<string>();
        for (var i = 0; i < PushHub.UnsavedPerCaller + 4; i++)
        {
            flood.Add(await Register(neighbour));
        }

        var push = sandbox.Host.Services.Push;
        Assert.All(flood.Take(4), token => Assert.False(push.IsRegistered(token)));
        Assert.All(flood.Skip(4), token => Assert.True(push.IsRegistered(token)));
        Assert.True(push.IsRegistered(saved));
        Assert.True(push.IsRegistered(elsewhere));
        Assert.Equal(PushHub.UnsavedPerCaller + 1 + 1, sandbox.Scalar<long>("SELECT COUNT(*) FROM push_devices;"));
    }

    private static async Task<string> Register(TestApi api) => (await api.Post("/push/register", null)).Json.GetProperty("token").GetString()!;

    /// <summary>On the SQLite file.</summary>
    public sealed class OnSqlite(SandboxFixture sandbox) : PushRegistrationTests(sandbox), IClassFixture<SandboxFixture>;

    /// <summary>On the throwaway PostgreSQL server.</summary>
    public sealed class OnPostgres(PostgresSandboxFixture sandbox) : PushRegistrationTests(sandbox), IClassFixture<PostgresSandboxFixture>;
}
