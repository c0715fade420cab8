/*
 * Works the admin console over HTTP and looks at the result through a phone client of the same
 * sandbox. The tests stand in an abstract class, and its two nested classes run them once on
 * SQLite and once on PostgreSQL. Tests of one nested class share its sandbox, so settings changed
 * by one are seen by the next, and the settings test ends by putting usable ones in place.
 */
using System.Net;
using FreeKick.Client.Server;
using FreeKick.Sandbox.Tests.Support;

namespace FreeKick.Sandbox.Tests.Admin;

/// <summary>The admin console: its password, header and session, and the settings it gives the game.</summary>
public abstract class AdminConsoleTests(SandboxFixture sandbox)
{
    [Fact]
    public async Task TheConsoleWantsItsPasswordItsHeaderAndItsSession()
    {
        // Each request lacks one thing. A wrong password with the header is Unauthorized, while
        // the right password without the header is Forbidden, so the header is required even of
        // someone who knows the password.
        var wrong = new HttpRequestMessage(HttpMethod.Post, "/admin/api/login") { Content = new StringContent("{\"password\":\"guess\"}", System.Text.Encoding.UTF8, "application/json") };
        Assert.Equal(HttpStatusCode.Unauthorized, (await sandbox.Api.Send(wrong, null, ("X-FreeKick-Admin", "1"))).Status);
        var noHeader = new HttpRequestMessage(HttpMethod.Post, "/admin/api/login") { Content = new StringContent($"{{\"password\":\"{SandboxOptions.DefaultAdminPassword}\"}}", System.Text.Encoding.UTF8, "application/json") };
        Assert.Equal(HttpStatusCode.Forbidden, (await sandbox.Api.Send(noHeader, null)).Status);
        Assert.Equal(HttpStatusCode.Unauthorized, (await sandbox.Api.Get("/admin/api/overview")).Status);
        // A made-up session cookie gets the same answer as none.
        Assert.Equal(HttpStatusCode.Unauthorized, (await sandbox.Api.Get("/admin/api/overview", null, ("Cookie", "freekick_admin=forged"))).Status);
        Assert.Equal(HttpStatusCode.OK, (await sandbox.Admin(HttpMethod.Get, "/admin/api/overview")).Status);
    }

    [Fact]
    public async Task MaintenanceAndVersionBoundsReachTheGameSettings()
    {
        var player = await sandbox.SignUp();
        using var phone = sandbox.Phone(player);
        var saved = await sandbox.Admin(HttpMethod.Post, "/admin/api/settings", new { maintenanceActive = "true", maintenanceMessage = "Back at 18:00", minVersion = "1.2", maxVersion = "1.4.0" });
        Assert.Equal(HttpStatusCode.OK, saved.Status);
        // The game settings need no sign-in.
        phone.Token = "";
        var settings = phone.Call<CServerResponseGameSettings>(new CServerRequestGameSettings(phone.Main));
        Assert.Equal((true, "Back at 18:00"), (settings.Maintenance!.IsActive, settings.Maintenance.Message));
        Assert.Equal(("1.2", "1.4.0"), (settings.GameVersion!.MinVersion, settings.GameVersion.MaxVersion));
        Assert.Equal(sandbox.PublicKeyPem, settings.EncryptionKey);
        phone.Token = player.IdToken;
        // The token is back, so the refusal is about the version alone: 1.0.0 lies below the
        // minimum of 1.2.
        Assert.Equal((400, "Invalid app version"), phone.Send<CServerResponseGetProfileData>(new CServerRequestGetProfileData(phone.Main, phone.EncryptedPassword, "1.0.0")).Refusal);

        // A minimum of 2.0 above a maximum of 1.0 would admit no version, and the console refuses
        // it.
        var inverted = await sandbox.Admin(HttpMethod.Post, "/admin/api/settings", new { maintenanceActive = "false", maintenanceMessage = "", minVersion = "2.0", maxVersion = "1.0" });
        Assert.Equal(HttpStatusCode.BadRequest, inverted.Status);
        // Ends the maintenance and lowers the minimum from 1.2, so the profile request below is
        // answered and the shared sandbox is not left shut for other tests.
        await sandbox.Admin(HttpMethod.Post, "/admin/api/settings", new { maintenanceActive = "false", maintenanceMessage = "", minVersion = "1.0.0", maxVersion = "1.0.0" });
        Assert.False(phone.Call<CServerResponseGameSettings>(new CServerRequestGameSettings(phone.Main)).Maintenance!.IsActive);
        Assert.Equal("DUMMY", phone.Profile().Verification!.Status);
    }

    /// <summary>On the SQLite file.</summary>
    public sealed class OnSqlite(SandboxFixture sandbox) : AdminConsoleTests(sandbox), IClassFixture<SandboxFixture>;

    /// <summary>On the throwaway PostgreSQL server.</summary>
    public sealed class OnPostgres(PostgresSandboxFixture sandbox) : AdminConsoleTests(sandbox), IClassFixture<PostgresSandboxFixture>;
}
