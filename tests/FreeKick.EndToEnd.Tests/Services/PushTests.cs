using FreeKick.Client.Core;
using FreeKick.Client.Server;
using FreeKick.Client.Services;
using FreeKick.EndToEnd.Tests.Support;
using FreeKick.Sandbox;
using FreeKick.Sandbox.Bots;

namespace FreeKick.EndToEnd.Tests.Services;

/// <summary>
/// A stack that decides a lone game at once: a seat left unplayed for a second is closed with no score, and a bot
/// (the game's own headless match) takes the other seat straight away.
/// </summary>
public sealed class QuickGameSandbox : TestSandbox
{
    protected override SandboxOptions Configure(SandboxOptions options)
    {
        options = options with { BotDelay = TimeSpan.Zero, OpenGameLifetime = TimeSpan.FromSeconds(1), HousekeepingInterval = TimeSpan.FromSeconds(1) };
        return options with { BotPlayer = new HeadlessBotPlayer(options) };
    }
}

/// <summary>The push layer on the stack's push service: the token registered after each sign-in, and a message when a game is decided.</summary>
public sealed class PushTests(QuickGameSandbox stack) : IClassFixture<QuickGameSandbox>
{
    private const string SAVE_TOKEN = "/notifications/save-firebase-token";

    [Fact]
    public void The_device_token_is_registered_after_every_sign_in_and_a_decided_game_sends_a_push_message()
    {
        using var game = stack.NewGame(viaGateway: true);
        var messages = new List<SPushMessage>();
        game.Root.Firebase.OnMessageReceived += messages.Add;
        string name = game.SignUp();
        Assert.True(game.RunUntil(() => Registrations() == 1), "the token after the sign-up's sign-in");
        Assert.True(game.Driver.SignIn(name, "Secret123").Succeeded);
        Assert.True(game.RunUntil(() => Registrations() == 2), "the token after the second sign-in");

        // A game the player never plays: the stack closes the seat, a bot plays the other one, the game is decided.
        var (result, created) = game.Call<CServerRequestNewGame, CServerResponseNewGame>(new CServerRequestNewGame(
            game.Root.EndpointProvider.GetEndpoint(EEndpoint.Matchmaking), game.PlayerData.Profile.GetEncryptedPassword(), new CServerRequestNewGame.CRequestBody(180, ECurrency.Virtual)));
        Assert.True(result.Succeeded, result.Message);
        Assert.True(game.RunUntil(() => messages.Count > 0, TimeSpan.FromSeconds(120)), "a push message for the decided game");

        var message = Assert.Single(messages);
        Assert.Equal(("freekick-operator", created!.GameId), (message.From, message.Data["gameId"]));
        Assert.False(string.IsNullOrEmpty(message.Title));
        Assert.Contains("Info: " + CFirebase.MESSAGE_LOG + "freekick-operator", game.Log);

        // The same decision is in the next profile document as a notification, its pot in the game's coins.
        Assert.True(game.Driver.RequestProfileData().Succeeded);
        var notification = Assert.Single(game.Root.NotificationManager.GetNotifications());
        Assert.Equal((ENotification.Game, false, ECurrency.Virtual, 180d), (notification.Type, notification.Seen, notification.PrizePool.Type, notification.PrizePool.Value));
        Assert.Equal(1, game.Root.NotificationManager.GetNotificationCount());
    }

    [Fact]
    public void Without_a_push_service_that_answers_the_device_gets_no_token_and_registers_none()
    {
        int closed = ClosedPort();
        using var game = stack.NewGame(viaGateway: true, settings => settings.Set(CFirebase.ENDPOINT_SETTING, $"https://127.0.0.1:{closed}/push"));
        int before = Registrations();
        game.SignUp();
        Assert.True(game.RunUntil(() => game.Log.Any(line => line.Contains("Push messaging is not available", StringComparison.Ordinal))));
        game.Run(5f);
        Thread.Sleep(200);

        Assert.False(game.Root.Firebase.TryGetToken(out string token));
        Assert.Equal(string.Empty, token);
        Assert.Equal(before, Registrations());
        Assert.Contains(game.Log, line => line.StartsWith("Error: Push messaging is not available: Unavailable", StringComparison.Ordinal));
    }

    private int Registrations() => stack.Gateway.Count("POST", SAVE_TOKEN);

    private static int ClosedPort()
    {
        using var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        return ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
    }
}
