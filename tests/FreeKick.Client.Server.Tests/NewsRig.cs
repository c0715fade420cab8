/*
 * Puts both managers into the content rig's scene, connects them to its client, endpoints and
 * loading state, and offers builders for the JSON their lists are made of. Tests script answers
 * with the builders and then wait with PumpCalls.
 */
using FreeKick.Client.Services;
using FreeKick.Engine;

namespace FreeKick.Client.Server.Tests;

/// <summary>The news and bonus managers on a <see cref="ContentRig"/>.</summary>
internal sealed class NewsRig : ContentRig
{
    public NewsRig(TestServer server)
        : base(server)
    {
        News = new GameObject("NewsManager", Scene).AddComponent<CNewsManager>();
        Bonuses = new GameObject("BonusManager", Scene).AddComponent<CBonusManager>();
        // The picture addresses are set first, then one frame runs, and Init comes last.
        News.imageUrl = ContentAddress;
        Bonuses.imageUrl = ContentAddress;
        Client.Host.Step();
        News.Init(Client.Server, Client.Endpoints, Loading);
        Bonuses.Init(Client.Server, Client.Endpoints, Loading);
        // Forgets requests made during setup, so tests can count from zero.
        server.Requests.Clear();
    }

    public CNewsManager News { get; }

    public CBonusManager Bonuses { get; }

    public static string Article(string id, long time, string image = "news/a.png") =>
        $$"""{"id":"{{id}}","title":"T {{id}}","perex":"P","body":"B","image":"{{image}}","thumbnail":"news/{{id}}-thumb.png","linkText":"Read","linkTarget":"https://example.org/{{id}}","createdAt":{{time}}}""";

    public static string Bonus(string id, long time) =>
        $$"""{"id":"{{id}}","image":"bonuses/{{id}}.png","link":"https://example.org/{{id}}","createdAt":{{time}}}""";

    /// <summary>Frames until the callbacks counted reach <paramref name="count"/>, then a few more for strays.</summary>
    public void PumpCalls(int count)
    {
        // Stops at the count or beyond it; exact numbers are left to the caller's own checks.
        Assert.True(Pump(() => Calls.Count >= count), $"Only {Calls.Count} of {count} callbacks ran: {string.Join(", ", Calls)}");
        Client.Steps(5);
    }
}
