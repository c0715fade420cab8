/*
 * Drives the exchanges with the identity provider as JSON POST requests and turns the replies into
 * SIdentityResult values. The public methods build a body, mostly through ClientBody, and hand it
 * to PostAsync, which alone touches the network and maps refused, unreadable or unanswered
 * requests to a failure. Text and Tokens then read the reply leniently, so a missing string member
 * becomes an empty string. Sign-in takes two requests that share one CSrpClient, and a password
 * change begins with a full sign-in. The instance keeps no tokens or session between calls, so the
 * caller must hold on to the refresh token.
 */
using System.Net.Http.Json;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace FreeKick.Client.Services;

/// <summary>
/// Talks to the identity provider: SRP sign-in, token refresh, password change and reset.
/// Every call ends in an <see cref="SIdentityResult"/>; no exception leaves it.
/// </summary>
public sealed class CIdentityClient
{
    private readonly HttpClient http;
    private readonly string endpoint;
    private readonly string clientId;
    /// <summary>
    /// Goes into request bodies only as the key behind secretHash, not as a member of its own.
    /// </summary>
    private readonly string appClientSecret;
    /// <summary>
    /// Used both for signing in and for making new verifiers; SRP works only when both sides
    /// compute in the same group.
    /// </summary>
    private readonly CSrpGroup group;

    /// <param name="endpoint">The provider's base address, such as https://host/identity (no trailing slash).</param>
    public CIdentityClient(HttpClient http, string endpoint, string clientId, string appClientSecret, CSrpGroup group)
    {
        this.http = http;
        this.endpoint = endpoint.TrimEnd('/');
        this.clientId = clientId;
        this.appClientSecret = appClientSecret;
        this.group = group;
    }

    /// <summary>Base64(HMAC-SHA256(key = app-client secret, message = user name + client id)).</summary>
    public static string ComputeSecretHash(string appClientSecret, string username, string clientId) =>
        Convert.ToBase64String(HMACSHA256.HashData(Encoding.UTF8.GetBytes(appClientSecret), Encoding.UTF8.GetBytes(username + clientId)));

    /// <summary>
    /// The steps depend on their order: Begin gives the srpA that opens the exchange, TryAnswer
    /// turns the returned salt and srpB into the proof m1, and VerifyServer checks the m2 that
    /// answers it. All three must run on the same CSrpClient.
    /// </summary>
    public async Task<SIdentityResult> SignInAsync(string username, string password, CancellationToken cancellationToken = default)
    {
        var srp = new CSrpClient(group, username, password);
        var challenge = await PostAsync("/initiate", ClientBody(username, ("srpA", srp.Begin())), cancellationToken);
        if (challenge.Failure is { } initiateFailure)
        {
            return initiateFailure;
        }
        // Sent back unchanged with the proof, so the provider can match the second request to the
        // first.
        var session = Text(challenge.Body, "session");
        if (!srp.TryAnswer(Text(challenge.Body, "salt"), Text(challenge.Body, "srpB"), out var proof))
        {
            return SIdentityResult.Failure(SIdentityResult.PROTOCOL_ERROR, "The provider sent an unusable challenge");
        }
        var answer = await PostAsync("/verify", ClientBody(username, ("session", session), ("m1", proof)), cancellationToken);
        if (answer.Failure is { } verifyFailure)
        {
            return verifyFailure;
        }
        if (!srp.VerifyServer(Text(answer.Body, "m2")))
        {
            // Without a matching M2 the other side never proved it knows the verifier: do not trust its tokens.
            return SIdentityResult.Failure(SIdentityResult.PROTOCOL_ERROR, "The provider could not prove its identity");
        }
        // A first sign-in has no earlier refresh token to fall back on, hence the empty one.
        return SIdentityResult.Success(Tokens(answer.Body, ""));
    }

    public async Task<SIdentityResult> RefreshAsync(string username, string refreshToken, CancellationToken cancellationToken = default)
    {
        var reply = await PostAsync("/refresh", ClientBody(username, ("refreshToken", refreshToken)), cancellationToken);
        // The token just used is passed along, so a reply without a new refresh token keeps the
        // old one instead of losing it.
        return reply.Failure ?? SIdentityResult.Success(Tokens(reply.Body, refreshToken));
    }

    /// <summary>Signs in with the current password (the provider wants a fresh sign-in), then sends the new verifier.</summary>
    public async Task<SIdentityResult> ChangePasswordAsync(string username, string currentPassword, string newPassword, CancellationToken cancellationToken = default)
    {
        var signIn = await SignInAsync(username, currentPassword, cancellationToken);
        if (!signIn.IsSuccess)
        {
            return signIn;
        }
        // Only the salt and verifier derived from the new password are sent, not the password
        // itself.
        var verifier = CSrpClient.CreateVerifier(group, username, newPassword);
        // Carries no client id, user name or secret hash; the fresh access token stands for the
        // user here.
        var body = new Dictionary<string, string>
        {
            ["accessToken"] = signIn.Tokens.AccessToken,
            ["salt"] = verifier.Salt,
            ["verifier"] = verifier.Verifier,
        };
        var reply = await PostAsync("/change-password", body, cancellationToken);
        // The tokens returned are those of the sign-in made with the old password, since this
        // reply's body is not read.
        return reply.Failure ?? SIdentityResult.Success(signIn.Tokens);
    }

    public async Task<SIdentityResult> ForgotPasswordAsync(string username, CancellationToken cancellationToken = default)
    {
        var reply = await PostAsync("/forgot-password", ClientBody(username), cancellationToken);
        // Success means only that the request was accepted; the tokens are default and nobody is
        // signed in.
        return reply.Failure ?? SIdentityResult.Success(default);
    }

    public async Task<SIdentityResult> ConfirmForgotPasswordAsync(string username, string code, string newPassword, CancellationToken cancellationToken = default)
    {
        var verifier = CSrpClient.CreateVerifier(group, username, newPassword);
        var reply = await PostAsync("/confirm-forgot-password",
            ClientBody(username, ("code", code), ("salt", verifier.Salt), ("verifier", verifier.Verifier)), cancellationToken);
        return reply.Failure ?? SIdentityResult.Success(default);
    }

    private Dictionary<string, string> ClientBody(string username, params (string Key, string Value)[] members)
    {
        var body = new Dictionary<string, string>
        {
            ["clientId"] = clientId,
            ["username"] = username,
            ["secretHash"] = ComputeSecretHash(appClientSecret, username, clientId),
        };
        // The indexer overwrites, so a member named like one of the three common keys would
        // replace it without an error.
        foreach (var (key, value) in members)
        {
            body[key] = value;
        }
        return body;
    }

    /// <summary>
    /// A null Failure marks success. Body may be a default element when no JSON was read, which
    /// Text accepts.
    /// </summary>
    private async Task<(JsonElement Body, SIdentityResult? Failure)> PostAsync(string path, Dictionary<string, string> body, CancellationToken cancellationToken)
    {
        // Passwords' proofs, tokens and the secret hash never travel over a plain connection.
        if (!endpoint.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
        {
            return (default, SIdentityResult.Failure(SIdentityResult.CONNECTION_ERROR, "Only secure (https) addresses are allowed"));
        }

        try
        {
            using var response = await http.PostAsJsonAsync(endpoint + path, body, cancellationToken);
            var text = await response.Content.ReadAsStringAsync(cancellationToken);
            JsonElement json;
            try
            {
                // An empty reply counts as an empty object, so endpoints that answer with a status
                // alone still succeed.
                using var document = JsonDocument.Parse(text.Length == 0 ? "{}" : text);
                // The clone outlives the document, which is disposed at the end of this block.
                json = document.RootElement.Clone();
            }
            catch (JsonException)
            {
                return (default, SIdentityResult.Failure(SIdentityResult.PROTOCOL_ERROR, "The provider's answer is not JSON"));
            }
            if (!response.IsSuccessStatusCode)
            {
                var error = Text(json, "error");
                // A refusal with {"error":"X","message":"Y"} gives the failure X with the text Y;
                // one with an empty body gives PROTOCOL_ERROR and an empty message.
                return (json, SIdentityResult.Failure(error.Length > 0 ? error : SIdentityResult.PROTOCOL_ERROR, Text(json, "message")));
            }
            return (json, null);
        }
        catch (Exception exception) when (exception is HttpRequestException or IOException or UriFormatException or InvalidOperationException)
        {
            return (default, SIdentityResult.Failure(SIdentityResult.CONNECTION_ERROR, exception.Message));
        }
        catch (TaskCanceledException) when (!cancellationToken.IsCancellationRequested)
        {
            // HttpClient reports its own timeout as a cancelled task. When the caller's token was
            // cancelled the filter is false, and the exception passes on to the caller.
            return (default, SIdentityResult.Failure(SIdentityResult.CONNECTION_ERROR, "The provider did not answer in time"));
        }
    }

    private static SIdentityTokens Tokens(JsonElement body, string knownRefreshToken)
    {
        var refresh = Text(body, "refreshToken");
        // A missing expiresIn, or a number that is no 32-bit integer, counts as 0 seconds.
        var expires = body.ValueKind == JsonValueKind.Object && body.TryGetProperty("expiresIn", out var value) && value.TryGetInt32(out var seconds) ? seconds : 0;
        return new SIdentityTokens(Text(body, "idToken"), Text(body, "accessToken"), refresh.Length > 0 ? refresh : knownRefreshToken, expires);
    }

    /// <summary>
    /// The object check comes first because TryGetProperty throws on other kinds. Numbers, nulls
    /// and nested objects read as empty, just like missing members.
    /// </summary>
    private static string Text(JsonElement body, string key) =>
        body.ValueKind == JsonValueKind.Object && body.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() ?? "" : "";
}
