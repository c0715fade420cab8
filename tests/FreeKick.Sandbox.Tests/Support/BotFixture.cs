using FreeKick.Sandbox.Bots;

namespace FreeKick.Sandbox.Tests.Support;

/// <summary>A stack for matches whose bots play the client's own match headless; what each bot sent is kept.</summary>
public sealed class BotFixture : GameFixture
{
    public RecordingBot Headless { get; private set; } = null!;

    protected override IBotPlayer CreateBot(SandboxOptions options) => Headless = new RecordingBot(new HeadlessBotPlayer(options));
}
