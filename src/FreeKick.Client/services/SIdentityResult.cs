namespace FreeKick.Client.Services;

/// <summary>The outcome of one identity-provider call; Error is the provider's code or "ConnectionError".</summary>
public readonly record struct SIdentityResult(bool IsSuccess, string Error, string Message, SIdentityTokens Tokens)
{
    public const string CONNECTION_ERROR = "ConnectionError";
    public const string PROTOCOL_ERROR = "ProtocolError";
    public const string NOT_SIGNED_IN = "NotSignedIn";

    public static SIdentityResult Success(SIdentityTokens tokens) => new(true, "", "", tokens);

    public static SIdentityResult Failure(string error, string message) => new(false, error, message, default);
}
