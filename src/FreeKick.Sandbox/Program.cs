using System.Globalization;
using System.Net;
using FreeKick.Sandbox;

// Standalone run: dotnet run --project src/FreeKick.Sandbox -- --urls https://127.0.0.1:5443 --data DIR [--log-requests]
const string Usage = "Usage: --urls https://HOST:PORT --data DIR [--log-requests], or --data DIR --rotate-signing-key";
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
        default:
            Console.Error.WriteLine($"Unknown argument '{args[i]}'. {Usage}");
            return 2;
    }
}

data ??= Environment.GetEnvironmentVariable(SandboxOptions.DataVariable)
    ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "FreeKick", "sandbox");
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

// The bots play the client's own match headless, signing their reports with the stack's digest settings.
options = options with { BotPlayer = new FreeKick.Sandbox.Bots.HeadlessBotPlayer(options) };
SandboxHost host;
try
{
    host = await SandboxServer.StartAsync(options);
}
catch (Exception exception) when (exception is System.Data.Common.DbException or ArgumentException)
{
    // A database that cannot be reached or read, said in one line (never its connection string).
    Console.Error.WriteLine("The stack cannot start on its database: " + exception.Message);
    return 2;
}
await using var running = host;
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
