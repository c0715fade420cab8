using FreeKick.Client.Core;
using FreeKick.Client.Server;

using FreeKick.Content;

namespace FreeKick.Automation;

/// <summary>
/// Runs the account operations of a headless game's real services to their end, frame by frame: on the real
/// clock (a tool, as the window would) or on the hand clock with real time passing for the network (a test).
/// Each operation starts the service call, runs frames until one of its callbacks has run, and says how it ended.
/// </summary>
public sealed class AccountDriver
{
    public static readonly TimeSpan DEFAULT_TIMEOUT = TimeSpan.FromSeconds(30);

    public const string NO_ANSWER = "No answer from the operator in time";

    private readonly HeadlessGame game;
    private readonly bool realClock;
    private readonly TimeSpan timeout;

    public AccountDriver(HeadlessGame game, bool realClock, TimeSpan? timeout = null)
    {
        this.game = game ?? throw new ArgumentNullException(nameof(game));
        this.realClock = realClock;
        this.timeout = timeout ?? DEFAULT_TIMEOUT;
    }

    private CGame Game => game.Game;

    /// <summary>Runs frames until the condition holds; false when the time ran out first.</summary>
    public bool RunUntil(Func<bool> condition, TimeSpan? limit = null)
    {
        game.World.MakeCurrent();
        return realClock ? game.RunRealtime(limit ?? timeout, condition) : game.RunUntil(condition, limit ?? timeout);
    }

    /// <summary>The server's password key, as the login menu fetches it before it may encrypt a password.</summary>
    public AccountResult FetchPasswordKey() => Await((done, fail) =>
        Game.Server.Send<CServerRequestGameSettings, CServerResponseGameSettings>(
            new CServerRequestGameSettings(Game.EndpointProvider.GetEndpoint(EEndpoint.Main)),
            response =>
            {
                if (string.IsNullOrEmpty(response.EncryptionKey))
                {
                    fail("The game settings carry no password key");
                    return;
                }

                Game.PlayerDataManager.Profile.SetEncryptionKey(response.EncryptionKey);
                done();
            },
            (_, message) => fail(message)));

    /// <summary>Creates the account as the login menu does when a sign-in is refused, which signs it in.</summary>
    public AccountResult SignUp(string username, string password)
    {
        var key = FetchPasswordKey();
        if (!key.Succeeded)
        {
            return key;
        }

        var profile = Game.PlayerDataManager.Profile;
        string encrypted = profile.GetEncryptedPasswordParameter(password);
        return Await((done, fail) => Game.ProfileController.CreateProfile(username, password, encrypted, done, () => fail(Game.ProfileController.LastFailure)));
    }

    public AccountResult SignIn(string username, string password) =>
        Await((done, fail) => Game.ProfileController.LoginPassword(username, password, done, () => fail(Game.ProfileController.LastFailure)));

    /// <summary>The profile document, through the mediator as the menus fetch it.</summary>
    public AccountResult RequestProfileData() =>
        Await((done, fail) => Game.GameMediator.RequestProfileData(done, fail, false));

    public AccountResult ChangePassword(string currentPassword, string newPassword) =>
        Await((done, fail) => Game.ProfileController.ChangePassword(currentPassword, newPassword, done, () => fail(Game.ProfileController.LastFailure)));

    public AccountResult ResetPassword(string username) =>
        Await((done, fail) => Game.ProfileController.ResetPassword(username, done, () => fail(Game.ProfileController.LastFailure)));

    public AccountResult ConfirmPassword(string username, string code, string newPassword) =>
        Await((done, fail) => Game.ProfileController.ResetPassword(username, code, newPassword, done, () => fail(Game.ProfileController.LastFailure)));

    /// <summary>Waits until the player's own picture has been delivered or given up.</summary>
    public bool WaitForAvatar() =>
        RunUntil(() => !Game.avatarProvider.IsWaiting(Game.PlayerDataManager.Profile.Username));

    public AccountSummary Summary()
    {
        var data = Game.PlayerDataManager;
        var notifications = Game.NotificationManager;
        return new AccountSummary(
            data.Profile.Username,
            data.Profile.ProfileType.ToString(),
            data.Currency.GetCurrency(ECurrency.Virtual).Value,
            data.Currency.GetCurrency(ECurrency.Real).Value,
            notifications.GetNotifications().Length,
            notifications.GetNotificationCount(),
            data.Profile.Avatar.IsRuntime,
            Game.Firebase.TryGetToken(out _));
    }

    /// <summary>Starts an operation with a success and a failure callback and runs frames until one of them ran.</summary>
    public AccountResult Await(Action<Action, Action<string>> start)
    {
        ArgumentNullException.ThrowIfNull(start);
        AccountResult? outcome = null;
        game.World.MakeCurrent();
        start(() => outcome ??= AccountResult.Success, message => outcome ??= AccountResult.Failure(message));
        return RunUntil(() => outcome is not null) ? outcome!.Value : AccountResult.Failure(NO_ANSWER);
    }
}
