using System.Globalization;
using System.Net;
using FreeKick.Client.Gameplay;
using FreeKick.Client.Services;

namespace FreeKick.Sandbox;

/// <summary>How a stack starts. Every value has a development default; the secrets can come from the environment.</summary>
public sealed record SandboxOptions
{
    public const string DataVariable = "FREEKICK_SANDBOX_DATA";
    public const string ClientIdVariable = "FREEKICK_SANDBOX_CLIENT_ID";
    public const string AppClientSecretVariable = "FREEKICK_SANDBOX_APP_CLIENT_SECRET";
    public const string AdminPasswordVariable = "FREEKICK_SANDBOX_ADMIN_PASSWORD";
    public const string DigestSeparatorVariable = "FREEKICK_SANDBOX_DIGEST_SEPARATOR";
    public const string DigestAppVariable = "FREEKICK_SANDBOX_DIGEST_APP";
    public const string BotDelayVariable = "FREEKICK_SANDBOX_BOT_DELAY";
    public const string AdGameIdsVariable = "FREEKICK_SANDBOX_AD_GAME_IDS";
    public const string DatabaseVariable = "FREEKICK_SANDBOX_DATABASE";
    public const string AbandonTimeoutVariable = "FREEKICK_SANDBOX_ABANDON_TIMEOUT";
    public const string TrustedProxiesVariable = "FREEKICK_SANDBOX_TRUSTED_PROXIES";
    public const string TokenLifetimeVariable = "FREEKICK_SANDBOX_TOKEN_LIFETIME";
    public const string PublicAddressVariable = "FREEKICK_SANDBOX_PUBLIC_ADDRESS";

    // The client's development identifiers, so an unconfigured client and stack agree.
    public const string DefaultClientId = CIdentitySettings.DEFAULT_CLIENT_ID;
    public const string DefaultAppClientSecret = CIdentitySettings.DEFAULT_CLIENT_SECRET;
    public const string DefaultAdminPassword = "freekick-dev-admin";

    // Protocol values shared with the client: the same defaults as its digest.
    public const string DefaultDigestSeparator = CMessageDigest.DEFAULT_SEPARATOR;
    public const string DefaultDigestApp = CMessageDigest.DEFAULT_APPLICATION_VALUE;

    /// <summary>Folder of the database, keys, certificate, pictures and documents; created when missing.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>
    /// Empty for the SQLite file in the data folder (one process); otherwise a PostgreSQL connection string, which
    /// several stack processes on one shared data folder may use at once. It may hold a password: never printed.
    /// </summary>
    public string? Database { get; init; }

    public IPAddress ListenAddress { get; init; } = IPAddress.Loopback;

    /// <summary>
    /// The reverse proxies (addresses or networks) whose X-Forwarded-For names the caller: the per-caller bounds and
    /// the admin console's loopback check then see the real caller. Empty: the connection's address is the caller,
    /// and a forwarded header is never read.
    /// </summary>
    public IReadOnlyList<IPNetwork> TrustedProxies { get; init; } = [];

    /// <summary>0 picks a free port.</summary>
    public int Port { get; init; }

    /// <summary>
    /// The https base address the stack's answers name (match server, receipts, links), as callers reach it;
    /// null names the address it listens on.
    /// </summary>
    public Uri? PublicAddress { get; init; }

    public string ClientId { get; init; } = DefaultClientId;

    public string AppClientSecret { get; init; } = DefaultAppClientSecret;

    public string AdminPassword { get; init; } = DefaultAdminPassword;

    /// <summary>Virtual money a new account starts with.</summary>
    public double RegistrationBonus { get; init; } = 5000;

    /// <summary>Virtual money for one watched advert.</summary>
    public double AdReward { get; init; } = 250;

    public TimeSpan AdCooldown { get; init; } = TimeSpan.FromMinutes(30);

    /// <summary>The game ids the advertising service serves (the apps' deployment settings).</summary>
    public IReadOnlyList<string> AdGameIds { get; init; } = [CAdSettings.DEFAULT_GAME_ID_ANDROID, CAdSettings.DEFAULT_GAME_ID_IOS];

    /// <summary>The one character between salt, application value and JSON in a match report's digest.</summary>
    public string DigestSeparator { get; init; } = DefaultDigestSeparator;

    /// <summary>The application value every match report carries and its digest covers.</summary>
    public string DigestApp { get; init; } = DefaultDigestApp;

    /// <summary>How long a played game waits for a person before a bot takes the other seat.</summary>
    public TimeSpan BotDelay { get; init; } = TimeSpan.FromSeconds(20);

    /// <summary>How long the identity provider's ID and access tokens are accepted; a client renews them before.</summary>
    public TimeSpan TokenLifetime { get; init; } = TimeSpan.FromHours(1);

    /// <summary>Plays the bots' matches; without one, lone games wait for a person.</summary>
    public Bots.IBotPlayer? BotPlayer { get; init; }

    /// <summary>
    /// Plays every seat's reported swipes again when its match ends, and the totals they make are booked; without
    /// one, the scores the referee accepted are booked.
    /// </summary>
    public Games.IMatchReplayer? MatchReplayer { get; init; }

    /// <summary>Threads that play bot matches side by side.</summary>
    public int BotWorkers { get; init; } = Math.Max(1, Environment.ProcessorCount / 2);

    /// <summary>
    /// A begun match that sends nothing for this long is closed with its last accepted score; a bot whose process
    /// has not renewed its lease for this long is played again by another process.
    /// </summary>
    public TimeSpan AbandonTimeout { get; init; } = TimeSpan.FromSeconds(60);

    /// <summary>A seat that was never played is closed (with no score) after this long.</summary>
    public TimeSpan OpenGameLifetime { get; init; } = TimeSpan.FromHours(24);

    /// <summary>How often the match and push connections are pinged, and how long an answer may take.</summary>
    public TimeSpan PingInterval { get; init; } = TimeSpan.FromSeconds(15);

    public TimeSpan PingTimeout { get; init; } = TimeSpan.FromSeconds(15);

    /// <summary>How long the rest of a WebSocket frame's header may take once its first byte has come.</summary>
    public TimeSpan FrameHeaderTimeout { get; init; } = TimeSpan.FromSeconds(2);

    /// <summary>How often abandoned matches, waiting games and the tournament schedule are looked at.</summary>
    public TimeSpan HousekeepingInterval { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>Puts the house's tournament series into a new database, so tournaments run from the first start.</summary>
    public bool SeedTournamentSeries { get; init; } = true;

    /// <summary>The clock of every expiry and time stamp; tests move it by hand.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Writes the stack's own log lines (never secrets) to the console.</summary>
    public bool ConsoleLog { get; init; }

    /// <summary>Where a line per request goes ("request: METHOD PATH STATUS MILLISECONDS"); null writes none.</summary>
    public TextWriter? RequestLog { get; init; }

    /// <summary>The defaults with the environment's values laid over them.</summary>
    public static SandboxOptions FromEnvironment(string dataDirectory, Func<string, string?>? read = null)
    {
        read ??= Environment.GetEnvironmentVariable;
        var options = new SandboxOptions { DataDirectory = dataDirectory };
        return options with
        {
            ClientId = NonEmpty(read(ClientIdVariable)) ?? options.ClientId,
            AppClientSecret = NonEmpty(read(AppClientSecretVariable)) ?? options.AppClientSecret,
            AdminPassword = NonEmpty(read(AdminPasswordVariable)) ?? options.AdminPassword,
            DigestSeparator = NonEmpty(read(DigestSeparatorVariable)) ?? options.DigestSeparator,
            DigestApp = NonEmpty(read(DigestAppVariable)) ?? options.DigestApp,
            BotDelay = Seconds(BotDelayVariable, NonEmpty(read(BotDelayVariable))) ?? options.BotDelay,
            TokenLifetime = Lifetime(TokenLifetimeVariable, NonEmpty(read(TokenLifetimeVariable))) ?? options.TokenLifetime,
            AdGameIds = NonEmpty(read(AdGameIdsVariable))?.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries) ?? options.AdGameIds,
            Database = NonEmpty(read(DatabaseVariable)),
            AbandonTimeout = Seconds(AbandonTimeoutVariable, NonEmpty(read(AbandonTimeoutVariable))) ?? options.AbandonTimeout,
            TrustedProxies = Networks(TrustedProxiesVariable, NonEmpty(read(TrustedProxiesVariable))) ?? options.TrustedProxies,
            PublicAddress = Address(PublicAddressVariable, NonEmpty(read(PublicAddressVariable))) ?? options.PublicAddress,
        };
    }

    /// <summary>A number of seconds, zero or more; anything else is refused with the variable's name.</summary>
    private static TimeSpan? Seconds(string variable, string? text)
    {
        if (text is null)
        {
            return null;
        }
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || !double.IsFinite(seconds) || seconds < 0
            || seconds > TimeSpan.MaxValue.TotalSeconds / 2)
        {
            throw new ArgumentException($"{variable} must be a number of seconds, zero or more, not '{text}'.");
        }
        return TimeSpan.FromSeconds(seconds);
    }

    /// <summary>Comma-separated addresses (one host each) or networks in CIDR form; anything else is refused with the variable's name.</summary>
    private static IReadOnlyList<IPNetwork>? Networks(string variable, string? text)
    {
        if (text is null)
        {
            return null;
        }
        var networks = new List<IPNetwork>();
        foreach (var entry in text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            if (IPNetwork.TryParse(entry, out var network))
            {
                networks.Add(network);
            }
            else if (IPAddress.TryParse(entry, out var address))
            {
                networks.Add(new IPNetwork(address, address.AddressFamily == System.Net.Sockets.AddressFamily.InterNetwork ? 32 : 128));
            }
            else
            {
                throw new ArgumentException($"{variable} must list addresses or networks such as 127.0.0.1 or 10.0.0.0/8, not '{entry}'.");
            }
        }
        return networks;
    }

    /// <summary>A number of seconds, at least one; a token that lives no time at all could never be used.</summary>
    private static TimeSpan? Lifetime(string variable, string? text)
    {
        var seconds = Seconds(variable, text);
        if (seconds is { } value && value < TimeSpan.FromSeconds(1))
        {
            throw new ArgumentException($"{variable} must be a number of seconds, one or more, not '{text}'.");
        }
        return seconds;
    }

    /// <summary>An https base address; anything else is refused with the variable's name.</summary>
    private static Uri? Address(string variable, string? text)
    {
        if (text is null)
        {
            return null;
        }
        var problem = Uri.TryCreate(text, UriKind.Absolute, out var address) ? Hosting.PublicAddress.Problem(address) : "it is no address";
        if (problem is not null)
        {
            throw new ArgumentException($"{variable} must be an https base address such as https://play.example.com, not '{text}': {problem}.");
        }
        return address;
    }

    private static string? NonEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value.Trim();

    // Records print their members; keep the secrets out of any log line that prints options.
    private bool PrintMembers(System.Text.StringBuilder builder)
    {
        builder.Append($"DataDirectory = {DataDirectory}, Database = {(Database is null ? "SQLite" : "PostgreSQL")}, ListenAddress = {ListenAddress}, Port = {Port}, PublicAddress = {PublicAddress}, ClientId = {ClientId}");
        return true;
    }
}
