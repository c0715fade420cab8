/*
 * Runs real exchanges between a ClientHarness and a test server and checks both ends: what the
 * server recorded, and which callbacks, listener calls and log lines the client produced. The
 * server is shared through the class fixture, so each test starts with Reset, while the harness
 * with its listeners and log is new per test. A request is then built from the harness's
 * endpoints, sent, and frames are pumped until a callback arrives. Failures come in three states:
 * ProtocolError for an error status, DataProcessingError when handling a successful answer fails,
 * and ConnectionError when no answer came.
 */
using System.Text;
using FreeKick.Client.Core;
using Microsoft.AspNetCore.Http;

namespace FreeKick.Client.Server.Tests;

/// <summary>Requests as they arrive on the wire, answers as callers and listeners receive them.</summary>
public sealed class HttpExchangeTests : IClassFixture<ServerFixture>
{
    private readonly ServerFixture fixture;

    public HttpExchangeTests(ServerFixture fixture) => this.fixture = fixture;

    /// <summary>
    /// Each row holds a name for the failure message, a factory, the expected target and headers as
    /// "name=value". The factory is deferred because the server's address is known only after
    /// PointAt. Values are escaped as UTF-8: in "cup 1/é&amp;x=y" the space becomes %20, the slash
    /// %2F, é the two bytes %C3%A9, &amp; becomes %26 and = becomes %3D, so none of them can split
    /// the query. A plus is sent as %2B, since a bare one may be read as a space.
    /// </summary>
    public static TheoryData<string, Func<IEndpointProvider, CServerRequest>, string, string[]> WireCases() => new()
    {
        { "settings", p => new CServerRequestGameSettings(p.GetEndpoint(EEndpoint.Main)), "/game-settings?gameType=football", Array.Empty<string>() },
        {
            "profile", p => new CServerRequestGetProfileData(p.GetEndpoint(EEndpoint.Main), "ENC+PASS/==", "1.4.0 (31)"),
            "/user/get?gameType=football", new[] { "appversion=1.4.0 (31)", "morvelta=ENC+PASS/==" }
        },
        { "tournaments", p => new CServerRequestGetTournaments(p.GetEndpoint(EEndpoint.Main)), "/tournaments/get-all?gameType=football&currency=UGX", Array.Empty<string>() },
        {
            "results with reserved characters", p => new CServerRequestGetTournamentResults(p.GetEndpoint(EEndpoint.Main), "cup 1/é&x=y", 3),
            "/tournaments/get-results?id=cup%201%2F%C3%A9%26x%3Dy&page=3", Array.Empty<string>()
        },
        { "picture", p => new CServerRequestGetProfileImage(p.GetEndpoint(EEndpoint.Main), "ann+bob"), "/user/get-profile-picture?username=ann%2Bbob", Array.Empty<string>() },
        { "first club", p => new CServerRequestGetBets(p.GetEndpoint(EEndpoint.Main), EFootballClub.Morvelta), "/bets/get?teamNumber=0", Array.Empty<string>() },
        { "last club", p => new CServerRequestGetBets(p.GetEndpoint(EEndpoint.Main), EFootballClub.PSG), "/bets/get?teamNumber=13", Array.Empty<string>() },
        {
            "new game", p => new CServerRequestNewGame(p.GetEndpoint(EEndpoint.Matchmaking), "ENC", new CServerRequestNewGame.CRequestBody(10, ECurrency.Virtual)),
            "/default/matchmaking/create", new[] { "morvelta=ENC" }
        },
        { "no parameters", p => new CServerRequestGetNews(p.GetEndpoint(EEndpoint.Main)), "/news/get-all", Array.Empty<string>() },
    };

    /// <summary>
    /// Sends each row through the base request type and a response type that ignores the body, so
    /// one method covers requests of different classes and only the sending side is judged.
    /// </summary>
    [Theory]
    [MemberData(nameof(WireCases))]
    public void Query_strings_and_headers_arrive_as_sent(string name, Func<IEndpointProvider, CServerRequest> create, string target, string[] headers)
    {
        var server = fixture.Reset();
        using var client = new ClientHarness();
        client.PointAt(server);

        client.SendAndWait<CServerRequest, CServerResponseIgnored>(create(client.Endpoints)).SingleSuccess();

        var request = Assert.Single(server.Requests);
        // Compared with Assert.True so that the message can name the row and show the target that
        // really arrived.
        Assert.True(target == request.Target, $"{name}: {request.Target}");
        foreach (var header in headers)
        {
            // Splits at the first equals sign only, since a value may contain more:
            // "morvelta=ENC+PASS/==" gives the key "morvelta" and the value "ENC+PASS/==".
            var (key, value) = (header[..header.IndexOf('=')], header[(header.IndexOf('=') + 1)..]);
            Assert.Equal(value, request.Header(key));
        }

        // The client must not offer compression on its own, and no token was set on this harness,
        // so neither header may appear.
        Assert.Null(request.Header("Accept-Encoding"));
        Assert.Null(request.Header("Authorization"));
    }

    /// <summary>
    /// The expected JSON fixes the property order, nulls that are written out instead of left out,
    /// and characters such as Á, &lt; and &amp; that stay unescaped. The picture bytes FB FF are
    /// chosen because their Base64 form "+/8=" contains both special characters. Day 5 and month 3
    /// are padded to "05.03.1990". A null in the last column means that the request has no body at
    /// all.
    /// </summary>
    public static TheoryData<string, Func<IEndpointProvider, CServerRequest>, string?> BodyCases() => new()
    {
        {
            "new game in real money", p => new CServerRequestNewGame(p.GetEndpoint(EEndpoint.Matchmaking), "ENC", new CServerRequestNewGame.CRequestBody(1500, ECurrency.Real)),
            "{\"pot\":1500,\"currency\":\"UGX\",\"gameType\":\"football\"}"
        },
        {
            "registration with an empty e-mail", p => new CServerRequestUpgradeProfile(p.GetEndpoint(EEndpoint.Main), new CServerRequestUpgradeProfile.CRequestBody { Username = "kick", Password = "p\"ss\\w" }),
            "{\"requestedUsername\":\"kick\",\"password\":\"p\\\"ss\\\\w\",\"email\":null,\"gameType\":\"football\"}"
        },
        {
            "jersey without a club", p => new CServerRequestUpdateFootballPlayer(p.GetEndpoint(EEndpoint.Main), new CServerRequestUpdateFootballPlayer.CRequestBody(EFootballClub.None, "NOVÁK", 7)),
            "{\"jerseyColor\":0,\"jerseyName\":\"NOVÁK\",\"jerseyNumber\":7}"
        },
        {
            "jersey of the third club", p => new CServerRequestUpdateFootballPlayer(p.GetEndpoint(EEndpoint.Main), new CServerRequestUpdateFootballPlayer.CRequestBody(EFootballClub.Chelsea, "Ng", 10)),
            "{\"jerseyColor\":2,\"jerseyName\":\"Ng\",\"jerseyNumber\":10}"
        },
        {
            "deposit verification", p => new CServerRequestVerifyDeposit(p.GetEndpoint(EEndpoint.Main), new CServerRequestVerifyDeposit.CRequestBody
            {
                Name = CServerRequestVerifyDeposit.CRequestBody.FormatName("Jana", "Nová"),
                Country = "Uganda",
                DateOfBirth = CServerRequestVerifyDeposit.CRequestBody.FormatDateOfBirth(5, 3, "1990"),
            }),
            "{\"legalName\":\"Jana Nová\",\"country\":\"Uganda\",\"dateOfBirth\":\"05.03.1990\"}"
        },
        {
            "picture", p => new CServerRequestSetProfileImage(p.GetEndpoint(EEndpoint.Main), new CServerRequestSetProfileImage.CRequestBody { Image = CServerRequest.ToJpegDataUrl(new byte[] { 0xFB, 0xFF }) }),
            "{\"image\":\"data:image/jpeg;base64,+/8=\"}"
        },
        {
            "feedback", p => new CServerRequestSendFeedback(p.GetEndpoint(EEndpoint.Main), new CServerRequestSendFeedback.CRequestBody
            {
                Feedbacks = new[] { new CServerRequestSendFeedback.CFeedback { Question = "Fun?", Answer = "Yes;<very> & more" }, new CServerRequestSendFeedback.CFeedback { Question = "Q2" } },
            }),
            "{\"feedback\":[{\"question\":\"Fun?\",\"answer\":\"Yes;<very> & more\"},{\"question\":\"Q2\",\"answer\":null}]}"
        },
        {
            "withdrawal", p => new CServerRequestWithdraw(p.GetEndpoint(EEndpoint.Transaction), new CServerRequestWithdraw.CRequestBody { Amount = 12.5, Method = "bank" }),
            "{\"crd\":12.5,\"method\":\"bank\",\"payPalUserName\":null}"
        },
        { "practice score", p => new CServerRequestPracticeGame(p.GetEndpoint(EEndpoint.Main), new CServerRequestPracticeGame.CRequestBody { Score = 1234 }), "{\"score\":1234}" },
        { "no body", p => new CServerRequestDeleteUser(p.GetEndpoint(EEndpoint.Main)), null },
    };

    /// <summary>
    /// Sends each row and compares the raw bytes the server received, so a different property
    /// order, extra whitespace or another escaping style fails the test even where the JSON would
    /// mean the same.
    /// </summary>
    [Theory]
    [MemberData(nameof(BodyCases))]
    public void Bodies_arrive_byte_for_byte(string name, Func<IEndpointProvider, CServerRequest> create, string? json)
    {
        var server = fixture.Reset();
        using var client = new ClientHarness();
        client.PointAt(server);

        client.SendAndWait<CServerRequest, CServerResponseIgnored>(create(client.Endpoints)).SingleSuccess();

        var request = Assert.Single(server.Requests);
        // Without a body the Content-Type header must be missing too, not just the bytes.
        if (json is null)
        {
            Assert.Empty(request.Body);
            Assert.Null(request.Header("Content-Type"));
        }
        else
        {
            // Comparing bytes also checks the encoding: Á has to arrive as the two UTF-8 bytes C3
            // 81, and a byte order mark in front would be noticed. The body is decoded only for
            // the failure message.
            Assert.True(Encoding.UTF8.GetBytes(json).AsSpan().SequenceEqual(request.Body), $"{name}: {Encoding.UTF8.GetString(request.Body)}");
            Assert.Equal("application/json", request.Header("Content-Type"));
        }
    }

    /// <summary>
    /// With an empty token the header must be absent altogether, not sent as "Bearer" with nothing
    /// after it.
    /// </summary>
    [Theory]
    [InlineData("", null)]
    [InlineData("eyJhbGciOi.eyJzdWIiOi.c2lnbmF0dXJl", "Bearer eyJhbGciOi.eyJzdWIiOi.c2lnbmF0dXJl")]
    public void Authorization_carries_the_token_only_when_there_is_one(string token, string? header)
    {
        var server = fixture.Reset();
        using var client = new ClientHarness();
        client.PointAt(server);
        // Set after the harness has already passed the Authentication object to Server.Init, so
        // the test also relies on the token being read from that object later than Init.
        client.Authentication.Token = token;

        // The outcome is not checked, because only the recorded header matters here.
        client.SendAndWait<CServerRequestGetNews, CServerResponseGetNews>(new CServerRequestGetNews(client.Endpoints.GetEndpoint(EEndpoint.Main)));

        Assert.Equal(header, Assert.Single(server.Requests).Header("Authorization"));
    }

    /// <summary>
    /// A 200 without a body counts as success: the response object is still created and its members
    /// keep their defaults. The three requests cover an object, a list and a plain number.
    /// </summary>
    [Fact]
    public void An_empty_success_body_gives_listeners_and_caller_default_responses()
    {
        fixture.Reset(200, string.Empty);
        using var client = new ClientHarness();
        client.PointAt(fixture.Server);
        var listener = client.AddListener("listener");

        var settings = client.SendAndWait<CServerRequestGameSettings, CServerResponseGameSettings>(
            new CServerRequestGameSettings(client.Endpoints.GetEndpoint(EEndpoint.Main))).SingleSuccess();
        var news = client.SendAndWait<CServerRequestGetNews, CServerResponseGetNews>(
            new CServerRequestGetNews(client.Endpoints.GetEndpoint(EEndpoint.Main))).SingleSuccess();
        var cooldown = client.SendAndWait<CServerRequestGetAdCooldown, CServerResponseGetAdCooldown>(
            new CServerRequestGetAdCooldown(client.Endpoints.GetEndpoint(EEndpoint.Main))).SingleSuccess();

        // Callers have to expect null here, not an empty list: an empty body leaves News null,
        // while the body "[]" gives a list without entries.
        Assert.Null(settings.Maintenance);
        Assert.Null(settings.EncryptionKey);
        Assert.Null(news.News);
        Assert.Equal(0, cooldown.Cooldown);
        // SendAndWait finishes each exchange before the next starts, so the listener holds one
        // response per exchange in sending order, and index 0 is the settings.
        Assert.Equal(3, listener.Responses.Count);
        Assert.IsType<CServerResponseGameSettings>(listener.Responses[0]);
        Assert.Empty(client.ServerErrors);
    }

    /// <summary>
    /// The caller gets the body text without surrounding quotes: "Invalid app version" loses one
    /// pair, ""nested"" loses both, unquoted text passes unchanged and an empty body gives an empty
    /// message. The status description is for the log only.
    /// </summary>
    [Theory]
    [InlineData(400, "\"Invalid app version\"", "Invalid app version", "HTTP/1.1 400 Bad Request")]
    [InlineData(500, "Internal failure", "Internal failure", "HTTP/1.1 500 Internal Server Error")]
    [InlineData(403, "\"\"nested\"\"", "nested", "HTTP/1.1 403 Forbidden")]
    [InlineData(404, "", "", "HTTP/1.1 404 Not Found")]
    public void Error_statuses_reach_the_caller_with_the_bare_text(int status, string body, string message, string description)
    {
        fixture.Reset(status, body);
        using var client = new ClientHarness();
        client.PointAt(fixture.Server);
        // The token and the password below both contain the word SECRET, so the last assertion can
        // search the whole log for either of them.
        client.Authentication.Token = "TOKEN-SECRET";
        var listener = client.AddListener("listener");

        var outcome = client.SendAndWait<CServerRequestGetProfileData, CServerResponseGetProfileData>(
            new CServerRequestGetProfileData(client.Endpoints.GetEndpoint(EEndpoint.Main), "PASSWORD-SECRET", "1.0.0 (1)"));

        Assert.Equal((EServerRequestState.ProtocolError, message), outcome.SingleFailure());
        // Listeners hear of successful answers only; an error status goes to the caller that sent
        // the request.
        Assert.Empty(listener.Responses);
        // One line joins the description and the message, so the empty 404 body leaves a line that
        // ends in "Message: " with its trailing space.
        Assert.Equal(CServer.LOG_PREFIX + description + " Message: " + message, Assert.Single(client.ServerErrors));
        Assert.DoesNotContain(client.LogLines, l => l.Contains("SECRET", StringComparison.Ordinal));
    }

    /// <summary>
    /// All of these arrive with status 200 and must still fail. They cover a number sent as a
    /// string, a fraction for a whole number, an object for a list, a list for an object, a bare
    /// null, a wrong type inside a nested object, and text that is not JSON. ExchangeCase hides the
    /// type arguments, so rows with different response classes fit in one table.
    /// </summary>
    public static TheoryData<ExchangeCase, string> MisfitBodies() => new()
    {
        { ExchangeCase.Of<CServerRequestGetAdCooldown, CServerResponseGetAdCooldown>(p => new(p.GetEndpoint(EEndpoint.Main))), "\"86400000\"" },
        { ExchangeCase.Of<CServerRequestGetAdCooldown, CServerResponseGetAdCooldown>(p => new(p.GetEndpoint(EEndpoint.Main))), "86400000.5" },
        { ExchangeCase.Of<CServerRequestGetNews, CServerResponseGetNews>(p => new(p.GetEndpoint(EEndpoint.Main))), "{\"id\":\"n1\"}" },
        { ExchangeCase.Of<CServerRequestGetBonuses, CServerResponseGetBonuses>(p => new(p.GetEndpoint(EEndpoint.Main))), "null" },
        { ExchangeCase.Of<CServerRequestGetTournament, CServerResponseGetTournament>(p => new(p.GetEndpoint(EEndpoint.Main), "t1")), "[]" },
        { ExchangeCase.Of<CServerRequestGetTournaments, CServerResponseGetTournaments>(p => new(p.GetEndpoint(EEndpoint.Main))), "[{\"fee\":\"10\"}]" },
        { ExchangeCase.Of<CServerRequestGetProfileData, CServerResponseGetProfileData>(p => new(p.GetEndpoint(EEndpoint.Main), "pw", "1")), "[1]" },
        { ExchangeCase.Of<CServerRequestGetProfileData, CServerResponseGetProfileData>(p => new(p.GetEndpoint(EEndpoint.Main), "pw", "1")), "{\"balance\":\"12\"}" },
        { ExchangeCase.Of<CServerRequestGameSettings, CServerResponseGameSettings>(p => new(p.GetEndpoint(EEndpoint.Main))), "{\"maintenance\":{\"active\":\"yes\"}}" },
        { ExchangeCase.Of<CServerRequestGameSettings, CServerResponseGameSettings>(p => new(p.GetEndpoint(EEndpoint.Main))), "<html>Bad gateway</html>" },
    };

    /// <summary>
    /// Neither the success callback nor the listener may see anything, even where the outer shape
    /// fits and only an inner value is wrong, as in {"balance":"12"}.
    /// </summary>
    [Theory]
    [MemberData(nameof(MisfitBodies))]
    public void A_body_that_does_not_fit_its_shape_fails_without_a_partial_record(ExchangeCase exchange, string body)
    {
        fixture.Reset(200, body);
        using var client = new ClientHarness();
        client.PointAt(fixture.Server);
        var listener = client.AddListener("listener");

        var outcome = exchange.Run(client);

        Assert.Empty(outcome.SuccessResponses);
        var (state, message) = Assert.Single(outcome.FailureList);
        Assert.Equal(EServerRequestState.DataProcessingError, state);
        // The wording is left open; the test asks only for some text, and below for the same text
        // in the log.
        Assert.NotEmpty(message);
        Assert.Empty(listener.Responses);
        Assert.Equal(CServer.LOG_PREFIX + message, Assert.Single(client.ServerErrors));
    }

    /// <summary>
    /// Registering a listener twice makes it run twice per answer, and unregistering removes one
    /// entry, the earliest. The list goes from first, second, first to second, first, which is the
    /// order the journal shows for the two exchanges.
    /// </summary>
    [Fact]
    public void Listeners_see_each_answer_in_registration_order_before_the_caller()
    {
        fixture.Reset(200, "{\"image\":\"a.png\"}");
        using var client = new ClientHarness();
        client.PointAt(fixture.Server);
        var first = client.AddListener("first");
        client.AddListener("second");
        client.Server.RegisterListener(first);
        // A factory, so that each send gets a request object of its own.
        var request = () => new CServerRequestGetProfileImage(client.Endpoints.GetEndpoint(EEndpoint.Main), "ann");

        var outcome = client.Send<CServerRequestGetProfileImage, CServerResponseGetProfileImage>(request());
        Assert.True(client.Pump(() => outcome.IsDone));
        client.Journal.Add("caller");
        client.Server.UnregisterListener(first);
        var again = client.Send<CServerRequestGetProfileImage, CServerResponseGetProfileImage>(request());
        Assert.True(client.Pump(() => again.IsDone));
        client.Journal.Add("caller");

        Assert.Equal(new[] { "first", "second", "first", "caller", "second", "first", "caller" }, client.Journal);
        // Caller and listeners receive the same response instance, so a change made by a listener
        // would be visible to the caller.
        Assert.Same(outcome.SingleSuccess(), first.Responses[0]);
        Assert.Equal("a.png", again.SingleSuccess().Image);
    }

    /// <summary>
    /// The exception stops the loop over the listeners, so those registered later miss the answer.
    /// The caller gets the failure callback with the exception's message, although the server
    /// replied with 200.
    /// </summary>
    [Fact]
    public void A_listener_that_throws_ends_the_fan_out_and_fails_the_exchange()
    {
        fixture.Reset(200, "{\"image\":\"a.png\"}");
        using var client = new ClientHarness();
        client.PointAt(fixture.Server);
        client.AddListener("first").Throws = true;
        var second = client.AddListener("second");

        var outcome = client.SendAndWait<CServerRequestGetProfileImage, CServerResponseGetProfileImage>(
            new CServerRequestGetProfileImage(client.Endpoints.GetEndpoint(EEndpoint.Main), "ann"));

        Assert.Equal((EServerRequestState.DataProcessingError, "first failed"), outcome.SingleFailure());
        Assert.Empty(second.Responses);
        Assert.Equal(CServer.LOG_PREFIX + "first failed", Assert.Single(client.ServerErrors));
    }

    /// <summary>
    /// An exception from the success callback is caught and reported like a processing error, so
    /// one exchange can call both callbacks. Code that passes them must cope with a failure that
    /// follows a success.
    /// </summary>
    [Fact]
    public void A_success_callback_that_throws_is_followed_by_the_failure_callback()
    {
        fixture.Reset(200, "{\"image\":\"a.png\"}");
        using var client = new ClientHarness();
        client.PointAt(fixture.Server);
        var listener = client.AddListener("listener");
        var failures = new List<(EServerRequestState, string)>();

        // Calls the server directly, because the harness's Send supplies callbacks that record,
        // and here the success callback has to throw.
        client.Server.Send<CServerRequestGetProfileImage, CServerResponseGetProfileImage>(
            new CServerRequestGetProfileImage(client.Endpoints.GetEndpoint(EEndpoint.Main), "ann"),
            _ => throw new InvalidOperationException("the screen is gone"),
            (state, message) => failures.Add((state, message)));
        Assert.True(client.Pump(() => failures.Count > 0));
        // Extra frames, so that a repeated failure callback would show up in the list.
        client.Steps(3);

        Assert.Equal(new[] { (EServerRequestState.DataProcessingError, "the screen is gone") }, failures);
        // The listener ran before the caller's callback, and its delivery is not taken back when
        // that callback throws.
        Assert.Single(listener.Responses);
        Assert.Equal(CServer.LOG_PREFIX + "the screen is gone", Assert.Single(client.ServerErrors));
    }

    public static TheoryData<string> UnreachableAddresses() => new() { "refused", "no endpoint", "plain http" };

    /// <summary>
    /// Covers a port where nothing listens, the address returned for EEndpoint.None, and plain HTTP
    /// sent to the server's HTTPS port. In each case the caller gets the fixed text "Error" and,
    /// unlike with an error status, CServer writes no log line.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnreachableAddresses))]
    public void An_exchange_without_any_answer_reports_Error_and_logs_nothing(string situation)
    {
        fixture.Reset();
        using var client = new ClientHarness();
        // Writes the Main entry directly instead of calling PointAt, so the address under test is
        // the one the request picks up.
        client.Endpoints.endpoints[EEndpoint.Main] = situation switch
        {
            "refused" => $"https://127.0.0.1:{TestServer.ClosedPort()}",
            "plain http" => $"http://127.0.0.1:{fixture.Server.Ports[0]}",
            _ => client.Endpoints.GetEndpoint(EEndpoint.None),
        };

        var outcome = client.SendAndWait<CServerRequestGetNews, CServerResponseGetNews>(new CServerRequestGetNews(client.Endpoints.GetEndpoint(EEndpoint.Main)));

        Assert.Equal((EServerRequestState.ConnectionError, "Error"), outcome.SingleFailure());
        Assert.Empty(client.ServerErrors);
        // Matters most for plain HTTP, where something does listen on the port but the exchange
        // must not get as far as a recorded request.
        Assert.Empty(fixture.Server.Requests);
    }

    /// <summary>
    /// The pin is compared without regard to case or colons. A pin that is not a fingerprint must
    /// refuse the connection just as another certificate's does, so a typing error cannot switch
    /// the check off.
    /// </summary>
    [Theory]
    [InlineData("server", true)]
    [InlineData("server, lower case with colons", true)]
    [InlineData("other certificate", false)]
    [InlineData("standard validation", false)]
    [InlineData("not a fingerprint", false)]
    public void Only_the_pinned_certificate_is_trusted(string pin, bool trusted)
    {
        fixture.Reset(200, "[]");
        // The second form is built from the first: lower-cased, cut into pairs and joined with
        // colons, so "AB12" would become "ab:12".
        string fingerprint = pin switch
        {
            "server" => TestCertificate.ServerFingerprint,
            "server, lower case with colons" => string.Join(':', TestCertificate.ServerFingerprint.ToLowerInvariant().Chunk(2).Select(c => new string(c))),
            "other certificate" => CCertificatePolicy.GetFingerprint(TestCertificate.Other),
            "standard validation" => string.Empty,
            _ => "0123-not-hex",
        };
        using var client = new ClientHarness(fingerprint);
        client.PointAt(fixture.Server);

        var outcome = client.SendAndWait<CServerRequestGetNews, CServerResponseGetNews>(new CServerRequestGetNews(client.Endpoints.GetEndpoint(EEndpoint.Main)));

        if (trusted)
        {
            // The body "[]" has to give a list that exists and is empty, which also shows that the
            // answer was read.
            Assert.Empty(outcome.SingleSuccess().News!);
        }
        else
        {
            Assert.Equal((EServerRequestState.ConnectionError, "Error"), outcome.SingleFailure());
            // The refusal has to come before any request is recorded, so no headers or body reach
            // a server with the wrong certificate.
            Assert.Empty(fixture.Server.Requests);
        }
    }

    [Fact]
    public void Several_exchanges_are_in_flight_at_once()
    {
        const int count = 4;
        var server = fixture.Reset();
        // Continuations run asynchronously, so SetResult returns at once and does not run the
        // waiting handlers inside the last one to arrive.
        var allArrived = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        int arrived = 0;
        server.Respond = async (context, request) =>
        {
            // No answer leaves before every request has arrived: serialised exchanges would never finish.
            if (Interlocked.Increment(ref arrived) == count)
            {
                // The atomic increment gives the value 4 to one handler alone, so SetResult runs
                // once; a second call would throw.
                allArrived.SetResult();
            }

            // The time limit ends the handlers if some request never arrives, so that they do not
            // hang for good.
            await allArrived.Task.WaitAsync(TimeSpan.FromSeconds(10));
            // Takes the text after the first equals sign, so "?username=p2" gives "p2". This works
            // because the request has a single query parameter.
            string name = request.Target[(request.Target.IndexOf('=') + 1)..];
            await context.Response.WriteAsync("{\"image\":\"" + name + ".png\"}");
        };
        using var client = new ClientHarness();
        client.PointAt(server);

        // ToArray sends all four at once and keeps their outcomes. Left lazy, the query would send
        // new requests each time it is enumerated.
        var outcomes = Enumerable.Range(0, count)
            .Select(i => client.Send<CServerRequestGetProfileImage, CServerResponseGetProfileImage>(
                new CServerRequestGetProfileImage(client.Endpoints.GetEndpoint(EEndpoint.Main), "p" + i)))
            .ToArray();
        Assert.True(client.Pump(() => outcomes.All(o => o.IsDone)));

        // Each request has its own name, so comparing in sending order shows that no answer
        // reached the wrong caller, whatever order they came back in.
        Assert.Equal(Enumerable.Range(0, count).Select(i => $"p{i}.png"), outcomes.Select(o => o.SingleSuccess().Image));
    }

    [Fact]
    public void A_slow_answer_completes_frames_later_on_the_main_thread()
    {
        var server = fixture.Reset();
        var release = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // Two signals hold the exchange open: this one tells the test that the request has reached
        // the server, and release lets the answer go.
        var received = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        server.Respond = async (context, _) =>
        {
            // Can be set only once, so the handler serves a single request; a second one would
            // throw here.
            received.SetResult();
            await release.Task.WaitAsync(TimeSpan.FromSeconds(10));
            await context.Response.WriteAsync("[{\"id\":\"b1\",\"createdAt\":5}]");
        };
        using var client = new ClientHarness();
        client.PointAt(server);
        int sentFrame = client.Frame;

        var outcome = client.Send<CServerRequestGetBonuses, CServerResponseGetBonuses>(new CServerRequestGetBonuses(client.Endpoints.GetEndpoint(EEndpoint.Main)));
        // Waits for the request to reach the server, so the five frames that follow run while the
        // exchange is certainly open.
        Assert.True(client.Pump(() => received.Task.IsCompleted));
        client.Steps(5);
        Assert.False(outcome.IsDone);
        release.SetResult();
        Assert.True(client.Pump(() => outcome.IsDone));

        Assert.Equal("b1", Assert.Single(outcome.SingleSuccess().Bonuses!).Id);
        // The test method is synchronous and steps the world itself, so its own thread is the main
        // thread; a callback run straight from a network thread would have another id.
        Assert.Equal(Environment.CurrentManagedThreadId, outcome.CallbackThread);
        // At least one frame was pumped before the five steps, and the answer was released only
        // after them. Sent at frame 10, the callback therefore comes later than frame 15.
        Assert.True(outcome.CallbackFrame > sentFrame + 5);
    }
}
