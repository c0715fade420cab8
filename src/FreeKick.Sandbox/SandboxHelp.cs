/*
 * Builds the text Program prints for --help, around the usage line Program also shows after an
 * unknown argument. Variable names come from the SandboxOptions constants and follow a rename
 * there, but the flags are typed by hand and must be kept in step with the switch in Program.
 */
using FreeKick.Automation;

namespace FreeKick.Sandbox;

/// <summary>The standalone program's --help: its flags and the environment variables it reads.</summary>
internal static class SandboxHelp
{
    /// <summary>
    /// The calls are chained in the order the text is to be read, so a new row belongs under its
    /// own section. In the --data row the dollar sign before the brace is literal and is printed in
    /// front of the variable's name. Defaults such as the 60 seconds are plain words here; changing
    /// the setting itself does not change them.
    /// </summary>
    public static string Text(string usage) => new HelpText(usage)
        .Line("The sandbox: the local operator stack (API, match server, identity provider, content host, web pages, admin")
        .Line("console) in one HTTPS process. When it is ready it prints \"listening: URL\" and \"fingerprint: HEX\".")
        .Section("Flags:")
        .Row("--urls https://HOST:PORT", "where to listen (default: a free loopback port)")
        .Row("--data DIR", $"the data folder (default: ${SandboxOptions.DataVariable}, else <local application data>/FreeKick/sandbox)")
        .Row("--log-requests", "a line per request on standard output: request: METHOD PATH STATUS MILLISECONDS")
        .Row("--rotate-signing-key", "with --data: a new token signing key for the folder, the current one kept as the previous; then exit")
        .Row("--help", "show this help")
        .Section("Environment:")
        .Row(SandboxOptions.PublicAddressVariable, "the https base address callers reach it at (default: where it listens)")
        .Row(SandboxOptions.ClientIdVariable, "the client id the identity provider accepts")
        .Row(SandboxOptions.AppClientSecretVariable, "the client's secret")
        .Row(SandboxOptions.AdminPasswordVariable, "the admin console's password")
        .Row(SandboxOptions.DigestSeparatorVariable, "the separator of the match messages' digest")
        .Row(SandboxOptions.DigestAppVariable, "the application value of that digest")
        .Row(SandboxOptions.BotDelayVariable, "seconds a lone game waits before a bot takes the other seat")
        .Row(SandboxOptions.AdGameIdsVariable, "the advertising game ids, separated by commas")
        .Row(SandboxOptions.DatabaseVariable, "a PostgreSQL connection string (default: the SQLite file in the data folder)")
        .Row(SandboxOptions.TrustedProxiesVariable, "the reverse proxies whose X-Forwarded-For names the caller, separated by commas")
        .Row(SandboxOptions.AbandonTimeoutVariable, "seconds a begun match may stay silent before it is closed (default: 60)")
        .ToString();
}
