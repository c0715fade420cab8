/*
 * Sends the client's own notification and push token requests through phone sessions to the
 * sandbox, then checks the replies, the profile or the database. The abstract class holds the
 * tests and the request builders, and each nested sealed class runs them again on its own
 * database. xUnit shares one fixture among the tests of such a class, so every test signs up its
 * own players and none relies on an empty store.
 */
using System.Net;
using FreeKick.Client.Server;
using FreeKick.Sandbox.Tests.Support;

namespace FreeKick.Sandbox.Tests.Notifications;

/// <summary>Notifications and the push token through the client's own layers.</summary>
public abstract class NotificationTests(SandboxFixture sandbox)
{
    [Fact]
    public async Task NotificationsAreReadAndDeletedOnlyByTheirOwner()
    {
        var player = await sandbox.SignUp();
        var other = await sandbox.SignUp();
        foreach (var text in new[] { "first", "second" })
        {
            Assert.Equal(HttpStatusCode.OK, (await sandbox.Admin(HttpMethod.Post, "/admin/api/notifications", new { username = player.Username, message = text })).Status);
            // Gives the two messages different times, so that newest first is a definite order in
            // the assertion below.
            sandbox.Clock.Advance(TimeSpan.FromSeconds(1));
        }
        using var phone = sandbox.Phone(player);
        using var othersPhone = sandbox.Phone(other);
        var notifications = phone.Profile().Notifications!;
        Assert.Equal(["second", "first"], notifications.Select(n => n.Message));
        Assert.All(notifications, n => Assert.False(n.Seen));
        var id = notifications[0].Id!;

        // The notification still exists here, so this 404 comes from the wrong owner alone. The
        // text is the same as for an id that is gone, and tells the caller nothing about other
        // accounts' ids.
        Assert.Equal((404, "Notification not found"), othersPhone.Send<CServerResponseDeleteNotification>(Delete(othersPhone, id)).Refusal);
        phone.Call<CServerResponseReadNotifications>(new CServerRequestReadNotifications(phone.Main));
        phone.Call<CServerResponseDeleteNotification>(Delete(phone, id));
        Assert.Equal((404, "Notification not found"), phone.Send<CServerResponseDeleteNotification>(Delete(phone, id)).Refusal);
        var left = Assert.Single(phone.Profile().Notifications!);
        // The read request named no id, yet it also marked the message that was not deleted.
        Assert.Equal(("first", true), (left.Message, left.Seen));
    }

    [Fact]
    public async Task APushTokenBelongsToTheAccountThatSavedItLast()
    {
        var first = await sandbox.SignUp();
        var second = await sandbox.SignUp();
        using var firstPhone = sandbox.Phone(first);
        using var secondPhone = sandbox.Phone(second);
        var token = "device-" + Guid.NewGuid().ToString("N");
        // The table holds the hash of the token, so the lookup has to hash it too. Each call
        // queries again and sees the current owner.
        long Owner() => sandbox.Scalar<long>("SELECT account_id FROM push_tokens WHERE token = @token;", ("@token", FreeKick.Sandbox.Push.PushHub.Hash(token)));

        firstPhone.Call<CServerResponseSaveFirebaseToken>(SaveToken(firstPhone, token));
        Assert.Equal(sandbox.AccountId(first), Owner());
        // The same phone signed in with another account hands the token over.
        secondPhone.Call<CServerResponseSaveFirebaseToken>(SaveToken(secondPhone, token));
        Assert.Equal(sandbox.AccountId(second), Owner());
        // Owner reads a single value and would not reveal a second row left behind for the first
        // account.
        Assert.Equal(1L, sandbox.Scalar<long>("SELECT COUNT(*) FROM push_tokens WHERE token = @token;", ("@token", FreeKick.Sandbox.Push.PushHub.Hash(token))));
        Assert.Equal((400, "The token is empty"), firstPhone.Send<CServerResponseSaveFirebaseToken>(SaveToken(firstPhone, "")).Refusal);
    }

    private static CServerRequestDeleteNotification Delete(ClientSession phone, string id) => new(phone.Main, new() { Id = id });

    private static CServerRequestSaveFirebaseToken SaveToken(ClientSession phone, string token) => new(phone.Main, new() { Token = token });

    /// <summary>On the SQLite file.</summary>
    public sealed class OnSqlite(SandboxFixture sandbox) : NotificationTests(sandbox), IClassFixture<SandboxFixture>;

    /// <summary>On the throwaway PostgreSQL server.</summary>
    public sealed class OnPostgres(PostgresSandboxFixture sandbox) : NotificationTests(sandbox), IClassFixture<PostgresSandboxFixture>;
}
