using System.Net;

namespace FreeKick.Sandbox;

/// <summary>How a stack starts. Every value has a development default; the secrets can come from the environment.</summary>
public sealed record SandboxOptions
{
    public const string DataVariable = "FREEKICK_SANDBOX_DATA";
    public const string ClientIdVariable = "FREEKICK_SANDBOX_CLIENT_ID";
    public const string AppClientSecretVariable = "FREEKICK_SANDBOX_APP_CLIENT_SECRET";
    public const string AdminPasswordVariable = "FREEKICK_SANDBOX_ADMIN_PASSWORD";

    public const string DefaultClientId = "freekick-dev-client";
    public const string DefaultAppClientSecret = "freekick-dev-app-secret";
    public const string DefaultAdminPassword = "freekick-dev-admin";

    /// <summary>Folder of the database, keys, certificate, pictures and documents; created when missing.</summary>
    public required string DataDirectory { get; init; }

    public IPAddress ListenAddress { get; init; } = IPAddress.Loopback;

    /// <summary>0 picks a free port.</summary>
    public int Port { get; init; }

    public string ClientId { get; init; } = DefaultClientId;

    public string AppClientSecret { get; init; } = DefaultAppClientSecret;

    public string AdminPassword { get; init; } = DefaultAdminPassword;

    /// <summary>Virtual money a new account starts with.</summary>
    public double RegistrationBonus { get; init; } = 5000;

    /// <summary>Virtual money for one watched advert.</summary>
    public double AdReward { get; init; } = 250;

    public TimeSpan AdCooldown { get; init; } = TimeSpan.FromMinutes(30);

    /// <summary>The clock of every expiry and time stamp; tests move it by hand.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Writes the stack's own log lines (never secrets) to the console.</summary>
    public bool ConsoleLog { get; init; }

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
        };
    }

    private static string? NonEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value.Trim();

    // Records print their members; keep the secrets out of any log line that prints options.
    private bool PrintMembers(System.Text.StringBuilder builder)
    {
        builder.Append($"DataDirectory = {DataDirectory}, ListenAddress = {ListenAddress}, Port = {Port}, ClientId = {ClientId}");
        return true;
    }
}
