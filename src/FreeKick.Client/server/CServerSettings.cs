using FreeKick.Client.Core;
using FreeKick.Client.Flow;
using FreeKick.Client.Menus;
using FreeKick.Client.Services;

namespace FreeKick.Client.Server;

/// <summary>
/// Setting keys of the server layer and their development defaults (the local operator stack on this machine).
/// </summary>
public static class CServerSettings
{
    public const string MAIN = "server.main";
    public const string TRANSACTION = "server.transaction";
    public const string MATCHMAKING = "server.matchmaking";

    /// <summary>SHA-256 of the one certificate to trust instead of the system's roots; empty for standard validation.</summary>
    public const string PIN_SHA256 = "server.pin.sha256";

    /// <summary>The address the match connection's watchdog pings.</summary>
    public const string PING_ADDRESS = "server.ping.address";

    /// <summary>The operator's web site (deposits, withdrawals, registration), ending with a slash.</summary>
    public const string SITE = "site.url";

    /// <summary>Where the operator's stack serves its site, under the main address.</summary>
    public const string SITE_PATH = "/site/";

    public const string DEFAULT_MAIN = "https://127.0.0.1:7443";
    public const string DEFAULT_TRANSACTION = "https://127.0.0.1:7443/default";
    public const string DEFAULT_MATCHMAKING = "https://127.0.0.1:7443/default";
    public const string DEFAULT_PIN_SHA256 = "";
    public const string DEFAULT_PING_ADDRESS = "127.0.0.1";

    /// <summary>The operator's site, ending with a slash: the setting, or the stack's site beside the main address.</summary>
    public static string GetSite(CSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        string main = settings.GetString(MAIN, DEFAULT_MAIN).TrimEnd('/');
        string site = settings.GetString(SITE, main + SITE_PATH);
        return site.EndsWith('/') ? site : site + "/";
    }

    /// <summary>
    /// Points the client at an operator stack whose main address is the given one: the API's three addresses,
    /// the certificate pin and the watchdog's ping always; the operator's site, the identity provider, push
    /// service, picture hosts, advertising service and product page that the stack serves beside its API only
    /// where the settings do not name them already, so a settings file that does keeps its hosts. Client
    /// identifiers and secrets are left as they are.
    /// </summary>
    public static void PointAt(CSettings settings, string main, string pin)
    {
        ArgumentNullException.ThrowIfNull(settings);
        main = main.TrimEnd('/');
        settings.Set(MAIN, main);
        settings.Set(TRANSACTION, main + "/default");
        settings.Set(MATCHMAKING, main + "/default");
        settings.Set(PIN_SHA256, pin);
        // The match connection's watchdog checks that the operator's machine answers, wherever it is.
        if (Uri.TryCreate(main, UriKind.Absolute, out var address))
        {
            settings.Set(PING_ADDRESS, address.IdnHost);
        }

        Fill(settings, SITE, main + SITE_PATH);
        Fill(settings, CIdentitySettings.ENDPOINT, main + CIdentitySettings.ENDPOINT_PATH);
        Fill(settings, CFirebase.ENDPOINT_SETTING, main + CFirebase.ENDPOINT_PATH);
        Fill(settings, CAvatarProvider.IMAGE_URL_SETTING, main + CAvatarProvider.CONTENT_PATH);
        Fill(settings, CTournamentManager.IMAGE_URL_SETTING, main + CAvatarProvider.CONTENT_PATH);
        Fill(settings, CNewsManager.IMAGE_URL_SETTING, main + CAvatarProvider.CONTENT_PATH);
        Fill(settings, CAdSettings.ENDPOINT, main + CAdSettings.ENDPOINT_PATH);
        Fill(settings, CMainPanelVersion.PRODUCT_PAGE_SETTING, main + CMainPanelVersion.PRODUCT_PAGE_PATH);
    }

    private static void Fill(CSettings settings, string key, string value)
    {
        if (!settings.Contains(key))
        {
            settings.Set(key, value);
        }
    }
}
