using FreeKick.Sandbox;
using FreeKick.Sandbox.Bots;

namespace FreeKick.EndToEnd.Tests.Support;

/// <summary>A stack whose bots take a lone game's other seat after a second, so games get decided.</summary>
public sealed class BotSandbox : TestSandbox
{
    protected override SandboxOptions Configure(SandboxOptions options) => options with
    {
        BotDelay = TimeSpan.FromSeconds(1),
        BotPlayer = new HeadlessBotPlayer(options),
        BotWorkers = 1,
    };
}
