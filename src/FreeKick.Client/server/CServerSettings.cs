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

    public const string DEFAULT_MAIN = "https://127.0.0.1:7443";
    public const string DEFAULT_TRANSACTION = "https://127.0.0.1:7443/default";
    public const string DEFAULT_MATCHMAKING = "https://127.0.0.1:7443/default";
    public const string DEFAULT_PIN_SHA256 = "";
    public const string DEFAULT_PING_ADDRESS = "127.0.0.1";
}
