/*
 * Pins three rules of CServerRequest: how parameters form the URL, how headers are overwritten,
 * and that one request object can be sent once. The URL and header tests inspect the request
 * without sending it.
 */
namespace FreeKick.Client.Server.Tests;

public sealed class ServerRequestTests
{
    /// <summary>
    /// In the first case "a" is set twice: it keeps its first place but takes the last value,
    /// giving a=3&amp;b=2. A query already in the URL is dropped even when no parameter is set.
    /// </summary>
    [Theory]
    [InlineData("https://h/p", new[] { "a=1", "b=2", "a=3" }, "https://h/p?a=3&b=2")]
    [InlineData("https://h/p", new string[0], "https://h/p")]
    [InlineData("https://h/p?old=1", new[] { "n=v w" }, "https://h/p?n=v%20w")]
    [InlineData("https://h/p?old=1", new string[0], "https://h/p")]
    [InlineData("https://h/p", new[] { "ä&=?=#/+" }, "https://h/p?%C3%A4%26=%3F%3D%23%2F%2B")]
    public void Parameters_replace_the_query_in_first_insertion_order(string url, string[] parameters, string expected)
    {
        var request = new CServerRequest(EServerRequestType.Get, url);
        foreach (var parameter in parameters)
        {
            // Only the first '=' splits, so "ä&=?=#/+" gives the name "ä&" and the value "?=#/+".
            int split = parameter.IndexOf('=');
            request.SetUrlParameter(parameter[..split], parameter[(split + 1)..]);
        }

        Assert.Equal(expected, request.ConstructUrl());
    }

    [Fact]
    public void A_header_set_again_replaces_its_value()
    {
        var request = new CServerRequest(EServerRequestType.Post, "https://h/p");
        request.SetHeader("morvelta", "old");
        // The name differs in case, so a case-sensitive store would hold two headers and
        // Assert.Single would fail.
        request.SetHeader("Morvelta", "new");

        Assert.Equal("new", Assert.Single(request.WebRequest.Headers).Value);
    }

    [Fact]
    public void A_request_is_sent_only_once()
    {
        using var transport = new CHttpTransport(CCertificatePolicy.Standard);
        var request = new CServerRequest(EServerRequestType.Get, string.Empty);
        request.Send(transport);

        Assert.Throws<InvalidOperationException>(() => request.Send(transport));
    }
}
