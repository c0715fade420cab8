namespace FreeKick.Client.Services;

/// <summary>
/// The device's link to a push-messaging service: a check that the service can be used, an anonymous sign-in that
/// gives the device its registration token, and the messages sent to that token. Events may arrive on any thread.
/// </summary>
public interface IPushMessaging : IDisposable
{
    event Action<string>? TokenReceived;

    event Action<SPushMessage>? MessageReceived;

    Task<EPushDependencyStatus> CheckDependenciesAsync(CancellationToken cancellationToken);

    Task<SPushSignIn> SignInAnonymouslyAsync(CancellationToken cancellationToken);
}
