/*
 * Follows three notifications from the sandbox's admin side into the client and back. The client's
 * list changes when a profile document is fetched, so reading and deleting show no effect until a
 * later refresh brings the server's new state.
 */
using FreeKick.Client.Services;
using FreeKick.EndToEnd.Tests.Support;

namespace FreeKick.EndToEnd.Tests.Services;

/// <summary>The notification list kept in step with the profile document; reading and deleting done on the server.</summary>
public sealed class NotificationTests(TestSandbox stack) : IClassFixture<TestSandbox>
{
    [Fact]
    public async Task Notifications_arrive_with_the_document_and_are_read_and_deleted_on_the_server()
    {
        using var game = stack.NewGame();
        string name = game.SignUp();
        foreach (string message in new[] { "first", "second", "third" })
        {
            await stack.Admin.Notify(name, message);
        }

        var manager = game.Root.NotificationManager;
        var counts = new List<int>();
        // Subscribed before the document is requested, so the single change event, carrying the
        // count 3, is recorded.
        manager.OnNotificationsChanged += counts.Add;
        Assert.True(game.Driver.RequestProfileData().Succeeded);
        Assert.Equal([3], counts);
        var listed = manager.GetNotifications();
        Assert.Equal(["first", "second", "third"], listed.Select(n => n.Message).Order());
        // Pairs each entry with its successor, two pairs for three entries; equal times pass.
        Assert.True(listed.Zip(listed.Skip(1)).All(pair => pair.First.Time >= pair.Second.Time), "newest first");
        Assert.All(listed, n => Assert.Equal((ENotification.Game, false), (n.Type, n.Seen)));

        // The count is still 3 straight after the call and drops to 0 only through a refresh,
        // while the read entries stay listed.
        manager.ReadNotifications();
        Assert.Equal(3, manager.GetNotificationCount());
        Assert.True(game.RefreshUntil(() => manager.GetNotificationCount() == 0));
        Assert.Equal(3, manager.GetNotifications().Length);
        Assert.Equal(0, counts[^1]);

        string deleted = listed[1].Id;
        manager.DeleteNotification(deleted);
        Assert.Equal(3, manager.GetNotifications().Length);
        Assert.True(game.RefreshUntil(() => manager.GetNotifications().Length == 2));
        Assert.DoesNotContain(deleted, manager.GetNotifications().Select(n => n.Id));
    }
}
