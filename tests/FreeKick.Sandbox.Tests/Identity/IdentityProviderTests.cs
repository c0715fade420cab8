/*
 * Checks sign-in, refresh, password change and password reset through the game client's identity
 * code and through raw posts to the identity routes. The raw posts are used where a test needs a
 * reply the client does not hand out, or a value it would not send itself. The tests live in an
 * abstract class and run once per database through the two nested classes, each with its own
 * fixture. Within a run they share one server and one clock that the tests move forward, so each
 * signs up fresh players and measures time from there.
 */
using System.Buffers.Text;
using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using FreeKick.Client.Server;
using FreeKick.Client.Services;
using FreeKick.Sandbox.Tests.Support;

namespace FreeKick.Sandbox.Tests.Identity;

/// <summary>The client's identity layer against the provider on a real port: sign-in, refusals, refresh, change and reset.</summary>
public abstract class IdentityProviderTests(SandboxFixture sandbox)
{
    [Fact]
    public async Task SignInGivesIdAndAccessTokensSignedByThePublishedKey()
    {
        var player = await sandbox.SignUp();

        // The published key is used instead of one taken from the server's insides, so the test
        // verifies tokens just as any outside reader would.
        var jwks = (await sandbox.Api.Get("/identity/.well-known/jwks.json")).Json.GetProperty("keys")[0];
        using var rsa = RSA.Create(new RSAParameters
        {
            Modulus = Base64Url.DecodeFromChars(jwks.GetProperty("n").GetString()!),
            Exponent = Base64Url.DecodeFromChars(jwks.GetProperty("e").GetString()!),
        });
        foreach (var (token, use) in new[] { (player.IdToken, "id"), (player.AccessToken, "access") })
        {
            // A token is header, payload and signature joined by dots. The signature covers the
            // first two parts in their encoded form, so they are verified as sent and decoded only
            // afterwards.
            var parts = token.Split('.');
            Assert.True(rsa.VerifyData(Encoding.ASCII.GetBytes(parts[0] + "." + parts[1]), Base64Url.DecodeFromChars(parts[2]), HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1));
            using var claims = JsonDocument.Parse(Base64Url.DecodeFromChars(parts[1]));
            Assert.Equal(use, claims.RootElement.GetProperty("token_use").GetString());
            Assert.Equal(player.Username, claims.RootElement.GetProperty("username").GetString());
            // Both claims count seconds, so 3600 is one hour; the refresh test moves its clock by
            // this figure.
            var lifetime = claims.RootElement.GetProperty("exp").GetInt64() - claims.RootElement.GetProperty("iat").GetInt64();
            Assert.Equal(3600, lifetime);
        }
        using var id = JsonDocument.Parse(Base64Url.DecodeFromChars(player.IdToken.Split('.')[1]));
        Assert.Equal(SandboxOptions.DefaultClientId, id.RootElement.GetProperty("aud").GetString());
        Assert.NotEmpty(player.RefreshToken);
    }

    [Fact]
    public async Task WrongPasswordAndUnknownNameGetTheSameRefusal()
    {
        var player = await sandbox.SignUp();
        var wrong = await sandbox.Identity.SignInAsync(player.Username, "Secret999");
        // One sign-in fails on the password and the other on a name without an account. Equal
        // error and message keep the reply from telling which names exist.
        var unknown = await sandbox.Identity.SignInAsync(SandboxFixture.NewName("ghost"), SandboxFixture.GoodPassword);
        Assert.Equal(("NotAuthorized", "Incorrect username or password"), (wrong.Error, wrong.Message));
        Assert.Equal(("NotAuthorized", "Incorrect username or password"), (unknown.Error, unknown.Message));
    }

    [Fact]
    public async Task AnUnknownNameGetsAStablePlausibleSalt()
    {
        var ghost = SandboxFixture.NewName("ghost");
        var real = await sandbox.SignUp();
        // Performs only the first step of a sign-in, by raw post, because SignInAsync does not
        // give out the salt. The password "x" has no effect here, since the exchange is never
        // finished.
        async Task<JsonElement> Challenge(string name) => (await sandbox.Api.Post("/identity/initiate", new
        {
            clientId = SandboxOptions.DefaultClientId,
            username = name,
            srpA = new CSrpClient(CSrpGroup.Default, name, "x").Begin(),
            secretHash = CIdentityClient.ComputeSecretHash(SandboxOptions.DefaultAppClientSecret, name, SandboxOptions.DefaultClientId),
        })).Json;
        var first = await Challenge(ghost);
        var second = await Challenge(ghost);
        var genuine = await Challenge(real.Username);
        // A real account keeps its salt between sign-ins, so a made-up one that changed, or had
        // another length, would reveal that the name is unknown.
        Assert.Equal(first.GetProperty("salt").GetString(), second.GetProperty("salt").GetString());
        Assert.Equal(genuine.GetProperty("salt").GetString()!.Length, first.GetProperty("salt").GetString()!.Length);
        // The server's public value belongs to a single exchange and must be new each time, even
        // for an unknown name.
        Assert.NotEqual(first.GetProperty("srpB").GetString(), second.GetProperty("srpB").GetString());
    }

    [Fact]
    public async Task RefreshGivesNewTokensAndRefusesAForeignOrForgedToken()
    {
        var player = await sandbox.SignUp();
        var other = await sandbox.SignUp();
        var refreshed = await sandbox.Identity.RefreshAsync(player.Username, player.RefreshToken);
        Assert.True(refreshed.IsSuccess);
        // The refresh token is handed back unchanged; only the ID and access tokens are new.
        Assert.Equal(player.RefreshToken, refreshed.Tokens.RefreshToken);
        // An hour on, the old ID token is dead (also after it served a request, when it was known to be good)
        // and the refreshed one serves the client's requests.
        using var phone = sandbox.Phone(player);
        Assert.NotNull(phone.Call<CServerResponseGetNews>(new CServerRequestGetNews(phone.Main)).News);
        // Counting from sign-up, the second refresh happens at minute 59, so its tokens last until
        // minute 119, while the first ID token ends at minute 60.
        sandbox.Clock.Advance(TimeSpan.FromMinutes(59));
        refreshed = await sandbox.Identity.RefreshAsync(player.Username, player.RefreshToken);
        Assert.NotNull(phone.Call<CServerResponseGetNews>(new CServerRequestGetNews(phone.Main)).News);
        sandbox.Clock.Advance(TimeSpan.FromMinutes(1));
        // Exactly 60 minutes have passed: a token is already refused at the moment of its expiry,
        // not just after it.
        Assert.Equal((401, "Unauthorized"), phone.Send<CServerResponseGetNews>(new CServerRequestGetNews(phone.Main)).Refusal);
        phone.Token = refreshed.Tokens.IdToken;
        Assert.NotEmpty(phone.Call<CServerResponseGetNews>(new CServerRequestGetNews(phone.Main)).News!);

        // The token itself is good but belongs to another name, so the provider has to match it
        // with its owner.
        Assert.Equal("NotAuthorized", (await sandbox.Identity.RefreshAsync(other.Username, player.RefreshToken)).Error);
        Assert.Equal("NotAuthorized", (await sandbox.Identity.RefreshAsync(player.Username, "forged")).Error);
    }

    [Fact]
    public async Task ARefreshTokenLivesThirtyDays()
    {
        var player = await sandbox.SignUp();
        // One minute short of the limit the token still works. That use does not extend it: a
        // minute later, at exactly 30 days, it is refused.
        sandbox.Clock.Advance(TimeSpan.FromDays(30) - TimeSpan.FromMinutes(1));
        Assert.True((await sandbox.Identity.RefreshAsync(player.Username, player.RefreshToken)).IsSuccess);
        sandbox.Clock.Advance(TimeSpan.FromMinutes(1));
        var expired = await sandbox.Identity.RefreshAsync(player.Username, player.RefreshToken);
        Assert.Equal(("NotAuthorized", "Invalid refresh token"), (expired.Error, expired.Message));
    }

    [Fact]
    public async Task ChangePasswordReplacesTheOldOneAndEndsItsRefreshTokens()
    {
        var player = await sandbox.SignUp();
        var changed = await sandbox.Identity.ChangePasswordAsync(player.Username, player.Password, "Changed456");
        Assert.True(changed.IsSuccess, changed.Message);

        // The order matters: the old password must fail before the new one is tried, and the last
        // call fails because its current password is wrong, not because the account is locked out
        // of changes.
        Assert.False((await sandbox.Identity.SignInAsync(player.Username, player.Password)).IsSuccess);
        await sandbox.SignIn(player.Username, "Changed456");
        Assert.False((await sandbox.Identity.RefreshAsync(player.Username, player.RefreshToken)).IsSuccess);
        Assert.False((await sandbox.Identity.ChangePasswordAsync(player.Username, "Wrong1234", "Other7890")).IsSuccess);
    }

    [Theory]
    [InlineData("change")]
    [InlineData("reset")]
    public async Task ANewPasswordEndsTheIdAndAccessTokensIssuedBeforeIt(string way)
    {
        var player = await sandbox.SignUp();
        // A refresh gives a second ID token, so both kinds are tested below: one from the sign-in
        // and one from a refresh.
        var before = await sandbox.Identity.RefreshAsync(player.Username, player.RefreshToken);
        // Proves the token good beforehand, so the later 401 can only come from the new password.
        Assert.Equal(HttpStatusCode.OK, (await sandbox.Api.Get("/news/get-all", before.Tokens.IdToken)).Status);

        if (way == "change")
        {
            Assert.True((await sandbox.Identity.ChangePasswordAsync(player.Username, player.Password, "Changed456")).IsSuccess);
        }
        else
        {
            Assert.True((await sandbox.Identity.ForgotPasswordAsync(player.Username)).IsSuccess);
            Assert.True((await sandbox.Identity.ConfirmForgotPasswordAsync(player.Username, await MailboxCode(player.Username), "Changed456")).IsSuccess);
        }

        // Within the same second as the change: the tokens carry the change they were issued under, not only a time.
        foreach (var idToken in new[] { player.IdToken, before.Tokens.IdToken })
        {
            Assert.Equal(HttpStatusCode.Unauthorized, (await sandbox.Api.Get("/news/get-all", idToken)).Status);
        }
        // The raw route takes an access token with a salt and verifier, never the password itself.
        // The client's method takes the old password instead, so only a raw post can present an
        // outdated access token.
        var fresh = CSrpClient.CreateVerifier(CSrpGroup.Default, player.Username, "Again7890");
        var refused = await sandbox.Api.Post("/identity/change-password", new { accessToken = player.AccessToken, salt = fresh.Salt, verifier = fresh.Verifier });
        Assert.Equal("Invalid access token", refused.Json.GetProperty("message").GetString());

        var after = await sandbox.SignIn(player.Username, "Changed456");
        Assert.Equal(HttpStatusCode.OK, (await sandbox.Api.Get("/news/get-all", after.IdToken)).Status);
        // Salt and verifier are the same as in the refused call, so the access token alone decides
        // between refusal and success.
        var accepted = await sandbox.Api.Post("/identity/change-password", new { accessToken = after.AccessToken, salt = fresh.Salt, verifier = fresh.Verifier });
        Assert.Equal(HttpStatusCode.OK, accepted.Status);
    }

    [Fact]
    public async Task ChangePasswordNeedsASignInAtMostFiveMinutesOld()
    {
        var player = await sandbox.SignUp();
        var fresh = CSrpClient.CreateVerifier(CSrpGroup.Default, player.Username, "Later1234");
        // One second past the limit, yet far within the token's one-hour life, so the refusal
        // comes from the age of the sign-in and not from an expired token.
        sandbox.Clock.Advance(TimeSpan.FromMinutes(5) + TimeSpan.FromSeconds(1));

        var reply = await sandbox.Api.Post("/identity/change-password", new { accessToken = player.AccessToken, salt = fresh.Salt, verifier = fresh.Verifier });
        Assert.Equal(HttpStatusCode.BadRequest, reply.Status);
        Assert.Equal("NotAuthorized", reply.Json.GetProperty("error").GetString());
        // A refreshed token keeps the old sign-in time, so it does not count as fresh either.
        var refreshed = await sandbox.Identity.RefreshAsync(player.Username, player.RefreshToken);
        reply = await sandbox.Api.Post("/identity/change-password", new { accessToken = refreshed.Tokens.AccessToken, salt = fresh.Salt, verifier = fresh.Verifier });
        Assert.Equal(HttpStatusCode.BadRequest, reply.Status);
        // The old password still works, which shows that neither refused call changed anything.
        await sandbox.SignIn(player.Username, player.Password);
    }

    [Fact]
    public async Task ResetCodeFromTheMailboxSetsANewPasswordOnce()
    {
        var player = await sandbox.SignUp();
        Assert.True((await sandbox.Identity.ForgotPasswordAsync(player.Username)).IsSuccess);
        // Asking for a reset under an unknown name also reports success, so the answer does not
        // show whether an account exists.
        Assert.True((await sandbox.Identity.ForgotPasswordAsync(SandboxFixture.NewName("ghost"))).IsSuccess);
        var code = await MailboxCode(player.Username);

        // Picks a code sure to differ from the real one, even if that happens to be all zeros.
        var wrongCode = code == "000000" ? "000001" : "000000";
        Assert.Equal("CodeMismatch", (await sandbox.Identity.ConfirmForgotPasswordAsync(player.Username, wrongCode, "Reset1234")).Error);
        // A single wrong guess leaves the code usable, but success uses it up: the same code is
        // refused at the end with the error a wrong one gets.
        Assert.True((await sandbox.Identity.ConfirmForgotPasswordAsync(player.Username, code, "Reset1234")).IsSuccess);
        await sandbox.SignIn(player.Username, "Reset1234");
        Assert.Equal("CodeMismatch", (await sandbox.Identity.ConfirmForgotPasswordAsync(player.Username, code, "Again1234")).Error);
    }

    [Fact]
    public async Task AResetCodeDiesAfterFiveWrongGuessesOrFifteenMinutes()
    {
        var guessed = await sandbox.SignUp();
        await sandbox.Identity.ForgotPasswordAsync(guessed.Username);
        var code = await MailboxCode(guessed.Username);
        // The guesses run from 999990 to 999994. After these five, even the right code is answered
        // as a mismatch.
        for (var i = 0; i < 5; i++)
        {
            await sandbox.Identity.ConfirmForgotPasswordAsync(guessed.Username, "99999" + i, "Reset1234");
        }
        Assert.Equal("CodeMismatch", (await sandbox.Identity.ConfirmForgotPasswordAsync(guessed.Username, code, "Reset1234")).Error);

        var late = await sandbox.SignUp();
        await sandbox.Identity.ForgotPasswordAsync(late.Username);
        var lateCode = await MailboxCode(late.Username);
        // The limit itself is already too late: at exactly 15 minutes the code is refused.
        sandbox.Clock.Advance(TimeSpan.FromMinutes(15));
        Assert.Equal("CodeMismatch", (await sandbox.Identity.ConfirmForgotPasswordAsync(late.Username, lateCode, "Reset1234")).Error);
        // Neither the request for a code nor the failed attempt touches the old password.
        await sandbox.SignIn(late.Username, late.Password);
    }

    /// <summary>
    /// The first row has a correct hash for a client id the provider does not know; the second has
    /// the known id with a hash made from another secret. Either fault alone must be enough for a
    /// refusal.
    /// </summary>
    [Theory]
    [InlineData("wrong-client", true)]
    [InlineData(SandboxOptions.DefaultClientId, false)]
    public async Task EveryCallMustProveTheAppClientSecret(string clientId, bool rightSecret)
    {
        var player = await sandbox.SignUp();
        var secret = rightSecret ? SandboxOptions.DefaultAppClientSecret : "not-the-secret";
        var reply = await sandbox.Api.Post("/identity/forgot-password", new
        {
            clientId,
            username = player.Username,
            secretHash = CIdentityClient.ComputeSecretHash(secret, player.Username, clientId),
        });
        Assert.Equal(HttpStatusCode.BadRequest, reply.Status);
        Assert.Equal("NotAuthorized", reply.Json.GetProperty("error").GetString());
    }

    /// <summary>
    /// Zero and N both leave remainder 0 when divided by N. In SRP such a value makes the server's
    /// shared secret 0 whatever the password, so a client could finish without knowing it. The last
    /// row is not hexadecimal at all and gets the same error.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("N")]
    [InlineData("zz")]
    public async Task TheProviderRefusesAClientValueThatIsZeroModuloN(string srpA)
    {
        // Attribute arguments must be constants, so "N" is a marker replaced here by the group's
        // real modulus in hex.
        var value = srpA == "N" ? CSrpGroup.ToHex(CSrpGroup.Default.N) : srpA;
        var reply = await sandbox.Api.Post("/identity/initiate", new
        {
            clientId = SandboxOptions.DefaultClientId,
            username = "anyone",
            srpA = value,
            secretHash = CIdentityClient.ComputeSecretHash(SandboxOptions.DefaultAppClientSecret, "anyone", SandboxOptions.DefaultClientId),
        });
        Assert.Equal(HttpStatusCode.BadRequest, reply.Status);
        Assert.Equal("InvalidParameter", reply.Json.GetProperty("error").GetString());
    }

    /// <summary>
    /// Finds a player's reset code by reading the mailbox in the admin overview and taking the
    /// first run of six digits in the first message under that name. Call it only after a reset was
    /// requested: without a message for the name, First throws. It suits tests that request one
    /// code per player, since it does not look for the newest message.
    /// </summary>
    private async Task<string> MailboxCode(string username)
    {
        var mailbox = (await sandbox.Admin(HttpMethod.Get, "/admin/api/overview")).Json.GetProperty("mailbox");
        var body = mailbox.EnumerateArray().First(m => m.GetProperty("username").GetString() == username).GetProperty("body").GetString()!;
        return System.Text.RegularExpressions.Regex.Match(body, "[0-9]{6}").Value;
    }

    /// <summary>On the SQLite file.</summary>
    public sealed class OnSqlite(SandboxFixture sandbox) : IdentityProviderTests(sandbox), IClassFixture<SandboxFixture>;

    /// <summary>On the throwaway PostgreSQL server.</summary>
    public sealed class OnPostgres(PostgresSandboxFixture sandbox) : IdentityProviderTests(sandbox), IClassFixture<PostgresSandboxFixture>;
}
