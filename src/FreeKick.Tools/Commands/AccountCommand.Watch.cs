using FreeKick.Automation;
using FreeKick.Client.Core;
using FreeKick.Client.Server;
using FreeKick.Client.Services;
using FreeKick.Content;

namespace FreeKick.Tools.Commands;

/// <summary>account watch: the signed-in game left running with its watchdog, push layer and notifications live.</summary>
internal sealed partial class AccountCommand
{
    private static int Watch(ToolConsole console, HeadlessGame game, AccountDriver driver, TimeSpan duration) =>
        Report(console, driver.RequestProfileData(), () =>
        {
            var root = game.Game;
            int unread = root.NotificationManager.GetNotificationCount();
            var listener = new RefreshListener(root, console);
            void OnUnread(int count)
            {
                if (count != unread)
                {
                    unread = count;
                    Print(console, new JsonText().BeginObject().Value("event", "unread").Value("count", count).EndObject());
                }
            }

            void OnPush(SPushMessage message) =>
                Print(console, new JsonText().BeginObject().Value("event", "push").Value("from", message.From).Value("title", message.Title).Value("body", message.Body).EndObject());

            // Registered after the game's own listeners, so each refresh is printed as the records already hold it.
            root.Server.RegisterListener(listener);
            root.NotificationManager.OnNotificationsChanged += OnUnread;
            root.Firebase.OnMessageReceived += OnPush;
            // The sign-in can take a while: this line says the watch is live and what it starts from.
            Print(console, new JsonText().BeginObject().Value("event", "watching").Value("unread", unread).Value("seconds", (int)duration.TotalSeconds).EndObject());
            try
            {
                driver.RunUntil(() => false, duration);
            }
            finally
            {
                root.Server.UnregisterListener(listener);
                root.NotificationManager.OnNotificationsChanged -= OnUnread;
                root.Firebase.OnMessageReceived -= OnPush;
            }

            driver.WaitForAvatar();
            return Print(console, Describe(driver.Summary()));
        });

    /// <summary>Prints every profile document that reaches the client, whoever asked for it.</summary>
    private sealed class RefreshListener(CGame game, ToolConsole console) : IServerListener
    {
        public void ProcessResponse(IServerResponse response)
        {
            if (response is CServerResponseGetProfileData)
            {
                var data = game.PlayerDataManager;
                Print(console, new JsonText().BeginObject()
                    .Value("event", "refresh")
                    .Value("virtual", data.Currency.GetCurrency(ECurrency.Virtual).Value)
                    .Value("real", data.Currency.GetCurrency(ECurrency.Real).Value)
                    .Value("notifications", game.NotificationManager.GetNotifications().Length)
                    .Value("unread", game.NotificationManager.GetNotificationCount())
                    .EndObject());
            }
        }

        /// <summary>
        /// Web socket traffic prints nothing; the interface requires the method.
        /// </summary>
        public void ProcessResponse(IWebSocketResponse? response)
        {
        }
    }
}
