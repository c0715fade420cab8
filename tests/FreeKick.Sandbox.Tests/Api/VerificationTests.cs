/*
 * Walks accounts over HTTP through the verification stages, from a fresh registration to VERIFIED,
 * and checks which data is refused on the way. Registered and IdentityVerified bring a new account
 * to a starting stage, the Send helpers post one step as the player, and Pending with Decide play
 * the operator who finds the open request and rules on it. Stage reads the status back from the
 * profile, so a test sees what the server holds and not just what a reply claimed. The order of
 * steps matters, because ID pictures sent before the deposit details are answered with 400.
 */
using System.Net;
using FreeKick.Sandbox.Tests.Support;

namespace FreeKick.Sandbox.Tests.Api;

/// <summary>The stage machine from demo to verified, and the checks of each step's data.</summary>
public sealed class VerificationTests : IClassFixture<SandboxFixture>
{
    /// <summary>
    /// One fixture serves all tests of the class, while xUnit builds a new instance per test. Tests
    /// therefore stay apart by creating their own accounts.
    /// </summary>
    private readonly SandboxFixture sandbox;

    public VerificationTests(SandboxFixture sandbox)
    {
        this.sandbox = sandbox;
    }

    [Fact]
    public async Task AnAccountClimbsEveryStageWithTheOperatorsApprovals()
    {
        var player = await Registered();
        Assert.Equal("REGISTERED", await Stage(player));
        // Steps cannot be skipped.
        Assert.Equal(HttpStatusCode.BadRequest, (await SendIds(player)).Status);

        Assert.Equal(HttpStatusCode.OK, (await SendDetails(player, "Jane Doe", "Czech Republic", "05.03.1990")).Status);
        Assert.Equal("DEPOSIT-VERIFIED", await Stage(player));
        Assert.Equal(HttpStatusCode.OK, (await SendIds(player)).Status);
        Assert.Equal("ID-PENDING", await Stage(player));

        // Pending has to run while the request is open. The element it returns carries the id that
        // the picture address and the decision both need.
        var identity = await Pending(player);
        Assert.Equal(("identity", "Jane Doe"), (identity.GetProperty("kind").GetString(), identity.GetProperty("legalName").GetString()));
        var front = await sandbox.Admin(HttpMethod.Get, $"/admin/api/verifications/{identity.GetProperty("id").GetInt64()}/pictures/front");
        Assert.Equal(HttpStatusCode.OK, front.Status);
        await Decide(identity, "approve");
        Assert.Equal("ID-VERIFIED", await Stage(player));

        Assert.Equal(HttpStatusCode.OK, (await SendBank(player, "AT61 1904 3002 3457 3201", "BKAUATWW", "Jane Doe")).Status);
        Assert.Equal("BANK-PENDING", await Stage(player));
        // Pending insists on exactly one match, so this call also shows that the approved identity
        // request has left the list and only the bank request remains.
        await Decide(await Pending(player), "approve");
        var profile = (await sandbox.Profile(player)).Json;
        Assert.Equal("VERIFIED", profile.GetProperty("verification").GetProperty("status").GetString());
        Assert.True(profile.GetProperty("verification").GetProperty("allowedWithdrawls").GetProperty("bank").GetBoolean());
        // Two approvals were given and exactly two notifications are expected; a further
        // notification for registering or uploading would break this count.
        Assert.Equal(2, profile.GetProperty("notifications").GetArrayLength());
    }

    [Fact]
    public async Task ARejectedDocumentSendsTheAccountBackAStepAndCanBeDecidedOnlyOnce()
    {
        var player = await Registered();
        await SendDetails(player, "Jane Doe", "Austria", "05.03.1990");
        await SendIds(player);
        // The element is kept after the rejection, so the second decision below can aim at the
        // same id.
        var request = await Pending(player);
        await Decide(request, "reject");
        Assert.Equal("DEPOSIT-VERIFIED", await Stage(player));
        // Decide cannot be used here because it asserts OK. A request that has been decided
        // answers 404, and the stage must stay where the rejection put it.
        var again = await sandbox.Admin(HttpMethod.Post, $"/admin/api/verifications/{request.GetProperty("id").GetInt64()}/approve");
        Assert.Equal(HttpStatusCode.NotFound, again.Status);
        Assert.Equal("DEPOSIT-VERIFIED", await Stage(player));
        Assert.Equal(HttpStatusCode.OK, (await SendIds(player)).Status);
    }

    /// <summary>
    /// Each row breaks one rule. The names have a single word, a double space and a digit zero; the
    /// dates are a day that does not exist, one without leading zeros, one a day later than the
    /// 01.06.2008 accepted below, and one too far back. The stage must remain REGISTERED after the
    /// refusal.
    /// </summary>
    [Theory]
    [InlineData("Jane", "Austria", "05.03.1990", "Invalid legal name provided")]
    [InlineData("Jane  Doe", "Austria", "05.03.1990", "Invalid legal name provided")]
    [InlineData("Jane D0e", "Austria", "05.03.1990", "Invalid legal name provided")]
    [InlineData("Jane Doe", "Atlantis", "05.03.1990", "Invalid country provided")]
    [InlineData("Jane Doe", "Austria", "31.02.1990", "Invalid birth date provided")]
    [InlineData("Jane Doe", "Austria", "5.3.1990", "Invalid birth date provided")]
    [InlineData("Jane Doe", "Austria", "02.06.2008", "Invalid birth date provided")]
    [InlineData("Jane Doe", "Austria", "01.06.1906", "Invalid birth date provided")]
    public async Task DepositDetailsAreChecked(string name, string country, string birth, string text)
    {
        var player = await Registered();
        var reply = await SendDetails(player, name, country, birth);
        Assert.Equal(text, reply.Message);
        Assert.Equal("REGISTERED", await Stage(player));
    }

    /// <summary>
    /// A value with a dot is sent as the birth date and any other as the name, with a valid partner
    /// for the other field. The name shows that an accented letter, an apostrophe and a hyphen
    /// pass.
    /// </summary>
    [Theory]
    [InlineData("01.06.2008")]
    [InlineData("Zoë O'Brien-Ngozi")]
    public async Task DepositDetailsAcceptTheEdgesThatAreValid(string value)
    {
        var player = await Registered();
        var reply = value.Contains('.', StringComparison.Ordinal)
            ? await SendDetails(player, "Jane Doe", "Ukraine", value)
            : await SendDetails(player, value, "Ukraine", "05.03.1990");
        Assert.Equal(HttpStatusCode.OK, reply.Status);
    }

    /// <summary>
    /// The first IBAN differs from the accepted one only in its last digit, 3202 for 3201, so its
    /// check digits no longer fit; the second is too short. SWIFT codes have 8 or 11 characters,
    /// and the rows try 4 and 10. Holder names fail on a single letter and on a digit.
    /// </summary>
    [Theory]
    [InlineData("AT61 1904 3002 3457 3202", "BKAUATWW", "Jane Doe", "Invalid IBAN provided")]
    [InlineData("AT6119", "BKAUATWW", "Jane Doe", "Invalid IBAN provided")]
    [InlineData("DE89370400440532013000", "BKAU", "Jane Doe", "Invalid SWIFT provided")]
    [InlineData("DE89370400440532013000", "BKAUATWW12", "Jane Doe", "Invalid SWIFT provided")]
    [InlineData("DE89370400440532013000", "DEUTDEFF500", "J", "Invalid holder name")]
    [InlineData("DE89370400440532013000", "DEUTDEFF500", "Jane 2", "Invalid holder name")]
    public async Task BankDetailsAreChecked(string iban, string swift, string holder, string text)
    {
        var player = await IdentityVerified();
        Assert.Equal(text, (await SendBank(player, iban, swift, holder)).Message);
        Assert.Equal("ID-VERIFIED", await Stage(player));
    }

    [Fact]
    public async Task DocumentsMustBeJpegPictures()
    {
        var player = await Registered();
        await SendDetails(player, "Jane Doe", "Austria", "05.03.1990");
        // The front picture is valid, so the refusal must come from the back one, whose jpeg label
        // is followed by far too little data for a picture. One bad side keeps the whole step from
        // advancing.
        var reply = await sandbox.Api.Post("/verify-ids", new { id1 = Jpeg.DataUrl(), id2 = "data:image/jpeg;base64,AAAA" }, player.IdToken);
        Assert.Equal(HttpStatusCode.BadRequest, reply.Status);
        Assert.Contains("back side", reply.Message, StringComparison.Ordinal);
        Assert.Equal("DEPOSIT-VERIFIED", await Stage(player));
    }

    /// <summary>
    /// Registration is posted with the demo account's token. The player returned comes from a new
    /// sign-in under the chosen name, so later calls use a token issued after the change.
    /// </summary>
    private async Task<TestPlayer> Registered()
    {
        var demo = await sandbox.SignUp();
        var name = SandboxFixture.NewName("v");
        var reply = await sandbox.Api.Post("/register", new { requestedUsername = name, password = "Verify123", email = "v@example.com", gameType = "football" }, demo.IdToken);
        Assert.Equal(HttpStatusCode.OK, reply.Status);
        return await sandbox.SignIn(name, "Verify123");
    }

    private async Task<TestPlayer> IdentityVerified()
    {
        var player = await Registered();
        await SendDetails(player, "Jane Doe", "Austria", "05.03.1990");
        await SendIds(player);
        await Decide(await Pending(player), "approve");
        return player;
    }

    private Task<ApiReply> SendDetails(TestPlayer player, string legalName, string country, string dateOfBirth) =>
        sandbox.Api.Post("/verify-for-deposit", new { legalName, country, dateOfBirth }, player.IdToken);

    private Task<ApiReply> SendIds(TestPlayer player) =>
        sandbox.Api.Post("/verify-ids", new { id1 = Jpeg.DataUrl(Jpeg.Make(30, 20)), id2 = Jpeg.DataUrl(Jpeg.Make(20, 30)) }, player.IdToken);

    private Task<ApiReply> SendBank(TestPlayer player, string iban, string swift, string holderName) =>
        sandbox.Api.Post("/verify-bank", new { document = Jpeg.DataUrl(), iban, swift, holderName }, player.IdToken);

    private async Task<string> Stage(TestPlayer player) =>
        (await sandbox.Profile(player)).Json.GetProperty("verification").GetProperty("status").GetString()!;

    /// <summary>
    /// Single throws when the player has no open request or several, so call this only between an
    /// upload and its decision. Matching by username keeps out requests left by other tests.
    /// </summary>
    private async Task<System.Text.Json.JsonElement> Pending(TestPlayer player) =>
        (await sandbox.Admin(HttpMethod.Get, "/admin/api/overview")).Json.GetProperty("verifications")
            .EnumerateArray().Single(v => v.GetProperty("username").GetString() == player.Username);

    private async Task Decide(System.Text.Json.JsonElement request, string decision) =>
        Assert.Equal(HttpStatusCode.OK, (await sandbox.Admin(HttpMethod.Post, $"/admin/api/verifications/{request.GetProperty("id").GetInt64()}/{decision}")).Status);
}
