using System.Security.Cryptography;
using FreeKick.Client.PlayerData;

namespace FreeKick.Client.Server;

/// <summary>The profile document of the signed-in player.</summary>
public class CServerRequestGetProfileData : CServerRequest
{
    public const string PATH = "/user/get";
    public const EEndpoint ENDPOINT = EEndpoint.Main;

    public CServerRequestGetProfileData(string url, string password, string version)
        : base(EServerRequestType.Get, url + PATH)
    {
        SetUrlParameter("gameType", GAME_TYPE);
        SetHeader(HEADER_APP_VERSION, version);
        SetHeader(HEADER_PASSWORD, password);
    }

    /// <summary>
    /// The document of the stored player: the password goes encrypted under the server's current key. A key that
    /// cannot be read sends none, and the server's refusal comes back as the request's failure.
    /// </summary>
    public static CServerRequestGetProfileData ForProfile(string url, CPlayerDataProfile profile, string version)
    {
        ArgumentNullException.ThrowIfNull(profile);
        string password;
        try
        {
            password = profile.GetEncryptedPassword();
        }
        catch (CryptographicException)
        {
            password = string.Empty;
        }

        return new CServerRequestGetProfileData(url, password, version);
    }
}
