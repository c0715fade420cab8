using FreeKick.Sandbox;

namespace FreeKick.EndToEnd.Tests.Support;

/// <summary>A stack whose match server closes a connection that stays silent for a few seconds.</summary>
public class QuietSandbox : TestSandbox
{
    public static readonly TimeSpan SILENCE = TimeSpan.FromSeconds(5);

    protected virtual TimeSpan Silence => SILENCE;

    protected override SandboxOptions Configure(SandboxOptions options) => options with { AbandonTimeout = Silence };
}
