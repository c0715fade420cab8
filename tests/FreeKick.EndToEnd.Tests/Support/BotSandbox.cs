using FreeKick.Sandbox;
using FreeKick.Sandbox.Bots;

namespace FreeKick.EndToEnd.Tests.Support;

/// <summary>A stack whose bots take a lone game's other seat after a second, so games get decided, and whose scores are played again.</summary>
public sealed class BotSandbox : TestSandbox
{
    protected override SandboxOptions Configure(SandboxOptions options)
    {
        var headless = new HeadlessBotPlayer(options);
        return options with
        {
            BotDelay = TimeSpan.FromSeconds(1),
            BotPlayer = headless,
            MatchReplayer = headless,
            BotWorkers = 1,
        };
    }
}
