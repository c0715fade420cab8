namespace FreeKick.Client.Server;

/// <summary>Gives the request layer the signed-in player's token.</summary>
public interface IAuthenticationProvider
{
    bool TryGetAuthenticationToken(out string token);
}
