namespace FreeKick.Sandbox.Identity;

/// <summary>A refusal of the identity provider: an error code for programs and a message for people.</summary>
internal sealed class IdentityException : Exception
{
    public const string NotAuthorized = "NotAuthorized";
    public const string CodeMismatch = "CodeMismatch";
    public const string InvalidParameter = "InvalidParameter";
    public const string TooManyRequests = "TooManyRequests";

    public IdentityException(string error, string message)
        : base(message)
    {
        Error = error;
    }

    public string Error { get; }
}
