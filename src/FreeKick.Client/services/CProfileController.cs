using FreeKick.Client.Core;
using FreeKick.Client.Server;
using FreeKick.Engine;

namespace FreeKick.Client.Services;

/// <summary>Signs the player in and holds the tokens of the session.</summary>
public sealed class CProfileController : Behaviour, IAuthenticationProvider
{
    private string authenticationToken = string.Empty;

    public void Init(CGame game)
    {
    }

    public bool TryGetAuthenticationToken(out string token)
    {
        token = authenticationToken;
        return !string.IsNullOrEmpty(authenticationToken);
    }
}
