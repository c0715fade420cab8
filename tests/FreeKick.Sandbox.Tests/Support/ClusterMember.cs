using FreeKick.Sandbox.Bots;

namespace FreeKick.Sandbox.Tests.Support;

/// <summary>One stack process of a <see cref="ClusterFixture"/>, with the helpers of a game stack and a bot that can be held.</summary>
public sealed class ClusterMember(ClusterShare share) : GameFixture(share)
{
    public HeldBot Held { get; private set; } = null!;

    protected override IBotPlayer CreateBot(SandboxOptions options) => Held = new HeldBot(Bot);
}
