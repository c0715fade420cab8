namespace FreeKick.Client.Services;

/// <summary>
/// Setting keys of the identity provider and their development defaults, which the local operator stack shares.
/// The client secret is a deployment secret: never logged, never shown.
/// </summary>
public static class CIdentitySettings
{
    /// <summary>The provider's base address; without it, the main address + <see cref="ENDPOINT_PATH"/>.</summary>
    public const string ENDPOINT = "identity.endpoint";

    public const string CLIENT_ID = "identity.client.id";

    public const string CLIENT_SECRET = "identity.client.secret";

    public const string ENDPOINT_PATH = "/identity";

    public const string DEFAULT_CLIENT_ID = "freekick-dev-client";

    public const string DEFAULT_CLIENT_SECRET = "freekick-dev-app-secret";
}
