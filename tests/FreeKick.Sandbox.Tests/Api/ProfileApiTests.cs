/*
 * Exercises the game API's account routes from creation to deletion, together with the token,
 * version, picture and kicker checks around them. Most tests make a call, compare its status or
 * exact message, and read the profile again to see whether the account changed. Tests that need an
 * account sign up their own, because the fixture and its clock are shared and names, once taken,
 * stay taken for the tests that follow. Message texts are compared word for word, so rewording one
 * on the server breaks the tests that expect it.
 */
using System.Net;
using System.Text.Json;
using FreeKick.Sandbox.Tests.Support;

namespace FreeKick.Sandbox.Tests.Api;

/// <summary>Sign-up, the profile document, registration and the account operations of the game API.</summary>
public sealed class ProfileApiTests : IClassFixture<SandboxFixture>
{
    private readonly SandboxFixture sandbox;

    public ProfileApiTests(SandboxFixture sandbox)
    {
        this.sandbox = sandbox;
    }

    /// <summary>
    /// Each row becomes a separate test run with its own player, so /disable and /user/delete
    /// cannot spoil another row. A new route that needs an ID token belongs in this list, or
    /// nothing here checks that it refuses callers without one.
    /// </summary>
    public static TheoryData<string, string> ProtectedOperations => new()
    {
        { "GET", "/user/get?gameType=football" },
        { "POST", "/register" },
        { "POST", "/disable" },
        { "POST", "/user/delete" },
        { "GET", "/user/get-profile-picture?username=someone" },
        { "POST", "/user/profile-picture" },
        { "POST", "/user/update/football" },
        { "POST", "/user/practice-game" },
        { "GET", "/tournaments/get-all?gameType=football&currency=UGX" },
        { "GET", "/bets/get?teamNumber=0" },
        { "GET", "/get-ad-cooldown" },
        { "POST", "/watch-ad" },
        { "POST", "/default/creditCharge" },
        { "POST", "/default/withdrawal" },
        { "POST", "/verify-for-deposit" },
        { "POST", "/verify-ids" },
        { "POST", "/verify-bank" },
        { "POST", "/notifications/read" },
        { "POST", "/notifications/delete" },
        { "POST", "/notifications/save-firebase-token" },
        { "GET", "/news/get-all" },
        { "GET", "/bonuses/get-all" },
        { "POST", "/user/feedback" },
    };

    [Theory]
    [MemberData(nameof(ProtectedOperations))]
    public async Task EveryOperationButSettingsAndCreateNeedsAValidIdToken(string method, string path)
    {
        var player = await sandbox.SignUp();
        // Posts carry an empty JSON object, since only the token matters here and not whether the
        // operation succeeds.
        async Task<HttpStatusCode> Call(string? token) =>
            (method == "GET" ? await sandbox.Api.Get(path, token) : await sandbox.Api.Post(path, "{}", token)).Status;

        Assert.Equal(HttpStatusCode.Unauthorized, await Call(null));
        Assert.Equal(HttpStatusCode.Unauthorized, await Call("not.a.token"));
        // The access token is signed by the same key but is not an ID token.
        Assert.Equal(HttpStatusCode.Unauthorized, await Call(player.AccessToken));
        // The valid token goes last because /disable and /user/delete end the account, after which
        // any token of the player would be refused. Another error, such as a 400 for the empty
        // body, still passes, as it shows that the caller was let in.
        Assert.NotEqual(HttpStatusCode.Unauthorized, await Call(player.IdToken));
    }

    [Fact]
    public async Task AnExpiredOrTamperedIdTokenIsRefused()
    {
        var player = await sandbox.SignUp();
        var parts = player.IdToken.Split('.');
        // Swaps the payload's second-to-last character, wherever it occurs in the payload, for
        // 'A', or for 'B' if it is already 'A'. A payload ending in "Jx" would end in "Ax". Header
        // and signature stay as they were, so the signature no longer fits. The last character
        // would be a poor choice, as in base64url it can hold unused bits and decode to the same
        // bytes.
        var tampered = parts[0] + "." + parts[1].Replace(parts[1][^2], parts[1][^2] == 'A' ? 'B' : 'A') + "." + parts[2];
        Assert.Equal(HttpStatusCode.Unauthorized, (await sandbox.Api.Get("/news/get-all", tampered)).Status);
        // The tampered token was tried while still in date, so its refusal cannot be put down to
        // age. Moving exactly one hour means the genuine token must already be refused at the
        // limit itself.
        sandbox.Clock.Advance(TimeSpan.FromHours(1));
        Assert.Equal(HttpStatusCode.Unauthorized, (await sandbox.Api.Get("/news/get-all", player.IdToken)).Status);
    }

    [Fact]
    public async Task ANewAccountIsADemoWithTheRegistrationBonusBookedOnce()
    {
        var player = await sandbox.SignUp();
        var profile = (await sandbox.Profile(player)).Json;

        // Only the presence of each key is checked, since TryGetProperty also succeeds for a JSON
        // null. That matters for openGame and lastAdWatchedAt, which are null in a new account but
        // must not be left out.
        foreach (var key in new[] { "balance", "bonusCash", "lang", "lastAdWatchedAt", "image", "passwordEncryptionKey", "openGame", "unresolvedGames",
                     "gamesHistory", "tournamentsHistory", "unresolvedTournaments", "notifications", "transactions", "verification" })
        {
            Assert.True(profile.TryGetProperty(key, out _), "missing " + key);
        }
        Assert.Equal(0, profile.GetProperty("balance").GetDouble());
        Assert.Equal(5000, profile.GetProperty("bonusCash").GetDouble());
        Assert.Equal(JsonValueKind.Null, profile.GetProperty("openGame").ValueKind);
        Assert.Equal(JsonValueKind.Null, profile.GetProperty("lastAdWatchedAt").ValueKind);
        // The profile hands the client the server's public key, the one that passwords must be
        // encrypted with before they are sent.
        Assert.Equal(sandbox.PublicKeyPem, profile.GetProperty("passwordEncryptionKey").GetString());
        var history = profile.GetProperty("gamesHistory");
        Assert.Equal(0, history.GetProperty("gamesWon").GetInt32());
        Assert.Equal(0, history.GetProperty("list").GetArrayLength());
        var verification = profile.GetProperty("verification");
        Assert.Equal("DUMMY", verification.GetProperty("status").GetString());
        Assert.False(verification.GetProperty("allowedDeposits").GetProperty("card").GetBoolean());
        Assert.False(verification.GetProperty("allowedWithdrawls").GetProperty("bank").GetBoolean());

        var transaction = Assert.Single(profile.GetProperty("transactions").EnumerateArray());
        Assert.Equal("bonus", transaction.GetProperty("type").GetString());
        Assert.Equal("registration_bonus", transaction.GetProperty("message").GetString());
        Assert.Equal("virtual", transaction.GetProperty("currency").GetString());
        Assert.Equal(5000, transaction.GetProperty("amount").GetDouble());
        // An exact match works only while the sandbox clock stands still between sign-up and this
        // line, so do not advance it in between.
        Assert.Equal(sandbox.Clock.GetUtcNow().ToUnixTimeMilliseconds(), transaction.GetProperty("date").GetInt64());
    }

    /// <summary>
    /// Each row breaks one rule and keeps the rest valid, so the expected text can have only one
    /// cause. The names are 2 and 21 characters long, then contain a space and an apostrophe; the
    /// passwords are too short, then lack an upper-case letter, a lower-case letter and a digit.
    /// </summary>
    [Theory]
    [InlineData("ab", SandboxFixture.GoodPassword, "Invalid username provided")]
    [InlineData("abcdefghijklmnopqrstu", SandboxFixture.GoodPassword, "Invalid username provided")]
    [InlineData("bad name", SandboxFixture.GoodPassword, "Invalid username provided")]
    [InlineData("bad'name", SandboxFixture.GoodPassword, "Invalid username provided")]
    [InlineData("good.name", "Short1", "Invalid password provided")]
    [InlineData("good.name", "nouppercase1", "Invalid password provided")]
    [InlineData("good.name", "NOLOWERCASE1", "Invalid password provided")]
    [InlineData("good.name", "NoDigitsHere", "Invalid password provided")]
    public async Task CreateRefusesBadNamesAndPasswords(string username, string password, string text)
    {
        var reply = await sandbox.Create(username, password);
        Assert.Equal(HttpStatusCode.BadRequest, reply.Status);
        Assert.Equal(text, reply.Message);
    }

    [Theory]
    [InlineData("abc")]
    [InlineData("a_b.c-d")]
    [InlineData("abcdefghijklmnopqrst")]
    public async Task CreateTakesNamesOfThreeToTwentyAllowedCharacters(string username)
    {
        // Short names are padded with random hex to 19 characters: "a_b.c-d" has 7, so 20 - 7 - 1
        // = 12 are added. "abc" is sent unpadded by the next line to test the lower limit, and the
        // 20-character name is sent as it is for the upper one. Those two are therefore fixed
        // names that no other test on this fixture may create.
        var unique = username.Length > 12 ? username : username + Guid.NewGuid().ToString("N")[..(20 - username.Length - 1)];
        Assert.Equal(HttpStatusCode.OK, (await sandbox.Create(username == "abc" ? username : unique, SandboxFixture.GoodPassword)).Status);
    }

    [Fact]
    public async Task ATakenNameIsRefusedWhateverItsCase()
    {
        var player = await sandbox.SignUp();
        // A different password is used on purpose: had either attempt overwritten the account, the
        // sign-in at the end would fail.
        Assert.Equal("Username already exists", (await sandbox.Create(player.Username, "Other1234")).Message);
        Assert.Equal("Username already exists", (await sandbox.Create(player.Username.ToUpperInvariant(), "Other1234")).Message);
        // The first account keeps its password.
        await sandbox.SignIn(player.Username, player.Password);
    }

    [Theory]
    [InlineData("")]
    [InlineData("bm90IHJzYQ==")]
    [InlineData("%%%")]
    public async Task CreateNeedsAPasswordEncryptedWithTheServersKey(string morvelta)
    {
        // The encrypted password travels in the "morvelta" value and not in the JSON body. A value
        // that cannot be decrypted gets the same text as a password that breaks the rules, so the
        // client sees no difference.
        var reply = await sandbox.Api.Post("/user/create", new { username = SandboxFixture.NewName() }, null, ("morvelta", morvelta));
        Assert.Equal("Invalid password provided", reply.Message);
    }

    [Fact]
    public async Task APasswordLongerThanOneChunkIsDecryptedWhole()
    {
        // 3 + 250 = 253 characters. The "Aa1" start supplies the upper-case letter, lower-case
        // letter and digit that the password rules ask for.
        var password = "Aa1" + new string('x', 250);
        var player = await sandbox.SignUp(password: password);
        Assert.Equal(HttpStatusCode.OK, (await sandbox.Profile(player)).Status);
    }

    /// <summary>
    /// The rows place the minimum above 0.99 and no higher than 1.0, and text that is not a version
    /// counts as too old. "1.0" is worth its own row because System.Version sorts it below "1.0.0",
    /// so a plain comparison with a three-part minimum would refuse it.
    /// </summary>
    [Theory]
    [InlineData("0.9.9", false)]
    [InlineData("0.99", false)]
    [InlineData("", false)]
    [InlineData("one", false)]
    [InlineData("1.0.0", true)]
    [InlineData("1.0", true)]
    [InlineData("1.10.0", true)]
    public async Task TheProfileRefusesAnAppVersionBelowTheMinimum(string version, bool accepted)
    {
        var player = await sandbox.SignUp();
        var reply = await sandbox.Api.Get("/user/get?gameType=football", player.IdToken, ("appversion", version));
        if (accepted)
        {
            Assert.Equal(HttpStatusCode.OK, reply.Status);
        }
        else
        {
            Assert.Equal(HttpStatusCode.BadRequest, reply.Status);
            // The body is a JSON string, so the raw text includes the quotation marks.
            Assert.Equal("\"Invalid app version\"", reply.Text);
        }
    }

    [Fact]
    public async Task RegisterRenamesTheDemoAccountAndAnswersWithTheProfile()
    {
        var player = await sandbox.SignUp();
        var name = SandboxFixture.NewName("r");
        var reply = await sandbox.Api.Post("/register", new { requestedUsername = name, password = "Register1", email = "me@example.com", gameType = "football" }, player.IdToken);
        Assert.Equal(HttpStatusCode.OK, reply.Status);
        Assert.Equal("REGISTERED", reply.Json.GetProperty("verification").GetProperty("status").GetString());

        await sandbox.SignIn(name, "Register1");
        // Has to run before the old name is created again below, because from then on that name
        // belongs to a live account.
        Assert.False((await sandbox.Identity.SignInAsync(player.Username, player.Password)).IsSuccess);
        // The old name is free again; the same account cannot register twice.
        Assert.Equal(HttpStatusCode.OK, (await sandbox.Create(player.Username, SandboxFixture.GoodPassword)).Status);
        // The token issued before the rename still identifies the account, which is why the answer
        // is 400 and not 401.
        var again = await sandbox.Api.Post("/register", new { requestedUsername = name, password = "Register1", email = "me@example.com", gameType = "football" }, player.IdToken);
        Assert.Equal(HttpStatusCode.BadRequest, again.Status);
    }

    [Theory]
    [InlineData("x", "Register1", "me@example.com", "Invalid username provided")]
    [InlineData("TAKEN", "Register1", "me@example.com", "Username already exists")]
    [InlineData("free", "weak", "me@example.com", "Invalid password provided")]
    [InlineData("free", "Register1", "no-at-sign", "Invalid email provided")]
    [InlineData("free", "Register1", "two@@example.com", "Invalid email provided")]
    [InlineData("free", "Register1", "me@example", "Invalid email provided")]
    public async Task RegisterRefusesWithTheTextsTheFormMaps(string requested, string password, string email, string text)
    {
        var taken = await sandbox.SignUp();
        var player = await sandbox.SignUp();
        // Attribute arguments must be constants, so "TAKEN" and "free" stand for names known only
        // at run time; any other value is sent as written.
        var name = requested switch
        {
            "TAKEN" => taken.Username,
            "free" => SandboxFixture.NewName("f"),
            _ => requested,
        };
        var reply = await sandbox.Api.Post("/register", new { requestedUsername = name, password, email, gameType = "football" }, player.IdToken);
        Assert.Equal(text, reply.Message);
        // A refused registration must leave the account a demo, whichever field was wrong.
        Assert.Equal("DUMMY", (await sandbox.Profile(player)).Json.GetProperty("verification").GetProperty("status").GetString());
    }

    [Fact]
    public async Task AProfilePictureIsStoredOnTheContentHostAndReplacesTheLastOne()
    {
        var player = await sandbox.SignUp();
        var viewer = await sandbox.SignUp();
        Assert.Equal(HttpStatusCode.NotFound, (await sandbox.Api.Get("/user/get-profile-picture?username=" + player.Username, viewer.IdToken)).Status);

        var first = Jpeg.Make(40, 30);
        Assert.Equal(HttpStatusCode.OK, (await sandbox.Api.Post("/user/profile-picture", new { image = Jpeg.DataUrl(first) }, player.IdToken)).Status);
        var path = (await sandbox.Api.Get("/user/get-profile-picture?username=" + player.Username, viewer.IdToken)).Json.GetProperty("image").GetString()!;
        Assert.StartsWith("avatars/", path, StringComparison.Ordinal);
        // Equal bytes mean the upload is served exactly as sent, without being re-encoded. The API
        // returns a path relative to /content/.
        Assert.Equal(first, await sandbox.Api.Bytes("/content/" + path));
        Assert.Equal(path, (await sandbox.Profile(player)).Json.GetProperty("image").GetString());

        await sandbox.Api.Post("/user/profile-picture", new { image = Jpeg.DataUrl(Jpeg.Make(20, 20)) }, player.IdToken);
        // The old path must stop working once a new picture is stored, so a path is good only
        // until the next upload and has to be read again after it.
        Assert.Equal(HttpStatusCode.NotFound, (await sandbox.Api.Get("/content/" + path)).Status);
    }

    [Theory]
    [InlineData("png")]
    [InlineData("garbage")]
    [InlineData("base64")]
    [InlineData("truncated")]
    [InlineData("over")]
    public async Task APictureMustBeAJpegOfAtMostFiveMegabytes(string kind)
    {
        var player = await sandbox.SignUp();
        // Each kind fails at a different point: a wrong media type in the prefix, a JPEG signature
        // with no usable image after it, characters outside the base64 alphabet, a picture cut off
        // after 400 bytes, and 5242881 bytes, one over the limit.
        var image = kind switch
        {
            "png" => "data:image/png;base64," + Convert.ToBase64String(Jpeg.Make()),
            "garbage" => Jpeg.DataUrl([0xFF, 0xD8, 0xFF, 0xE0, 1, 2, 3, 4, 5]),
            "base64" => "data:image/jpeg;base64,@@@@",
            "truncated" => Jpeg.DataUrl(Jpeg.Make(64, 64)[..400]),
            _ => Jpeg.DataUrl(Jpeg.Padded(5 * 1024 * 1024 + 1)),
        };
        var reply = await sandbox.Api.Post("/user/profile-picture", new { image }, player.IdToken);
        Assert.Equal(HttpStatusCode.BadRequest, reply.Status);
        // A new account has an empty image, so finding it still empty shows that nothing was
        // stored.
        Assert.Equal("", (await sandbox.Profile(player)).Json.GetProperty("image").GetString());
    }

    [Fact]
    public async Task APictureOfExactlyFiveMegabytesIsAccepted()
    {
        var player = await sandbox.SignUp();
        // The limit counts decoded bytes: 5242880 bytes become almost 7 million base64 characters,
        // so any cap on the size of the request itself must leave room for that.
        var reply = await sandbox.Api.Post("/user/profile-picture", new { image = Jpeg.DataUrl(Jpeg.Padded(5 * 1024 * 1024)) }, player.IdToken);
        Assert.Equal(HttpStatusCode.OK, reply.Status);
    }

    [Theory]
    [InlineData(0, "Player", 10, true)]
    [InlineData(13, "", 1, true)]
    [InlineData(14, "Player", 10, false)]
    [InlineData(-1, "Player", 10, false)]
    [InlineData(3, "Player", 0, false)]
    [InlineData(3, "Bell\u0007", 7, false)]
    public async Task TheKickerSettingsAreChecked(int colour, string name, int number, bool accepted)
    {
        var player = await sandbox.SignUp();
        var reply = await sandbox.Api.Post("/user/update/football", new { jerseyColor = colour, jerseyName = name, jerseyNumber = number }, player.IdToken);
        Assert.Equal(accepted ? HttpStatusCode.OK : HttpStatusCode.BadRequest, reply.Status);
    }

    [Fact]
    public async Task ADisabledAccountCanNeitherSignInNorUseItsTokens()
    {
        var player = await sandbox.SignUp();
        Assert.Equal(HttpStatusCode.OK, (await sandbox.Api.Post("/disable", null, player.IdToken)).Status);
        // The token is still in date, so the refusal comes from the state of the account. Password
        // sign-in and refresh are tried as well, since each is a separate way back in.
        Assert.Equal(HttpStatusCode.Unauthorized, (await sandbox.Profile(player)).Status);
        Assert.Equal("NotAuthorized", (await sandbox.Identity.SignInAsync(player.Username, player.Password)).Error);
        Assert.False((await sandbox.Identity.RefreshAsync(player.Username, player.RefreshToken)).IsSuccess);
        // Disabling keeps the name reserved, unlike deletion in the next test.
        Assert.Equal("Username already exists", (await sandbox.Create(player.Username, SandboxFixture.GoodPassword)).Message);
    }

    [Fact]
    public async Task ADeletedAccountFreesItsName()
    {
        var player = await sandbox.SignUp();
        Assert.Equal(HttpStatusCode.OK, (await sandbox.Api.Post("/user/delete", null, player.IdToken)).Status);
        // Checked before the name is used again, so the refusal cannot be confused with anything
        // the new account does.
        Assert.Equal(HttpStatusCode.Unauthorized, (await sandbox.Profile(player)).Status);
        var again = await sandbox.SignUp(player.Username, "Another123");
        // The second owner of the name starts afresh with the full 5000 bonus.
        Assert.Equal(5000, (await sandbox.Profile(again)).Json.GetProperty("bonusCash").GetDouble());
    }
}
