/*
 * Authentication stub whose token a test sets; a null or empty token counts as not authenticated.
 */
namespace FreeKick.Client.Server.Tests;

internal sealed class TestAuthentication : IAuthenticationProvider
{
    public string Token { get; set; } = string.Empty;

    public bool TryGetAuthenticationToken(out string token)
    {
        token = Token;
        return !string.IsNullOrEmpty(Token);
    }
}
