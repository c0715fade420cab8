namespace FreeKick.Client.Server;

/// <summary>Gives the request layer the signed-in player's token.</summary>
public interface IAuthenticationProvider
{
    bool TryGetAuthenticationToken(out string token);

    /// <summary>
    /// The server refused <paramref name="rejectedToken"/>: renews the sign-in (or finds it renewed meanwhile) and
    /// tells <paramref name="onDone"/>, on the main thread, whether a new token is there to send the request again.
    /// </summary>
    void RenewAuthentication(string rejectedToken, Action<bool> onDone) => onDone(false);
}
