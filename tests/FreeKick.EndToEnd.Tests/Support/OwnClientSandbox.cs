using FreeKick.Sandbox;

namespace FreeKick.EndToEnd.Tests.Support;

/// <summary>
/// A stack with an app client and digest values of its own, as a deployment has them: a game or tool signs in
/// only when its settings name the same ones.
/// </summary>
public sealed class OwnClientSandbox : TestSandbox
{
    public const string CLIENT_ID = "e2e-client-7f3a";
    public const string CLIENT_SECRET = "e2e-secret-kq81vz02mx7w";
    public const string DIGEST_APP = "e2e-digest-app";
    public const string DIGEST_SEPARATOR = "~";

    /// <summary>The client's environment that matches this stack.</summary>
    public static System.Collections.Hashtable Environment => new()
    {
        ["FREEKICK_IDENTITY_CLIENT_ID"] = CLIENT_ID,
        ["FREEKICK_IDENTITY_CLIENT_SECRET"] = CLIENT_SECRET,
        ["FREEKICK_DIGEST_APP"] = DIGEST_APP,
        ["FREEKICK_DIGEST_SEPARATOR"] = DIGEST_SEPARATOR,
    };

    protected override SandboxOptions Configure(SandboxOptions options) => options with
    {
        ClientId = CLIENT_ID,
        AppClientSecret = CLIENT_SECRET,
        DigestApp = DIGEST_APP,
        DigestSeparator = DIGEST_SEPARATOR,
    };
}
