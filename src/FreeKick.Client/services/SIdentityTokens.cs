using System.Text;

namespace FreeKick.Client.Services;

/// <summary>Tokens of a sign-in: the ID token authenticates API calls, the access token matchmaking.</summary>
public readonly record struct SIdentityTokens(string IdToken, string AccessToken, string RefreshToken, int ExpiresIn)
{
    // Tokens are bearer secrets: a record printed into a log line shows whether they are there, never what they are.
    private bool PrintMembers(StringBuilder builder)
    {
        builder.Append("IdToken = ").Append(IdToken.Length > 0 ? "set" : "empty")
            .Append(", AccessToken = ").Append(AccessToken.Length > 0 ? "set" : "empty")
            .Append(", RefreshToken = ").Append(RefreshToken.Length > 0 ? "set" : "empty")
            .Append(", ExpiresIn = ").Append(ExpiresIn);
        return true;
    }
}
