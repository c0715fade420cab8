/*
 * Drives account creation, the profile, registration, pictures, kicker settings and account
 * removal through the client's request classes, and checks the status and text of each reply. A
 * test usually signs a player up, opens a phone session with that player's tokens and sends
 * requests on it; a few steps go to the raw API or the sign-in service instead. The tests of one
 * nested class share a fixture with its database and clock, so they use new accounts and read the
 * time from the clock. The two nested classes run the same tests on SQLite and on PostgreSQL.
 */
using System.Net;
using System.Security.Cryptography;
using FreeKick.Client.Core;
using FreeKick.Client.PlayerData;
using FreeKick.Client.Server;
using FreeKick.Sandbox.Tests.Support;

namespace FreeKick.Sandbox.Tests.Profiles;

/// <summary>Sign-up, the profile document, registration and the account operations, through the client's own layers.</summary>
public abstract class ProfileApiTests(SandboxFixture sandbox)
{
    /// <summary>Every catalogue operation behind the ID token, sent the way its request class sends it.</summary>
    private static readonly Dictionary<string, Func<ClientSession, ClientReply>> ProtectedCalls = new()
    {
        ["/user/get"] = s => s.Send<CServerResponseGetProfileData>(new CServerRequestGetProfileData(s.Main, s.EncryptedPassword, "1.0.0")),
        ["/register"] = s => s.Send<CServerResponseUpgradeProfile>(new CServerRequestUpgradeProfile(s.Main, new() { Username = "x", Password = "", Email = "" })),
        ["/disable"] = s => s.Send<CServerResponseDisableProfile>(new CServerRequestDisableProfile(s.Main)),
        ["/user/delete"] = s => s.Send<CServerResponseDeleteUser>(new CServerRequestDeleteUser(s.Main)),
        ["/user/get-profile-picture"] = s => s.Send<CServerResponseGetProfileImage>(new CServerRequestGetProfileImage(s.Main, "someone")),
        ["/user/profile-picture"] = s => s.Send<CServerResponseSetProfileImage>(new CServerRequestSetProfileImage(s.Main, new() { Image = "" })),
        ["/user/update/football"] = s => s.Send<CServerResponseUpdateFootballPlayer>(new CServerRequestUpdateFootballPlayer(s.Main, new(EFootballClub.Arsenal, "Kicker", 9))),
        ["/matchmaking/create"] = s => s.Send<CServerResponseNewGame>(new CServerRequestNewGame(s.Matchmaking, s.EncryptedPassword, new(1, ECurrency.Virtual))),
        ["/user/practice-game"] = s => s.Send<CServerResponsePracticeGame>(new CServerRequestPracticeGame(s.Main, new() { Score = 10 })),
        ["/tournaments/get-all"] = s => s.Send<CServerResponseGetTournaments>(new CServerRequestGetTournaments(s.Main)),
        ["/tournaments/get"] = s => s.Send<CServerResponseGetTournament>(new CServerRequestGetTournament(s.Main, "none")),
        ["/tournaments/get-results"] = s => s.Send<CServerResponseGetTournamentResults>(new CServerRequestGetTournamentResults(s.Main, "none", 1)),
        ["/tournaments/join"] = s => s.Send<CServerResponseJoinTournament>(new CServerRequestJoinTournament(s.Main, s.EncryptedPassword, new() { Id = "none" })),
        ["/bets/get"] = s => s.Send<CServerResponseGetBets>(new CServerRequestGetBets(s.Main, EFootballClub.Morvelta)),
        ["/get-ad-cooldown"] = s => s.Send<CServerResponseGetAdCooldown>(new CServerRequestGetAdCooldown(s.Main)),
        ["/watch-ad"] = s => s.Send<CServerResponseWatchAd>(new CServerRequestWatchAd(s.Main)),
        ["/creditCharge"] = s => s.Send<CServerResponseAddFunds>(new CServerRequestAddFunds(s.Transaction, new() { Amount = 10, Method = "mtn" })),
        ["/withdrawal"] = s => s.Send<CServerResponseWithdraw>(new CServerRequestWithdraw(s.Transaction, new() { Amount = 10, Method = "mtn", PayPalUserName = "me" })),
        ["/verify-for-deposit"] = s => s.Send<CServerResponseVerifyDeposit>(new CServerRequestVerifyDeposit(s.Main, SandboxFixture.DepositDetails("Jane Doe", "Austria", "05.03.1990"))),
        ["/verify-ids"] = s => s.Send<CServerResponseVerifyIdentity>(new CServerRequestVerifyIdentity(s.Main, SandboxFixture.IdentityDocuments())),
        ["/verify-bank"] = s => s.Send<CServerResponseVerifyBankAccount>(new CServerRequestVerifyBankAccount(s.Main, SandboxFixture.BankDetails("DE89370400440532013000", "DEUTDEFF", "Jane Doe"))),
        ["/notifications/read"] = s => s.Send<CServerResponseReadNotifications>(new CServerRequestReadNotifications(s.Main)),
        ["/notifications/delete"] = s => s.Send<CServerResponseDeleteNotification>(new CServerRequestDeleteNotification(s.Main, new() { Id = "none" })),
        ["/notifications/save-firebase-token"] = s => s.Send<CServerResponseSaveFirebaseToken>(new CServerRequestSaveFirebaseToken(s.Main, new() { Token = "device" })),
        ["/news/get-all"] = s => s.Send<CServerResponseGetNews>(new CServerRequestGetNews(s.Main)),
        ["/bonuses/get-all"] = s => s.Send<CServerResponseGetBonuses>(new CServerRequestGetBonuses(s.Main)),
        ["/user/feedback"] = s => s.Send<CServerResponseSendFeedback>(new CServerRequestSendFeedback(s.Main, new() { Feedbacks = [new() { Question = "q", Answer = "a" }] })),
    };

    /// <summary>
    /// Only the keys go to xUnit, because strings can be serialised as test data and delegates
    /// cannot. The test looks its call up again by key, so a new entry in the dictionary becomes a
    /// new test case by itself.
    /// </summary>
    public static TheoryData<string> ProtectedOperations => [.. ProtectedCalls.Keys];

    /// <summary>
    /// Each case signs up its own player, because some of the calls disable, delete or otherwise
    /// change the account they run on.
    /// </summary>
    [Theory]
    [MemberData(nameof(ProtectedOperations))]
    public async Task EveryOperationButSettingsAndCreateNeedsAValidIdToken(string operation)
    {
        var player = await sandbox.SignUp();
        using var phone = sandbox.Phone(player);
        // The access token is signed by the same key but is not an ID token.
        foreach (var token in new[] { "", "not.a.token", player.AccessToken })
        {
            phone.Token = token;
            Assert.Equal((401, "Unauthorized"), ProtectedCalls[operation](phone).Refusal);
        }
        // The same session and call are used again with the right token, so the token is the only
        // difference between the refusals above and this reply.
        phone.Token = player.IdToken;
        // Many calls carry arguments such as "none" and may still be refused by their operation.
        // Such a refusal passes, as long as it is neither a 401 nor the exact pair 404 and "Not
        // found".
        var reply = ProtectedCalls[operation](phone);
        // Signed in, the request reaches its operation: no refusal of the token, and a path and method the stack serves.
        Assert.False(reply.Status == 401 || reply.Refusal == (404, "Not found"), reply.ToString());
    }

    [Fact]
    public async Task AnExpiredOrTamperedIdTokenIsRefused()
    {
        var player = await sandbox.SignUp();
        using var phone = sandbox.Phone(player);
        var parts = player.IdToken.Split('.');
        // Replace changes every occurrence of the chosen character in the payload, while header
        // and signature stay as they were, so the signature no longer fits. The second to last
        // character is used because the last one of a Base64 text can hold unused bits, and a
        // change there might leave the decoded bytes the same.
        phone.Token = parts[0] + "." + parts[1].Replace(parts[1][^2], parts[1][^2] == 'A' ? 'B' : 'A') + "." + parts[2];
        Assert.Equal((401, "Unauthorized"), phone.Send<CServerResponseGetNews>(new CServerRequestGetNews(phone.Main)).Refusal);
        // Puts the untouched token back, so that the next refusal can only come from the time.
        phone.Token = player.IdToken;
        // Tokens are judged by the sandbox clock, so no real waiting is needed. An hour is enough
        // to end this one. The clock stays advanced for later tests of the class, which get fresh
        // tokens from their own sign-up.
        sandbox.Clock.Advance(TimeSpan.FromHours(1));
        Assert.Equal((401, "Unauthorized"), phone.Send<CServerResponseGetNews>(new CServerRequestGetNews(phone.Main)).Refusal);
    }

    [Fact]
    public async Task ANewAccountIsADemoWithTheRegistrationBonusBookedOnce()
    {
        var player = await sandbox.SignUp();
        // Reads the raw JSON because a key with a null value still counts as present here, whereas
        // the typed profile could not tell null from missing.
        var raw = (await sandbox.Profile(player)).Json;
        foreach (var key in new[] { "balance", "bonusCash", "lang", "lastAdWatchedAt", "image", "passwordEncryptionKey", "openGame", "unresolvedGames",
                     "gamesHistory", "tournamentsHistory", "unresolvedTournaments", "notifications", "transactions", "verification" })
        {
            Assert.True(raw.TryGetProperty(key, out _), "missing " + key);
        }

        using var phone = sandbox.Phone(player);
        var profile = phone.Profile();
        // The demo account starts with no real money and 5000 of the virtual currency, which is
        // the bonus booked in the transaction checked at the end.
        Assert.Equal((0.0, 5000.0), (profile.CurrencyReal, profile.CurrencyVirtual));
        Assert.Null(profile.OpenGame);
        Assert.Null(profile.LastAdTime);
        Assert.Equal(sandbox.PublicKeyPem, profile.EncryptionKey);
        Assert.Equal((0, 0), (profile.GameHistory!.VictoryCount, profile.GameHistory.PlayedGames!.Length));
        Assert.Equal(("DUMMY", false, false), (profile.Verification!.Status, profile.Verification.Deposit!.IsCardAllowed, profile.Verification.Withdrawal!.IsBankAllowed));

        // What the client's records make of it.
        var records = phone.PlayerData;
        Assert.Equal(EProfileType.Demo, records.Profile.ProfileType);
        Assert.Equal(new SCurrency(ECurrency.Virtual, 5000), records.Currency.GetCurrency(ECurrency.Virtual));
        var transaction = Assert.Single(records.Transaction.Transactions);
        // The exact time can be compared because the clock is not advanced between the sign-up and
        // this line, and xUnit runs the tests of one class one after another.
        Assert.Equal((ETransaction.Bonus, "registration_bonus", new SCurrency(ECurrency.Virtual, 5000), sandbox.Clock.GetUtcNow().ToUnixTimeMilliseconds()),
            (transaction.Type, transaction.Description, transaction.Currency, transaction.Time));
    }

    /// <summary>
    /// Each case breaks one rule. The names have 2 characters, 21 characters, a space, a quote and,
    /// for "long", 80 characters. "Short1" has an upper case letter, a lower case letter and a
    /// digit, so only its length is wrong; the other passwords each lack one kind of character.
    /// </summary>
    [Theory]
    [InlineData("ab", SandboxFixture.GoodPassword, "Invalid username provided")]
    [InlineData("abcdefghijklmnopqrstu", SandboxFixture.GoodPassword, "Invalid username provided")]
    [InlineData("bad name", SandboxFixture.GoodPassword, "Invalid username provided")]
    [InlineData("bad'name", SandboxFixture.GoodPassword, "Invalid username provided")]
    [InlineData("long", SandboxFixture.GoodPassword, "Invalid username provided")]
    [InlineData("good.name", "Short1", "Invalid password provided")]
    [InlineData("good.name", "nouppercase1", "Invalid password provided")]
    [InlineData("good.name", "NOLOWERCASE1", "Invalid password provided")]
    [InlineData("good.name", "NoDigitsHere", "Invalid password provided")]
    public void CreateRefusesBadNamesAndPasswords(string username, string password, string text)
    {
        // "long" is a marker, as an attribute argument must be a constant and cannot build a
        // string. Taken literally it would be a name of allowed length.
        var name = username == "long" ? new string('a', 80) : username;
        Assert.Equal((400, text), sandbox.Create(name, password).Refusal);
    }

    [Theory]
    [InlineData("abc")]
    [InlineData("a_b.c-d")]
    [InlineData("abcdefghijklmnopqrst")]
    public void CreateTakesNamesOfThreeToTwentyAllowedCharacters(string username)
    {
        // Short names get a random tail that brings them to 19 characters: "a_b.c-d" has 7, so 12
        // are added. A name of more than 12 characters is used as it stands, which keeps the last
        // case at exactly 20.
        var unique = username.Length > 12 ? username : username + Guid.NewGuid().ToString("N")[..(20 - username.Length - 1)];
        // "abc" goes in without its tail, since only the bare name tests the lower limit of 3. It
        // and the name of 20 characters are fixed, so each can be created just once in a store.
        Assert.True(sandbox.Create(username == "abc" ? username : unique, SandboxFixture.GoodPassword).Succeeded);
    }

    [Fact]
    public async Task ATakenNameIsRefusedWhateverItsCase()
    {
        var player = await sandbox.SignUp();
        // The password differs from the first account's, so the sign-in below would fail if this
        // attempt had overwritten it.
        Assert.Equal((400, "Username already exists"), sandbox.Create(player.Username, "Other1234").Refusal);
        Assert.Equal((400, "Username already exists"), sandbox.Create(player.Username.ToUpperInvariant(), "Other1234").Refusal);
        // The first account keeps its password and its one bonus.
        await sandbox.SignIn(player.Username, player.Password);
        using var phone = sandbox.Phone(player);
        // A second bonus would show up here as a second transaction.
        Assert.Single(phone.Profile().Transactions!);
    }

    /// <summary>
    /// Whatever is wrong with the encrypted password, the reply is the same text that a password
    /// breaking the rules gets.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("bm90IHJzYQ==")]
    [InlineData("%%%")]
    [InlineData("other key")]
    public void CreateNeedsAPasswordEncryptedWithTheServersKey(string morvelta)
    {
        // "other key" is a marker for a properly encrypted, acceptable password under a key the
        // server does not hold. It has to be made at run time, with a new RSA key.
        if (morvelta == "other key")
        {
            using var other = RSA.Create(2048);
            morvelta = CPasswordEncryption.Encrypt(SandboxFixture.GoodPassword, other.ExportSubjectPublicKeyInfoPem());
        }
        // The session is opened on the host without a player, since no account exists yet.
        using var phone = new ClientSession(sandbox.Host);
        var reply = phone.Send<CServerResponseCreateProfile>(new CServerRequestCreateProfile(phone.Main, morvelta, new() { Username = SandboxFixture.NewName() }));
        Assert.Equal((400, "Invalid password provided"), reply.Refusal);
    }

    [Fact]
    public async Task APasswordLongerThanOneChunkIsDecryptedWhole()
    {
        // Makes 253 characters, with the upper case letter, lower case letter and digit of the
        // password rule in the first three.
        var password = "Aa1" + new string('x', 250);
        var player = await sandbox.SignUp(password: password);
        using var phone = sandbox.Phone(player);
        Assert.Equal("DUMMY", phone.Profile().Verification!.Status);
    }

    /// <summary>
    /// Versions compare by their numeric parts and not as decimals or text: 0.99 is below the
    /// minimum, while 1.0 and 1.10.0 pass. An empty or unreadable version is refused like one that
    /// is too old.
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
        using var phone = sandbox.Phone(player);
        var reply = phone.Send<CServerResponseGetProfileData>(new CServerRequestGetProfileData(phone.Main, phone.EncryptedPassword, version));
        if (accepted)
        {
            Assert.Equal("DUMMY", reply.Ok().Verification!.Status);
        }
        else
        {
            // The one text the client compares; on the wire it is a JSON string.
            Assert.Equal((EServerRequestState.ProtocolError, 400, "Invalid app version"), (reply.State, reply.Status, reply.Message));
            // This request bypasses the client's layers to see the body itself, where the quotes
            // are still present. The client's reply above has them removed.
            Assert.Equal("\"Invalid app version\"", (await sandbox.Api.Get("/user/get?gameType=football", player.IdToken, ("appversion", version))).Text);
        }
    }

    [Fact]
    public async Task RegisterRenamesTheDemoAccountAndAnswersWithTheProfile()
    {
        var player = await sandbox.SignUp();
        var name = SandboxFixture.NewName("r");
        using var phone = sandbox.Phone(player);
        // The reply to the registration carries the whole profile, so the new status and the kept
        // balance are read from it without another request.
        var profile = phone.Call<CServerResponseUpgradeProfile>(Register(phone, name, "Register1", "me@example.com"));
        Assert.Equal(("REGISTERED", 5000.0), (profile.Verification!.Status, profile.CurrencyVirtual));
        // The client's own records have already followed the reply.
        Assert.Equal(EProfileType.Registered, phone.PlayerData.Profile.ProfileType);

        // The new name and password end the demo account's tokens: the phone goes on with those of the new sign-in.
        Assert.Equal((401, "Unauthorized"), phone.Send<CServerResponseGetNews>(new CServerRequestGetNews(phone.Main)).Refusal);
        // The session object stays the same and only its token is replaced; the requests below
        // would otherwise get a 401 before reaching their rule.
        phone.Token = (await sandbox.SignIn(name, "Register1")).IdToken;
        // Registration replaces the demo name and password, so the old pair no longer signs in.
        Assert.False((await sandbox.Identity.SignInAsync(player.Username, player.Password)).IsSuccess);
        // The same account cannot register twice, and keeps its one bonus.
        Assert.Equal((400, "The account is already registered"), phone.Send<CServerResponseUpgradeProfile>(Register(phone, SandboxFixture.NewName("r"), "Register1", "me@example.com")).Refusal);
        Assert.Single(phone.Profile().Transactions!);
        // The old name is free again.
        Assert.True(sandbox.Create(player.Username, SandboxFixture.GoodPassword).Succeeded);
    }

    /// <summary>
    /// Each case has one bad field and valid values in the others, so the text must name that
    /// field. Words in capitals, and "free", are markers that the test swaps for real values.
    /// </summary>
    [Theory]
    [InlineData("x", "Register1", "me@example.com", "Invalid username provided")]
    [InlineData("LONG", "Register1", "me@example.com", "Invalid username provided")]
    [InlineData("TAKEN", "Register1", "me@example.com", "Username already exists")]
    [InlineData("free", "weak", "me@example.com", "Invalid password provided")]
    [InlineData("free", "LONG", "me@example.com", "Invalid password provided")]
    [InlineData("free", "Register1", "no-at-sign", "Invalid email provided")]
    [InlineData("free", "Register1", "two@@example.com", "Invalid email provided")]
    [InlineData("free", "Register1", "me@example", "Invalid email provided")]
    [InlineData("free", "Register1", "LONG", "Invalid email provided")]
    public async Task RegisterRefusesWithTheTextsTheFormMaps(string requested, string password, string email, string text)
    {
        // This second account exists only to own the name that the "TAKEN" case asks for.
        var taken = await sandbox.SignUp();
        var player = await sandbox.SignUp();
        // "free" becomes a new name on each run and "LONG" one of 70 characters, well over the 20
        // allowed. The remaining name, "x", is sent as written and is too short.
        var name = requested switch
        {
            "TAKEN" => taken.Username,
            "free" => SandboxFixture.NewName("f"),
            "LONG" => new string('n', 70),
            _ => requested,
        };
        // A password too long to be sensible still has to fail by the rule's own text.
        password = password == "LONG" ? new string('a', 300) : password;
        // The long address has 332 characters and is otherwise well formed, so its length is what
        // gets it refused.
        email = email == "LONG" ? new string('e', 320) + "@example.com" : email;
        using var phone = sandbox.Phone(player);
        Assert.Equal((400, text), phone.Send<CServerResponseUpgradeProfile>(Register(phone, name, password, email)).Refusal);
        // A refused registration must leave the account a demo.
        Assert.Equal("DUMMY", phone.Profile().Verification!.Status);
    }

    [Fact]
    public async Task APasswordOfAnyLengthThatPassesTheRuleRegisters()
    {
        var player = await sandbox.SignUp();
        var name = SandboxFixture.NewName("r");
        // These 403 characters are more than the 300 refused in the test above. That one fails
        // because it lacks an upper case letter and a digit, not because of its length.
        var password = "Aa1" + new string('z', 400);
        using var phone = sandbox.Phone(player);
        phone.Call<CServerResponseUpgradeProfile>(Register(phone, name, password, "me@example.com"));
        // Signing in with the full password shows that the stored one matches it after
        // registration.
        await sandbox.SignIn(name, password);
    }

    [Fact]
    public async Task AProfilePictureIsStoredOnTheContentHostAndReplacesTheLastOne()
    {
        var player = await sandbox.SignUp();
        var viewer = await sandbox.SignUp();
        using var phone = sandbox.Phone(player);
        using var viewersPhone = sandbox.Phone(viewer);
        // Asked before any upload, the picture of an existing player is a 404 with its own text.
        Assert.Equal((404, "No profile picture"), viewersPhone.Send<CServerResponseGetProfileImage>(new CServerRequestGetProfileImage(viewersPhone.Main, player.Username)).Refusal);

        var first = Jpeg.Make(40, 30);
        phone.Call<CServerResponseSetProfileImage>(new CServerRequestSetProfileImage(phone.Main, new() { Image = CServerRequest.ToJpegDataUrl(first) }));
        // The picture is looked up by another player, so reading one is not limited to its owner.
        // The reply holds a path below the content address and not the image itself.
        var path = viewersPhone.Call<CServerResponseGetProfileImage>(new CServerRequestGetProfileImage(viewersPhone.Main, player.Username)).Image!;
        Assert.StartsWith("avatars/", path, StringComparison.Ordinal);
        // The stored file must equal the upload byte for byte, so it is not encoded again.
        Assert.Equal(first, await sandbox.Api.Bytes("/content/" + path));
        Assert.Equal(path, phone.Profile().Image);

        phone.Call<CServerResponseSetProfileImage>(new CServerRequestSetProfileImage(phone.Main, new() { Image = CServerRequest.ToJpegDataUrl(Jpeg.Make(20, 20)) }));
        // The old path stops working once a new picture is set, so a path kept from an earlier
        // reply can go stale and must be requested again.
        Assert.Equal(HttpStatusCode.NotFound, (await sandbox.Api.Get("/content/" + path)).Status);
    }

    [Theory]
    [InlineData("png", "The picture must be a JPEG image")]
    [InlineData("garbage", "The picture must be a JPEG image")]
    [InlineData("base64", "The picture must be a JPEG image")]
    [InlineData("truncated", "The picture must be a JPEG image")]
    [InlineData("over", "The picture is larger than 5 MB")]
    public async Task APictureMustBeAJpegOfAtMostFiveMegabytes(string kind, string text)
    {
        var player = await sandbox.SignUp();
        // The "png" case holds real JPEG bytes behind the wrong prefix. "garbage" starts like a
        // JPEG but has no image after it, "base64" has the right prefix before text that is not
        // Base64, and "truncated" keeps the first 400 bytes of a real picture. The last case is
        // one byte over the limit, at 5,242,881 bytes.
        var image = kind switch
        {
            "png" => "data:image/png;base64," + Convert.ToBase64String(Jpeg.Make()),
            "garbage" => CServerRequest.ToJpegDataUrl([0xFF, 0xD8, 0xFF, 0xE0, 1, 2, 3, 4, 5]),
            "base64" => CServerRequest.JPEG_DATA_PREFIX + "@@@@",
            "truncated" => CServerRequest.ToJpegDataUrl(Jpeg.Make(64, 64)[..400]),
            _ => CServerRequest.ToJpegDataUrl(Jpeg.Padded(5 * 1024 * 1024 + 1)),
        };
        using var phone = sandbox.Phone(player);
        Assert.Equal((400, text), phone.Send<CServerResponseSetProfileImage>(new CServerRequestSetProfileImage(phone.Main, new() { Image = image })).Refusal);
        // An account without a picture has an empty string here and not null, and a refused upload
        // leaves it so.
        Assert.Equal("", phone.Profile().Image);
    }

    [Fact]
    public async Task APictureOfExactlyFiveMegabytesIsAccepted()
    {
        var player = await sandbox.SignUp();
        using var phone = sandbox.Phone(player);
        // The limit is inclusive and counts the decoded 5,242,880 bytes. The Base64 text sent is
        // about a third longer and must still get through.
        phone.Call<CServerResponseSetProfileImage>(new CServerRequestSetProfileImage(phone.Main, new() { Image = CServerRequest.ToJpegDataUrl(Jpeg.Padded(5 * 1024 * 1024)) }));
    }

    [Theory]
    [InlineData(0, "Player", 10, null)]
    [InlineData(13, "", 1, null)]
    [InlineData(14, "Player", 10, "jerseyColor must be between 0 and 13")]
    [InlineData(-1, "Player", 10, "jerseyColor must be between 0 and 13")]
    [InlineData(3, "Player", 0, "jerseyNumber must be positive")]
    [InlineData(3, "Bell\u0007", 7, "jerseyName holds characters that cannot be printed")]
    [InlineData(3, "A name far too long for a shirt", 7, "Field 'jerseyName' is longer than 30 characters")]
    public async Task TheKickerSettingsAreChecked(int colour, string name, int number, string? refusal)
    {
        var player = await sandbox.SignUp();
        using var phone = sandbox.Phone(player);
        var reply = phone.Send<CServerResponseUpdateFootballPlayer>(new CServerRequestUpdateFootballPlayer(phone.Main,
            new() { FootballClub = colour, PlayerName = name, PlayerNumber = number }));
        // A null refusal means the settings are accepted, which shows as status 200 with an empty
        // text.
        Assert.Equal(refusal is null ? (200, "") : (400, refusal), reply.Refusal);
    }

    [Fact]
    public async Task ADisabledAccountCanNeitherSignInNorUseItsTokens()
    {
        var player = await sandbox.SignUp();
        using var phone = sandbox.Phone(player);
        phone.Call<CServerResponseDisableProfile>(new CServerRequestDisableProfile(phone.Main));
        // The client forgets the account at once.
        Assert.Equal(("", ""), (phone.PlayerData.Profile.Username, phone.PlayerData.Profile.Password));

        // The tokens issued before the account was disabled stop working at once, without waiting
        // for them to expire.
        Assert.Equal(HttpStatusCode.Unauthorized, (await sandbox.Profile(player)).Status);
        Assert.Equal("NotAuthorized", (await sandbox.Identity.SignInAsync(player.Username, player.Password)).Error);
        Assert.False((await sandbox.Identity.RefreshAsync(player.Username, player.RefreshToken)).IsSuccess);
        // A disabled account keeps its name taken, unlike a deleted one, whose name the next test
        // uses again.
        Assert.Equal((400, "Username already exists"), sandbox.Create(player.Username, SandboxFixture.GoodPassword).Refusal);
    }

    [Fact]
    public async Task ADeletedAccountFreesItsName()
    {
        var player = await sandbox.SignUp();
        using (var phone = sandbox.Phone(player))
        {
            phone.Call<CServerResponseDeleteUser>(new CServerRequestDeleteUser(phone.Main));
            // The token of a deleted account is refused as unauthorised, and not answered with a
            // missing profile.
            Assert.Equal((401, "Unauthorized"), phone.Send<CServerResponseGetProfileData>(new CServerRequestGetProfileData(phone.Main, phone.EncryptedPassword, "1.0.0")).Refusal);
        }
        // The same name with a different password creates a new account, so nothing of the old
        // sign-in may remain.
        var again = await sandbox.SignUp(player.Username, "Another123");
        using var newPhone = sandbox.Phone(again);
        // The new account gets its own registration bonus and starts at 5000 again.
        Assert.Equal(5000, newPhone.Profile().CurrencyVirtual);
    }

    private static CServerRequestUpgradeProfile Register(ClientSession phone, string name, string password, string email) =>
        new(phone.Main, new CServerRequestUpgradeProfile.CRequestBody { Username = name, Password = password, Email = email });

    /// <summary>On the SQLite file.</summary>
    public sealed class OnSqlite(SandboxFixture sandbox) : ProfileApiTests(sandbox), IClassFixture<SandboxFixture>;

    /// <summary>On the throwaway PostgreSQL server.</summary>
    public sealed class OnPostgres(PostgresSandboxFixture sandbox) : ProfileApiTests(sandbox), IClassFixture<PostgresSandboxFixture>;
}
