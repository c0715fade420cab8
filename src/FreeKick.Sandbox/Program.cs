using System.Globalization;
using System.Net;
using FreeKick.Client.Core;
using FreeKick.Sandbox;

// Standalone run: dotnet run --project src/FreeKick.Sandbox -- --urls https://127.0.0.1:5443 --data DIR [--log-requests]
const string Usage = "Usage: FreeKick.Sandbox [--urls https://HOST:PORT] [--data DIR] [--log-requests], or --data DIR --rotate-signing-key";
const string ProgramName = "FreeKick.Sandbox";
string? url = null;
string? data = null;
var logRequests = false;
var rotate = false;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--urls" when i + 1 < args.Length:
            url = args[++i];
            break;
        case "--data" when i + 1 < args.Length:
            data = args[++i];
            break;
        case "--log-requests":
            logRequests = true;
            break;
        case "--rotate-signing-key":
            rotate = true;
            break;
        case "--help" or "-h":
            Console.WriteLine(SandboxHelp.Text(Usage));
            return 0;
        default:
            Console.Error.WriteLine($"Unknown argument '{args[i]}'. {Usage}");
            return 2;
    }
}

data ??= Environment.GetEnvironmentVariable(SandboxOptions.DataVariable)
    ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "FreeKick", "sandbox");
if (CErrorLog.FileInTheWay(Path.GetFullPath(data)) is { } inTheWay)
{
    Console.Error.WriteLine(inTheWay);
    return 2;
}
// A fault nobody caught leaves a report in the data folder's Logs and one line saying where.
CCrashReport.ReportUnhandled(ProgramName, Path.GetFullPath(data), Console.Error);
if (rotate)
{
    // The processes on this folder sign with the new key from their next housekeeping pass and still accept the old one.
    Console.WriteLine("signing key: " + FreeKick.Sandbox.SandboxServer.RotateSigningKey(Path.GetFullPath(data)));
    return 0;
}
SandboxOptions options;
try
{
    options = SandboxOptions.FromEnvironment(Path.GetFullPath(data)) with { ConsoleLog = true, RequestLog = logRequests ? Console.Out : null };
}
catch (ArgumentException exception)
{
    Console.Error.WriteLine(exception.Message);
    return 2;
}
if (url is not null)
{
    if (!Uri.TryCreate(url.Split(';')[0], UriKind.Absolute, out var address) || address.Scheme != Uri.UriSchemeHttps)
    {
        Console.Error.WriteLine($"--urls needs an https address such as https://127.0.0.1:5443, not '{url}'");
        return 2;
    }
    var listen = address.Host switch
    {
        "localhost" => IPAddress.Loopback,
        "*" or "+" or "0.0.0.0" => IPAddress.Any,
        _ when IPAddress.TryParse(address.Host.Trim('[', ']'), out var ip) => ip,
        _ => null,
    };
    if (listen is null)
    {
        Console.Error.WriteLine($"--urls needs an IP address or localhost, not '{address.Host}'");
        return 2;
    }
    options = options with { ListenAddress = listen, Port = address.Port };
}

// The bots play the client's own match headless, signing their reports with the stack's digest settings; the
// same headless games play every seat's swipes again for the booked scores.
var headless = new FreeKick.Sandbox.Bots.HeadlessBotPlayer(options);
options = options with { BotPlayer = headless, MatchReplayer = headless };
SandboxHost started;
try
{
    started = await SandboxServer.StartAsync(options);
}
catch (Exception exception) when (exception is System.Data.Common.DbException or ArgumentException { ParamName: "connectionString" })
{
    // A database that cannot be reached, or a connection string that cannot be read, said in one line (never the string itself).
    Console.Error.WriteLine("The stack cannot start on its database: " + exception.Message);
    return 2;
}
catch (Exception fault)
{
    CCrashReport.Report(ProgramName, options.DataDirectory, Console.Error, fault);
    return CCrashReport.EXIT_CODE;
}
await using var host = started;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"listening: {host.BaseAddress}"));
Console.WriteLine($"fingerprint: {host.CertificateFingerprint}");
using var stop = new CancellationTokenSource();
void Stop(System.Runtime.InteropServices.PosixSignalContext context)
{
    context.Cancel = true;
    stop.Cancel();
}
using var interrupt = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGINT, Stop);
using var terminate = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, Stop);
try
{
    await Task.Delay(Timeout.Infinite, stop.Token);
}
catch (OperationCanceledException)
{
    // Ctrl+C or a stop signal: fall through to the orderly stop.
}
return 0;
