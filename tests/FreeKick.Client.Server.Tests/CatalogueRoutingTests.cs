/*
 * Checks the routing of API requests by sending each one to a real local HTTPS server and
 * comparing what arrived with a table. Each table row holds a factory instead of a finished
 * request, because the addresses are known only once a client has been pointed at the running
 * server. The theory sends one row at a time, and a separate fact uses reflection to prove that no
 * request class is missing from the table. The server is shared through the class fixture, so its
 * recorded requests must be cleared before each send.
 */
using FreeKick.Client.Core;

namespace FreeKick.Client.Server.Tests;

/// <summary>Every API operation, built against the base its class names, arrives with its method, base and path.</summary>
public sealed class CatalogueRoutingTests : IClassFixture<ServerFixture>
{
    private readonly ServerFixture fixture;

    /// <summary>
    /// xUnit creates a new instance of this class for each row but passes the same fixture to all
    /// of them, so the server starts only once.
    /// </summary>
    public CatalogueRoutingTests(ServerFixture fixture) => this.fixture = fixture;

    /// <summary>
    /// The columns are a label for the failure message, the factory, the HTTP method, the base and
    /// the path below that base. Each factory asks for the ENDPOINT constant of its own class, so a
    /// wrong constant sends the request to another port and fails the row. A new request class
    /// needs a row here and a higher count in the coverage test.
    /// </summary>
    public static TheoryData<string, Func<IEndpointProvider, CServerRequest>, string, EEndpoint, string> Operations() => new()
    {
        { "game settings", p => new CServerRequestGameSettings(p.GetEndpoint(CServerRequestGameSettings.ENDPOINT)), "GET", EEndpoint.Main, "/game-settings" },
        { "profile", p => new CServerRequestGetProfileData(p.GetEndpoint(CServerRequestGetProfileData.ENDPOINT), "pw", "1.0"), "GET", EEndpoint.Main, "/user/get" },
        { "create profile", p => new CServerRequestCreateProfile(p.GetEndpoint(CServerRequestCreateProfile.ENDPOINT), "pw", new()), "POST", EEndpoint.Main, "/user/create" },
        { "upgrade profile", p => new CServerRequestUpgradeProfile(p.GetEndpoint(CServerRequestUpgradeProfile.ENDPOINT), new()), "POST", EEndpoint.Main, "/register" },
        { "disable profile", p => new CServerRequestDisableProfile(p.GetEndpoint(CServerRequestDisableProfile.ENDPOINT)), "POST", EEndpoint.Main, "/disable" },
        { "delete user", p => new CServerRequestDeleteUser(p.GetEndpoint(CServerRequestDeleteUser.ENDPOINT)), "POST", EEndpoint.Main, "/user/delete" },
        { "get picture", p => new CServerRequestGetProfileImage(p.GetEndpoint(CServerRequestGetProfileImage.ENDPOINT), "ann"), "GET", EEndpoint.Main, "/user/get-profile-picture" },
        { "set picture", p => new CServerRequestSetProfileImage(p.GetEndpoint(CServerRequestSetProfileImage.ENDPOINT), new()), "POST", EEndpoint.Main, "/user/profile-picture" },
        { "kicker", p => new CServerRequestUpdateFootballPlayer(p.GetEndpoint(CServerRequestUpdateFootballPlayer.ENDPOINT), new()), "POST", EEndpoint.Main, "/user/update/football" },
        { "new game", p => new CServerRequestNewGame(p.GetEndpoint(CServerRequestNewGame.ENDPOINT), "pw", new()), "POST", EEndpoint.Matchmaking, "/matchmaking/create" },
        { "practice", p => new CServerRequestPracticeGame(p.GetEndpoint(CServerRequestPracticeGame.ENDPOINT), new()), "POST", EEndpoint.Main, "/user/practice-game" },
        { "replay", p => new CServerRequestGetReplay(p.GetEndpoint(CServerRequestGetReplay.ENDPOINT), "g1"), "GET", EEndpoint.Main, "/user/game-replay" },
        { "tournaments", p => new CServerRequestGetTournaments(p.GetEndpoint(CServerRequestGetTournaments.ENDPOINT)), "GET", EEndpoint.Main, "/tournaments/get-all" },
        { "tournament", p => new CServerRequestGetTournament(p.GetEndpoint(CServerRequestGetTournament.ENDPOINT), "t"), "GET", EEndpoint.Main, "/tournaments/get" },
        { "results", p => new CServerRequestGetTournamentResults(p.GetEndpoint(CServerRequestGetTournamentResults.ENDPOINT), "t", 0), "GET", EEndpoint.Main, "/tournaments/get-results" },
        { "join", p => new CServerRequestJoinTournament(p.GetEndpoint(CServerRequestJoinTournament.ENDPOINT), "pw", new()), "POST", EEndpoint.Main, "/tournaments/join" },
        { "bets", p => new CServerRequestGetBets(p.GetEndpoint(CServerRequestGetBets.ENDPOINT), EFootballClub.Arsenal), "GET", EEndpoint.Main, "/bets/get" },
        { "ad cooldown", p => new CServerRequestGetAdCooldown(p.GetEndpoint(CServerRequestGetAdCooldown.ENDPOINT)), "GET", EEndpoint.Main, "/get-ad-cooldown" },
        { "watch ad", p => new CServerRequestWatchAd(p.GetEndpoint(CServerRequestWatchAd.ENDPOINT)), "POST", EEndpoint.Main, "/watch-ad" },
        { "add funds", p => new CServerRequestAddFunds(p.GetEndpoint(CServerRequestAddFunds.ENDPOINT), new()), "POST", EEndpoint.Transaction, "/creditCharge" },
        { "withdraw", p => new CServerRequestWithdraw(p.GetEndpoint(CServerRequestWithdraw.ENDPOINT), new()), "POST", EEndpoint.Transaction, "/withdrawal" },
        { "verify deposit", p => new CServerRequestVerifyDeposit(p.GetEndpoint(CServerRequestVerifyDeposit.ENDPOINT), new()), "POST", EEndpoint.Main, "/verify-for-deposit" },
        { "verify identity", p => new CServerRequestVerifyIdentity(p.GetEndpoint(CServerRequestVerifyIdentity.ENDPOINT), new()), "POST", EEndpoint.Main, "/verify-ids" },
        { "verify bank", p => new CServerRequestVerifyBankAccount(p.GetEndpoint(CServerRequestVerifyBankAccount.ENDPOINT), new()), "POST", EEndpoint.Main, "/verify-bank" },
        { "read notifications", p => new CServerRequestReadNotifications(p.GetEndpoint(CServerRequestReadNotifications.ENDPOINT)), "POST", EEndpoint.Main, "/notifications/read" },
        { "delete notification", p => new CServerRequestDeleteNotification(p.GetEndpoint(CServerRequestDeleteNotification.ENDPOINT), new()), "POST", EEndpoint.Main, "/notifications/delete" },
        { "push token", p => new CServerRequestSaveFirebaseToken(p.GetEndpoint(CServerRequestSaveFirebaseToken.ENDPOINT), new()), "POST", EEndpoint.Main, "/notifications/save-firebase-token" },
        { "news", p => new CServerRequestGetNews(p.GetEndpoint(CServerRequestGetNews.ENDPOINT)), "GET", EEndpoint.Main, "/news/get-all" },
        { "bonuses", p => new CServerRequestGetBonuses(p.GetEndpoint(CServerRequestGetBonuses.ENDPOINT)), "GET", EEndpoint.Main, "/bonuses/get-all" },
        { "feedback", p => new CServerRequestSendFeedback(p.GetEndpoint(CServerRequestSendFeedback.ENDPOINT), new()), "POST", EEndpoint.Main, "/user/feedback" },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_goes_to_its_method_base_and_path(string name, Func<IEndpointProvider, CServerRequest> create, string method, EEndpoint endpoint, string path)
    {
        // Clears what earlier rows sent, without which Assert.Single below would find more than
        // one request, and sets a 200 reply with an empty body.
        var server = fixture.Reset();
        using var client = new ClientHarness();
        client.PointAt(server);

        // The type argument is the base class, so one call serves every row; the reply is empty,
        // hence the response type that ignores it. Waiting for the callback ensures that the
        // request has been recorded before it is read.
        client.SendAndWait<CServerRequest, CServerResponseIgnored>(create(client.Endpoints)).SingleSuccess();

        var request = Assert.Single(server.Requests);
        // Relies on the enum numbering the bases from 1 in the order of the server's ports: value
        // 1 reads Ports[0], value 3 reads Ports[2].
        int port = server.Ports[(int)endpoint - 1];
        // The main base sits at the root and the other two under "/default", so "new game" must
        // arrive as "/default/matchmaking/create".
        string basePath = endpoint == EEndpoint.Main ? string.Empty : "/default";
        // Comparing one tuple reports method, port and path together with the row's name. Path is
        // cut at the '?', so query parameters are not checked here.
        Assert.True((method, port, basePath + path) == (request.Method, request.Port, request.Path), $"{name} went to {request.Method} :{request.Port}{request.Path}");
    }

    [Fact]
    public void The_table_covers_every_request_class()
    {
        // Rows enumerate as object arrays, so the factory is cast back from column 1. It is run
        // only to learn the type it creates; nothing is sent.
        var listed = Operations().Select(row => ((Func<IEndpointProvider, CServerRequest>)row[1])(new FixedEndpoints()).GetType()).ToHashSet();
        // IsSubclassOf is false for the base class itself and true for indirect descendants, so
        // those would need a row too.
        var all = typeof(CServerRequest).Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(CServerRequest))).ToHashSet();

        // Pins the number found, since an empty reflection result would let the next check pass
        // without proving anything.
        Assert.Equal(30, all.Count);
        Assert.Empty(all.Except(listed));
    }

    /// <summary>
    /// Gives every base the same address, which is enough to construct a request whose type alone
    /// matters.
    /// </summary>
    private sealed class FixedEndpoints : IEndpointProvider
    {
        public string GetEndpoint(EEndpoint type) => "https://example.invalid";
    }
}
