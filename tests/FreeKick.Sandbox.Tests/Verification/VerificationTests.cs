/*
 * Drives an account through the verification stages with the client's own requests, against a
 * sandbox server and its operator API. Each test puts a player at a stage with PlayerAt, opens a
 * client session, sends a step built by DepositStep, IdentityStep or BankStep, or has the operator
 * decide, and reads the result back through Stage. Deposit details take effect at once, while
 * identity and bank documents wait in a pending stage for the operator. SandboxFixture.Stages
 * gives the order of the stages, from which the expected next one is worked out. The nested
 * classes at the end run the same tests on SQLite and on PostgreSQL.
 */
using System.Net;
using FreeKick.Client.PlayerData;
using FreeKick.Client.Server;
using FreeKick.Sandbox.Tests.Support;

namespace FreeKick.Sandbox.Tests.Verification;

/// <summary>The stage machine from demo to verified, and the checks of each step's data, through the client's own layers.</summary>
public abstract class VerificationTests(SandboxFixture sandbox)
{
    /// <summary>
    /// Refusal texts are constants because the arguments of InlineData must be known at compile
    /// time.
    /// </summary>
    private const string NotYet = "The account has not reached this verification step yet";
    /// <summary>
    /// The bank step has a text of its own for the stages before ID-VERIFIED, where the other early
    /// steps answer with NotYet.
    /// </summary>
    private const string IdentityFirst = "The identity must be verified before the bank account";

    [Fact]
    public async Task AnAccountClimbsEveryStageWithTheOperatorsApprovals()
    {
        var player = await sandbox.PlayerAt("REGISTERED");
        using var phone = sandbox.Phone(player);
        Assert.Equal("REGISTERED", Stage(phone));

        phone.Call<CServerResponseVerifyDeposit>(DepositStep(phone, "Jane Doe", "Czech Republic", "05.03.1990"));
        // The client raises its own stage on the answer, before any profile document.
        Assert.Equal(EProfileType.VerifiedDeposit, phone.PlayerData.Profile.ProfileType);
        // Stage loads the profile document, which brings the server's stage with it. It must come
        // after the check above, or that check could no longer tell whether the client raised the
        // stage by itself.
        Assert.Equal("DEPOSIT-VERIFIED", Stage(phone));
        // Sending the pictures leads only to the pending stage; the operator's approval further
        // down makes it ID-VERIFIED.
        phone.Call<CServerResponseVerifyIdentity>(IdentityStep(phone));
        Assert.Equal("ID-PENDING", Stage(phone));

        var identity = await sandbox.PendingRequest(player);
        // The identity step supplies just two pictures, so the legal name the operator sees has to
        // be the one given in the deposit step.
        Assert.Equal(("identity", "Jane Doe"), (identity.GetProperty("kind").GetString(), identity.GetProperty("legalName").GetString()));
        var front = await sandbox.Admin(HttpMethod.Get, $"/admin/api/verifications/{identity.GetProperty("id").GetInt64()}/pictures/front");
        Assert.Equal(HttpStatusCode.OK, front.Status);
        Assert.Equal(HttpStatusCode.OK, (await sandbox.Decide(player, "approve")).Status);
        Assert.Equal("ID-VERIFIED", Stage(phone));

        // The IBAN goes in with its printed spaces and must be accepted that way; other tests send
        // one without them.
        phone.Call<CServerResponseVerifyBankAccount>(BankStep(phone, "AT61 1904 3002 3457 3201", "BKAUATWW", "Jane Doe"));
        Assert.Equal("BANK-PENDING", Stage(phone));
        Assert.Equal(HttpStatusCode.OK, (await sandbox.Decide(player, "approve")).Status);
        // The approval happened on the operator's side, so the client learns of it only by loading
        // the profile. The checks below, the one on the client's own record included, rely on this
        // call.
        var profile = phone.Profile();
        Assert.Equal(("VERIFIED", true, true), (profile.Verification!.Status, profile.Verification.Withdrawal!.IsBankAllowed, profile.Verification.Deposit!.IsCardAllowed));
        Assert.Equal(EProfileType.Verified, phone.PlayerData.Profile.ProfileType);
        // The newest message comes first: the bank approval was given last and heads the list. The
        // deposit step leaves no message, having needed no operator.
        Assert.Equal(["Your bank account documents have been approved.", "Your identity documents have been approved."], profile.Notifications!.Select(n => n.Message));
    }

    /// <summary>At each stage exactly the next step is taken; the others are refused and the stage stays.</summary>
    [Theory]
    [InlineData("DUMMY", "deposit", NotYet)]
    [InlineData("DUMMY", "identity", NotYet)]
    [InlineData("DUMMY", "bank", IdentityFirst)]
    [InlineData("REGISTERED", "deposit", null)]
    [InlineData("REGISTERED", "identity", NotYet)]
    [InlineData("REGISTERED", "bank", IdentityFirst)]
    [InlineData("DEPOSIT-VERIFIED", "deposit", "Deposit details are already verified")]
    [InlineData("DEPOSIT-VERIFIED", "identity", null)]
    [InlineData("DEPOSIT-VERIFIED", "bank", IdentityFirst)]
    [InlineData("ID-PENDING", "deposit", "Deposit details are already verified")]
    [InlineData("ID-PENDING", "identity", "Identity documents were already sent")]
    [InlineData("ID-PENDING", "bank", IdentityFirst)]
    [InlineData("ID-VERIFIED", "identity", "Identity documents were already sent")]
    [InlineData("ID-VERIFIED", "bank", null)]
    [InlineData("BANK-PENDING", "identity", "Identity documents were already sent")]
    [InlineData("BANK-PENDING", "bank", "Bank documents were already sent")]
    [InlineData("VERIFIED", "deposit", "Deposit details are already verified")]
    [InlineData("VERIFIED", "bank", "Bank documents were already sent")]
    public async Task EachStageTakesOnlyItsNextStep(string stage, string step, string? refusal)
    {
        var player = await sandbox.PlayerAt(stage);
        using var phone = sandbox.Phone(player);
        // Any step other than deposit and identity falls to the bank request, so a misspelt step
        // name in the data would be tested as bank.
        ClientReply reply = step switch
        {
            "deposit" => phone.Send<CServerResponseVerifyDeposit>(DepositStep(phone, "Jane Doe", "Austria", "05.03.1990")),
            "identity" => phone.Send<CServerResponseVerifyIdentity>(IdentityStep(phone)),
            _ => phone.Send<CServerResponseVerifyBankAccount>(BankStep(phone, "DE89370400440532013000", "DEUTDEFF", "Jane Doe")),
        };
        var stages = SandboxFixture.Stages;
        // An accepted step moves the account exactly one place along the list: identity at
        // DEPOSIT-VERIFIED must give ID-PENDING. The rows without a refusal start at REGISTERED,
        // DEPOSIT-VERIFIED or ID-VERIFIED, so the index plus one stays inside the array.
        var expected = refusal is null ? stages[Array.IndexOf(stages, stage) + 1] : stage;
        // Refusal pairs the HTTP status with the text, and an accepted step reads as 200 with an
        // empty text.
        Assert.Equal(refusal is null ? (200, "") : (400, refusal), reply.Refusal);
        // Loads the profile before the client's record is compared below. The enum runs one ahead
        // of the list there: a stage at index 2 has to be the enum value 3.
        Assert.Equal(expected, Stage(phone));
        // The client's records name the same stage.
        Assert.Equal((EProfileType)(Array.IndexOf(stages, expected) + 1), phone.PlayerData.Profile.ProfileType);
    }

    /// <summary>
    /// A rejection at ID-PENDING returns the account to DEPOSIT-VERIFIED, the stage from which
    /// identity documents can be sent, so the same step works again at the end of the test.
    /// </summary>
    [Fact]
    public async Task ARejectedDocumentSendsTheAccountBackAStepAndCanBeDecidedOnlyOnce()
    {
        var player = await sandbox.PlayerAt("ID-PENDING");
        // The request is fetched while it is still pending, because its id is needed after the
        // decision to try a second one.
        var request = await sandbox.PendingRequest(player);
        Assert.Equal(HttpStatusCode.OK, (await sandbox.Decide(player, "reject")).Status);
        using var phone = sandbox.Phone(player);
        Assert.Equal("DEPOSIT-VERIFIED", Stage(phone));
        // Approving the rejected request by its id must find nothing to decide, and the stage read
        // afterwards shows that the late approval moved nothing.
        var again = await sandbox.Admin(HttpMethod.Post, $"/admin/api/verifications/{request.GetProperty("id").GetInt64()}/approve");
        Assert.Equal(HttpStatusCode.NotFound, again.Status);
        Assert.Equal("DEPOSIT-VERIFIED", Stage(phone));
        // Assert.Single also proves that the refused second decision sent the player no message.
        Assert.Equal("Your identity documents were not accepted. Please send them again.", Assert.Single(phone.Profile().Notifications!).Message);
        phone.Call<CServerResponseVerifyIdentity>(IdentityStep(phone));
        Assert.Equal("ID-PENDING", Stage(phone));
    }

    /// <summary>
    /// Each row spoils one field and keeps the other two valid, so the text names the field at
    /// fault. The names fail for a missing surname, a double space, a digit and their length. The
    /// dates fail for a day that does not exist, missing zeros, an age limit at either end and
    /// trailing text. 02.06.2008 is one day past 01.06.2008, which the next theory accepts, so the
    /// two rows pin the limit between them.
    /// </summary>
    [Theory]
    [InlineData("Jane", "Austria", "05.03.1990", "Invalid legal name provided")]
    [InlineData("Jane  Doe", "Austria", "05.03.1990", "Invalid legal name provided")]
    [InlineData("Jane D0e", "Austria", "05.03.1990", "Invalid legal name provided")]
    [InlineData("LONG", "Austria", "05.03.1990", "Invalid legal name provided")]
    [InlineData("Jane Doe", "Atlantis", "05.03.1990", "Invalid country provided")]
    [InlineData("Jane Doe", "Austria", "31.02.1990", "Invalid birth date provided")]
    [InlineData("Jane Doe", "Austria", "5.3.1990", "Invalid birth date provided")]
    [InlineData("Jane Doe", "Austria", "02.06.2008", "Invalid birth date provided")]
    [InlineData("Jane Doe", "Austria", "01.06.1906", "Invalid birth date provided")]
    [InlineData("Jane Doe", "Austria", "05.03.1990 and some more text", "Invalid birth date provided")]
    public async Task DepositDetailsAreChecked(string name, string country, string birth, string text)
    {
        var player = await sandbox.PlayerAt("REGISTERED");
        using var phone = sandbox.Phone(player);
        // An attribute cannot hold a computed string, so LONG stands in the data for one. It
        // becomes 5 + 250 = 255 characters in two words of letters, which leaves the length as the
        // reason for refusal.
        name = name == "LONG" ? "Jane " + new string('D', 250) : name;
        Assert.Equal((400, text), phone.Send<CServerResponseVerifyDeposit>(DepositStep(phone, name, country, birth)).Refusal);
        Assert.Equal("REGISTERED", Stage(phone));
        // The client raises its stage by itself on an accepted answer; after a refusal it must not
        // have done so.
        Assert.Equal(EProfileType.Registered, phone.PlayerData.Profile.ProfileType);
    }

    /// <summary>
    /// The dot in the value only chooses the case. With a dot, the client's formatters build the
    /// name and the date from their parts, and the value itself is not sent; without one, the value
    /// is sent as the legal name, to show that an accent, an apostrophe and a hyphen are allowed.
    /// </summary>
    [Theory]
    [InlineData("01.06.2008")]
    [InlineData("Zoë O'Brien-Ngozi")]
    public async Task DepositDetailsAcceptTheEdgesThatAreValid(string value)
    {
        var player = await sandbox.PlayerAt("REGISTERED");
        using var phone = sandbox.Phone(player);
        // The client's own formatting of the date the form chose.
        var request = value.Contains('.', StringComparison.Ordinal)
            ? DepositStep(phone, CServerRequestVerifyDeposit.CRequestBody.FormatName("Jane", "Doe"), "Ukraine", CServerRequestVerifyDeposit.CRequestBody.FormatDateOfBirth(1, 6, "2008"))
            : DepositStep(phone, value, "Ukraine", "05.03.1990");
        phone.Call<CServerResponseVerifyDeposit>(request);
        Assert.Equal("DEPOSIT-VERIFIED", Stage(phone));
    }

    /// <summary>
    /// Each row has one bad field. The first IBAN differs from the valid one ending in 3201 by its
    /// last digit, which under the standard check leaves a remainder of 28 modulo 97 where 1 is
    /// required. BKAUATWW12 has 10 characters, between the 8 and the 11 a SWIFT code may have.
    /// </summary>
    [Theory]
    [InlineData("AT61 1904 3002 3457 3202", "BKAUATWW", "Jane Doe", "Invalid IBAN provided")]
    [InlineData("AT6119", "BKAUATWW", "Jane Doe", "Invalid IBAN provided")]
    [InlineData("LONG", "BKAUATWW", "Jane Doe", "Invalid IBAN provided")]
    [InlineData("DE89370400440532013000", "BKAU", "Jane Doe", "Invalid SWIFT provided")]
    [InlineData("DE89370400440532013000", "BKAUATWW12", "Jane Doe", "Invalid SWIFT provided")]
    [InlineData("DE89370400440532013000", "LONG", "Jane Doe", "Invalid SWIFT provided")]
    [InlineData("DE89370400440532013000", "DEUTDEFF500", "J", "Invalid holder name")]
    [InlineData("DE89370400440532013000", "DEUTDEFF500", "Jane 2", "Invalid holder name")]
    [InlineData("DE89370400440532013000", "DEUTDEFF500", "LONG", "Invalid holder name")]
    public async Task BankDetailsAreChecked(string iban, string swift, string holder, string text)
    {
        var player = await sandbox.PlayerAt("ID-VERIFIED");
        using var phone = sandbox.Phone(player);
        // Turns the marker into 120 letters and passes other values through, so it can be applied
        // to all three fields without knowing which one the row spoils.
        string Long(string value) => value == "LONG" ? new string('A', 120) : value;
        Assert.Equal((400, text), phone.Send<CServerResponseVerifyBankAccount>(BankStep(phone, Long(iban), Long(swift), Long(holder))).Refusal);
        Assert.Equal("ID-VERIFIED", Stage(phone));
    }

    [Theory]
    [InlineData("front", "The picture must be a JPEG image (front side)")]
    [InlineData("back", "The picture must be a JPEG image (back side)")]
    [InlineData("statement", "The picture must be a JPEG image (bank statement)")]
    public async Task DocumentsMustBeJpegPictures(string broken, string text)
    {
        // The account must stand where the step is due; at another stage the refusal would be
        // about the stage and the picture would go untested.
        var player = await sandbox.PlayerAt(broken == "statement" ? "ID-VERIFIED" : "DEPOSIT-VERIFIED");
        using var phone = sandbox.Phone(player);
        // The prefix is the one the client puts before a JPEG, so the claimed type is right and
        // only the content behind it can give the picture away.
        const string damaged = CServerRequest.JPEG_DATA_PREFIX + "AAAA";
        // Valid documents supply the remaining fields of each request, so the one damaged picture
        // decides which side the text names.
        var documents = SandboxFixture.IdentityDocuments();
        var statement = SandboxFixture.BankDetails("DE89370400440532013000", "DEUTDEFF", "Jane Doe");
        ClientReply reply = broken switch
        {
            "front" => phone.Send<CServerResponseVerifyIdentity>(new CServerRequestVerifyIdentity(phone.Main, new() { IdentityFrontSide = damaged, IdentityBackSide = documents.IdentityBackSide })),
            "back" => phone.Send<CServerResponseVerifyIdentity>(new CServerRequestVerifyIdentity(phone.Main, new() { IdentityFrontSide = documents.IdentityFrontSide, IdentityBackSide = damaged })),
            _ => phone.Send<CServerResponseVerifyBankAccount>(new CServerRequestVerifyBankAccount(phone.Main, new() { Document = damaged, IBAN = statement.IBAN, Swift = statement.Swift, HolderName = statement.HolderName })),
        };
        Assert.Equal((400, text), reply.Refusal);
        Assert.Equal(broken == "statement" ? "ID-VERIFIED" : "DEPOSIT-VERIFIED", Stage(phone));
    }

    private static CServerRequestVerifyDeposit DepositStep(ClientSession phone, string legalName, string country, string dateOfBirth) =>
        new(phone.Main, SandboxFixture.DepositDetails(legalName, country, dateOfBirth));

    private static CServerRequestVerifyIdentity IdentityStep(ClientSession phone) => new(phone.Main, SandboxFixture.IdentityDocuments());

    private static CServerRequestVerifyBankAccount BankStep(ClientSession phone, string iban, string swift, string holderName) =>
        new(phone.Main, SandboxFixture.BankDetails(iban, swift, holderName));

    /// <summary>
    /// Asks for the profile on each call, so the same session sees a stage that an operator has
    /// changed in between.
    /// </summary>
    private static string Stage(ClientSession phone) => phone.Profile().Verification!.Status!;

    /// <summary>On the SQLite file.</summary>
    public sealed class OnSqlite(SandboxFixture sandbox) : VerificationTests(sandbox), IClassFixture<SandboxFixture>;

    /// <summary>On the throwaway PostgreSQL server.</summary>
    public sealed class OnPostgres(PostgresSandboxFixture sandbox) : VerificationTests(sandbox), IClassFixture<PostgresSandboxFixture>;
}
