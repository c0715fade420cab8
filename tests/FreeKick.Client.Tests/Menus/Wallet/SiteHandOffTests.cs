using FreeKick.Client.Core;
using FreeKick.Client.Menus;

namespace FreeKick.Client.Tests.Menus;

/// <summary>What a page of the site is handed after its route, and that no log line the web view writes keeps a session.</summary>
public sealed class SiteHandOffTests
{
    private const string TOKEN = "eyJhbGciOiJSUzI1NiJ9.eyJzdWIiOiJhYmMifQ.c2lnbmF0dXJl-_x";

    [Theory]
    [InlineData("https://op.test/site/#/app/depositwithdrawals/depositairtel", ELanguage.English, TOKEN,
        "https://op.test/site/#/app/depositwithdrawals/depositairtel?lang=en&session=" + TOKEN)]
    [InlineData("https://op.test/site/#/app/depositwithdrawals/withdraw", ELanguage.Czech, "",
        "https://op.test/site/#/app/depositwithdrawals/withdraw?lang=cs")]
    [InlineData("https://op.test/site/#/app/registration", ELanguage.Czech, null, "https://op.test/site/#/app/registration?lang=cs")]
    [InlineData("https://op.test/site/", ELanguage.English, TOKEN, "https://op.test/site/#?lang=en&session=" + TOKEN)]
    [InlineData("https://op.test/site/?ref=news#/app/x?promo=1", ELanguage.None, "a b+c", "https://op.test/site/?ref=news#/app/x?promo=1&lang=en&session=a%20b%2Bc")]
    public void The_language_and_a_session_follow_the_route(string url, ELanguage language, string? session, string expected) =>
        Assert.Equal(expected, CSiteHandOff.Attach(url, language, session));

    [Theory]
    [InlineData("CallOnStarted[https://op.test/site/#/app/d?lang=en&session=" + TOKEN + "]", "CallOnStarted[https://op.test/site/#/app/d?lang=en&session=[hidden]]")]
    [InlineData("net::ERR_ABORTED at https://op.test/#?session=" + TOKEN + "&lang=cs", "net::ERR_ABORTED at https://op.test/#?session=[hidden]&lang=cs")]
    [InlineData("session=" + TOKEN + " and session=" + TOKEN + "'", "session=[hidden] and session=[hidden]'")]
    [InlineData("404 https://op.test/site/app.js", "404 https://op.test/site/app.js")]
    [InlineData(null, "")]
    public void A_session_in_a_reported_address_is_hidden(string? text, string expected)
    {
        string redacted = CSiteHandOff.Redact(text);
        Assert.Equal(expected, redacted);
        Assert.DoesNotContain(TOKEN, redacted, StringComparison.Ordinal);
    }

    [Fact]
    public void What_is_attached_is_what_is_hidden()
    {
        string address = CSiteHandOff.Attach("https://op.test/site/#/app/depositwithdrawals/depositmtn", ELanguage.Czech, TOKEN);
        Assert.Equal("https://op.test/site/#/app/depositwithdrawals/depositmtn?lang=cs&session=[hidden]", CSiteHandOff.Redact(address));
    }
}
