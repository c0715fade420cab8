/*
 * Drives the operator's web site over HTTP on one shared sandbox: its static pages, registration,
 * and the deposit and withdrawal forms. Most tests register a fresh name through the site, sign in
 * as the app would, and then compare what the site answered with the profile the API gives, so a
 * refusal is also checked for leaving no money booked. The forms accept either a name and password
 * in the body or an ID token as session, and a deposit also needs the account's deposit details.
 * Accounts and the clock are shared by the tests, so each one makes the players it uses.
 */
using System.Net;
using FreeKick.Client.Server;
using FreeKick.Sandbox.Tests.Support;

namespace FreeKick.Sandbox.Tests.Site;

/// <summary>The operator's web site: its pages, its registration and its mobile-money forms.</summary>
public sealed class SiteTests(SandboxFixture sandbox) : IClassFixture<SandboxFixture>
{
    /// <summary>
    /// The script cases look for routes with escaped slashes, such as #\/app, which is how a route
    /// reads inside a JavaScript regular expression; the page cases look for the plain form.
    /// </summary>
    [Theory]
    [InlineData("/site/", "#/app/depositwithdrawals/depositairtel")]
    [InlineData("/site/", "#/app/registration")]
    [InlineData("/site/app.js", "#\\/app\\/depositwithdrawals\\/depositmtn")]
    [InlineData("/site/app.js", "#\\/app\\/depositwithdrawals\\/withdraw")]
    [InlineData("/site/special/strikeline", "FreeKick by Morvelta")]
    [InlineData("/site/site.css", "--orange")]
    [InlineData("/admin", "operator console")]
    public async Task ThePagesAreServedFromTheStack(string path, string expected)
    {
        var reply = await sandbox.Api.Get(path);
        Assert.Equal(HttpStatusCode.OK, reply.Status);
        Assert.Contains(expected, reply.Text, StringComparison.Ordinal);
        // These two checks search the whole text, so even a remark in a page that holds a plain
        // http address, or the letters cdn in any case, fails the test.
        Assert.DoesNotContain("http://", reply.Text, StringComparison.Ordinal);
        Assert.DoesNotContain("cdn", reply.Text, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public async Task TheSiteRegistersAnAccountTheAppCanSignInWith()
    {
        // The stack outlives the single test, so a reused name would be answered with "Username
        // already exists", as the last assertion here shows.
        var name = SandboxFixture.NewName("s");
        var reply = await sandbox.Api.Post("/site/api/register", new { username = name, email = "s@example.com", password = "SiteUser1" });
        Assert.Equal(HttpStatusCode.OK, reply.Status);
        var player = await sandbox.SignIn(name, "SiteUser1");
        var profile = (await sandbox.Profile(player)).Json;
        Assert.Equal("REGISTERED", profile.GetProperty("verification").GetProperty("status").GetString());
        Assert.Equal(5000, profile.GetProperty("bonusCash").GetDouble());
        Assert.Equal("Username already exists", (await sandbox.Api.Post("/site/api/register", new { username = name, email = "s@example.com", password = "SiteUser1" })).Message);
    }

    [Fact]
    public async Task MobileMoneyFormsSignInAndBookRealMoney()
    {
        var name = SandboxFixture.NewName("s");
        await sandbox.Api.Post("/site/api/register", new { username = name, email = "s@example.com", password = "SiteUser1" });
        var player = await sandbox.SignIn(name, "SiteUser1");
        // Name, password and number are all good here; the deposit is refused because the account
        // has not given its deposit details, which the next call supplies.
        var early = await sandbox.Api.Post("/site/api/deposit", new { username = name, password = "SiteUser1", provider = "mtn", phone = "0772 123456", amount = 5000 });
        Assert.Equal(HttpStatusCode.BadRequest, early.Status);
        await sandbox.Api.Post("/verify-for-deposit", new { legalName = "Sam Site", country = "Malta", dateOfBirth = "01.01.1990" }, player.IdToken);

        var wrong = await sandbox.Api.Post("/site/api/deposit", new { username = name, password = "Wrong1234", provider = "mtn", phone = "0772123456", amount = 5000 });
        Assert.Equal(HttpStatusCode.Unauthorized, wrong.Status);
        // The international form +256 752 must be read as the local 0752, an Airtel number. The
        // balance of exactly 5000 also shows that the two refused deposits before it booked
        // nothing.
        var deposit = await sandbox.Api.Post("/site/api/deposit", new { username = name, password = "SiteUser1", provider = "airtel", phone = "+256 752 123456", amount = 5000 });
        Assert.Equal(HttpStatusCode.OK, deposit.Status);
        Assert.Equal(5000, deposit.Json.GetProperty("balance").GetDouble());
        var transaction = (await sandbox.Profile(player)).Json.GetProperty("transactions")[0];
        Assert.Equal(("deposit", "deposit_successful", "UGX"), (transaction.GetProperty("type").GetString(), transaction.GetProperty("message").GetString(), transaction.GetProperty("currency").GetString()));
    }

    [Fact]
    public async Task AFirstDepositOnTheSiteMayBringTheDepositDetailsWhichAreCheckedBeforeAnythingIsBooked()
    {
        var name = SandboxFixture.NewName("s");
        await sandbox.Api.Post("/site/api/register", new { username = name, email = "s@example.com", password = "SiteUser1" });
        var player = await sandbox.SignIn(name, "SiteUser1");
        // The fields every deposit in this test shares. The longer bodies below copy them one by
        // one, because an anonymous object cannot be extended with new members.
        var payment = new { username = name, password = "SiteUser1", provider = "airtel", phone = "0752 123456", amount = 3000 };

        // Only the country is wrong. The refusal must leave the account unverified as well as
        // unpaid, so both the status and the transactions are read afterwards.
        var badCountry = await sandbox.Api.Post("/site/api/deposit", new { payment.username, payment.password, payment.provider, payment.phone, payment.amount, legalName = "Sam Site", country = "Atlantis", dateOfBirth = "01.01.1990" });
        Assert.Equal(HttpStatusCode.BadRequest, badCountry.Status);
        var profile = (await sandbox.Profile(player)).Json;
        Assert.Equal("REGISTERED", profile.GetProperty("verification").GetProperty("status").GetString());
        // Looks for deposits by type instead of expecting an empty list, so other kinds of
        // transaction do not disturb the check.
        Assert.DoesNotContain(profile.GetProperty("transactions").EnumerateArray(), t => t.GetProperty("type").GetString() == "deposit");

        // One request does two things: it verifies the account with the details it brings and
        // books the 3000.
        var deposit = await sandbox.Api.Post("/site/api/deposit", new { payment.username, payment.password, payment.provider, payment.phone, payment.amount, legalName = "Sam Site", country = "Malta", dateOfBirth = "01.01.1990" });
        Assert.Equal(HttpStatusCode.OK, deposit.Status);
        Assert.Equal(3000, deposit.Json.GetProperty("balance").GetDouble());
        profile = (await sandbox.Profile(player)).Json;
        Assert.Equal("DEPOSIT-VERIFIED", profile.GetProperty("verification").GetProperty("status").GetString());

        // Later deposits need no details, and details sent again change nothing.
        Assert.Equal(HttpStatusCode.OK, (await sandbox.Api.Post("/site/api/deposit", payment)).Status);
        // Three accepted deposits of 3000 make the 9000 expected below; the one refused for its
        // country is not among them.
        var again = await sandbox.Api.Post("/site/api/deposit", new { payment.username, payment.password, payment.provider, payment.phone, payment.amount, legalName = "Other Name", country = "Malta", dateOfBirth = "01.01.1990" });
        Assert.Equal(9000, again.Json.GetProperty("balance").GetDouble());
    }

    /// <summary>
    /// The prefix decides the network: 077 passes as MTN and 075 as Airtel. The other cases are a
    /// number one digit short, a full-length number with a prefix that is not mobile, letters among
    /// the digits, and a provider that is not offered.
    /// </summary>
    [Theory]
    [InlineData("mtn", "0752123456", "This is not an MTN number")]
    [InlineData("airtel", "0772123456", "This is not an Airtel number")]
    [InlineData("mtn", "077212345", "Enter a Ugandan mobile number such as 0772 123456")]
    [InlineData("mtn", "0412123456", "Enter a Ugandan mobile number such as 0772 123456")]
    [InlineData("mtn", "07721234ab", "The phone number may only hold digits")]
    [InlineData("orange", "0772123456", "Choose Airtel or MTN")]
    public async Task MobileNumbersMustBelongToTheChosenNetwork(string provider, string phone, string text)
    {
        // No test here registers this user, so getting the text about the number or provider shows
        // that those are checked before the name and password.
        var reply = await sandbox.Api.Post("/site/api/deposit", new { username = "nobody", password = "Nobody123", provider, phone, amount = 100 });
        Assert.Equal(text, reply.Message);
    }

    [Fact]
    public async Task ThePagesSessionStandsInForNameAndPasswordAndIsCheckedAsEveryTokenIs()
    {
        var name = SandboxFixture.NewName("s");
        await sandbox.Api.Post("/site/api/register", new { username = name, email = "s@example.com", password = "SiteUser1" });
        var player = await sandbox.SignIn(name, "SiteUser1");
        // Without these details the deposit below would be refused whatever the session is worth.
        await sandbox.Api.Post("/verify-for-deposit", new { legalName = "Sam Site", country = "Malta", dateOfBirth = "01.01.1990" }, player.IdToken);
        // Holds no name or password, so the account to credit can only come from the token.
        var payment = new { provider = "mtn", phone = "0772 123456", amount = 4000 };

        var session = await sandbox.Api.Get("/site/api/session", player.IdToken);
        Assert.Equal(HttpStatusCode.OK, session.Status);
        Assert.Equal(player.Username, session.Json.GetProperty("username").GetString());
        var deposit = await sandbox.Api.Post("/site/api/deposit", payment, player.IdToken);
        Assert.True(deposit.Status == HttpStatusCode.OK, deposit.ToString());
        Assert.Equal(4000, deposit.Json.GetProperty("balance").GetDouble());

        // What the API refuses, the site refuses; a refused session is never made good by a password in the body.
        var parts = player.IdToken.Split('.');
        // The first entry changes the payload but keeps the old signature: every occurrence of the
        // payload's second last character becomes A, or B if it was A, so the text always differs.
        // The second is a real token of the same player, but the access token instead of the ID
        // token.
        var refused = new[]
        {
            parts[0] + "." + parts[1].Replace(parts[1][^2], parts[1][^2] == 'A' ? 'B' : 'A') + "." + parts[2],
            player.AccessToken,
            "W10.e30.AA",
            "",
        };
        // Carries the right name and password and an amount the balance of 4000 covers, so the
        // token sent along is the only reason to refuse it.
        var withdrawal = new { username = player.Username, password = player.Password, provider = "mtn", phone = "0772 123456", amount = 1 };
        foreach (var token in refused)
        {
            Assert.Equal(HttpStatusCode.Unauthorized, (await sandbox.Api.Get("/site/api/session", token)).Status);
            var withPassword = await sandbox.Api.Post("/site/api/withdraw", withdrawal, token);
            Assert.Equal((HttpStatusCode.Unauthorized, "Unauthorized"), (withPassword.Status, withPassword.Message));
        }

        // A good ID token under the Basic scheme is refused too, even with the right password in
        // the body.
        var basic = await sandbox.Api.Post("/site/api/withdraw", withdrawal, null, ("Authorization", "Basic " + player.IdToken));
        Assert.Equal(HttpStatusCode.Unauthorized, basic.Status);
        Assert.Equal(HttpStatusCode.Unauthorized, (await sandbox.Api.Get("/site/api/session")).Status);
        // Still the 4000 of the one deposit, so none of the refused withdrawals took its 1.
        Assert.Equal(4000, (await sandbox.Profile(player)).Json.GetProperty("balance").GetDouble());
    }

    [Fact]
    public async Task ASessionOfADeletedAccountOrAnExpiredOneIsRefused()
    {
        var gone = await sandbox.SignUp();
        // The account is deleted through the client's own request, as the app does it. The clock
        // has not moved since the sign-up, so the token is refused for its missing account and not
        // for its age.
        using (var phone = sandbox.Phone(gone))
        {
            Assert.True(phone.Send<CServerResponseDeleteUser>(new CServerRequestDeleteUser(phone.Main)).Succeeded);
        }

        Assert.Equal(HttpStatusCode.Unauthorized, (await sandbox.Api.Get("/site/api/session", gone.IdToken)).Status);
        var player = await sandbox.SignUp();
        // Accepted before the clock moves and refused after it, so the hour is the only difference
        // between the two answers.
        Assert.Equal(HttpStatusCode.OK, (await sandbox.Api.Get("/site/api/session", player.IdToken)).Status);
        // The clock belongs to the shared fixture, so tokens that other tests obtained earlier age
        // by this hour as well.
        sandbox.Clock.Advance(TimeSpan.FromHours(1));
        Assert.Equal(HttpStatusCode.Unauthorized, (await sandbox.Api.Get("/site/api/session", player.IdToken)).Status);
        Assert.Equal(HttpStatusCode.Unauthorized, (await sandbox.Api.Post("/site/api/deposit", new { provider = "mtn", phone = "0772 123456", amount = 1 }, player.IdToken)).Status);
    }
}
