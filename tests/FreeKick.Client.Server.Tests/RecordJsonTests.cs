/*
 * Checks that the records bind to the exact keys the server uses. Responses are read and written
 * back, then compared as JSON trees, where key order and spacing do not matter. Request bodies
 * make the same trip but are compared as text, where both do. Responses whose body is a bare list,
 * object or number go through Read, which lets the record deserialize itself. The remaining tests
 * cover missing, null, unknown and wrongly cased keys.
 */
using System.Text.Json.Nodes;

namespace FreeKick.Client.Server.Tests;

/// <summary>
/// The records' JSON keys: a document with every key survives a read and a write unchanged (a misspelt key
/// loses its value on the way), bodies keep their member order, and missing members stay empty.
/// </summary>
public sealed class RecordJsonTests
{
    /// <summary>
    /// Each document should name all keys of its record with a real value, since a key left out
    /// here is not checked. The rows include awkward shapes: odds keyed by "1", "1X" and "12",
    /// which are no valid C# names, and results as a list of lists with an empty one inside. The
    /// two profile types share one document.
    /// </summary>
    public static TheoryData<Type, string> ObjectResponses() => new()
    {
        {
            typeof(CServerResponseGameSettings),
            """{"passwordEncryptionKey":"-----BEGIN PUBLIC KEY-----","maintenance":{"active":true,"message":"Back at 6"},"gameVersion":{"minVersion":"1.2.0","maxVersion":"1.4.1"}}"""
        },
        { typeof(CServerResponseGetProfileData), ProfileDocument },
        { typeof(CServerResponseUpgradeProfile), ProfileDocument },
        { typeof(CServerResponseGetProfileImage), """{"image":"/avatars/ann.jpg"}""" },
        {
            typeof(CServerResponseNewGame),
            """{"id":"g-1","gameType":"football","seed":"s33d","pot":180,"currency":"UGX","server":{"server":"match.example/ws","room":"r-9"}}"""
        },
        {
            typeof(CServerResponseJoinTournament),
            """{"tournamentId":"t-1","gameId":"g-2","gameType":"football","seed":"xyz","currency":"UGX","server":{"server":"m.example/ws","room":"r-1"}}"""
        },
        {
            typeof(CServerResponseGetTournamentResults),
            """{"results":[[{"score":900,"playedAt":1700000000000,"playerId":"ann"}],[]],"total":41}"""
        },
        {
            typeof(CServerResponseGetBets),
            """{"league":"Premier League","home":"Arsenal","away":"Chelsea","odds":{"1":1.85,"2":4.2,"12":1.3,"1X":1.25,"X2":2.05,"X":3.5},"date":"2025-05-04T15:00:00Z"}"""
        },
        { typeof(CServerResponseAddFunds), """{"orderId":"o-1","redirect":"https://pay.example/o-1","transactionId":"tx-7"}""" },
    };

    [Theory]
    [MemberData(nameof(ObjectResponses))]
    public void Object_responses_keep_every_key(Type type, string json)
    {
        // The type is known only at run time here, so the overload that takes a Type is used.
        var record = CServerJson.Deserialize(json, type);

        // A key the record does not know is dropped on reading and so is missing from the tree
        // written back, which makes the comparison fail.
        AssertSameJson(json, CServerJson.SerializeToNode(record));
    }

    /// <summary>
    /// These bodies have no object around them that matches the record: the entire body becomes the
    /// value of one member. Each row's function reads the text and picks that member, because
    /// writing the record itself would not give back the body received. The tournament with
    /// "vip":null also shows that a null is written out and not left away.
    /// </summary>
    public static TheoryData<string, Func<string, object?>, string> WholeBodyResponses() => new()
    {
        {
            "news",
            text => Read<CServerResponseGetNews>(text).News,
            """[{"id":"n1","title":"Derby day","perex":"Lead","body":"Text","image":"n1.jpg","thumbnail":"n1s.jpg","linkText":"Open","linkTarget":"https://x","createdAt":1700000000000},{"id":"n0","title":"","perex":"","body":"","image":"","thumbnail":"","linkText":"","linkTarget":"","createdAt":1}]"""
        },
        { "bonuses", text => Read<CServerResponseGetBonuses>(text).Bonuses, """[{"id":"b1","image":"b1.png","link":"https://bonus","createdAt":1700000000001}]""" },
        {
            "tournaments",
            text => Read<CServerResponseGetTournaments>(text).Tournaments,
            """[{"id":"t1","name":"Weekend Cup","gameType":"football","currency":"UGX","fee":2000,"prizepool":50000,"vip":{"name":"Legend","score":950,"text":"Beat me","image":"vip.png"},"startingAt":1,"finishingAt":2,"lastJoinAt":3}]"""
        },
        {
            "tournament",
            text => Read<CServerResponseGetTournament>(text).Tournament,
            """{"id":"t1","name":"Cup","gameType":"football","currency":"UGX","fee":2000,"prizepool":50000,"vip":null,"startingAt":1,"finishingAt":2,"lastJoinAt":3,"winnings":[25000,15000,10000],"results":[[{"score":990,"playedAt":5,"playerId":"ann"},{"score":990,"playedAt":6,"playerId":"bob"}]]}"""
        },
    };

    [Theory]
    [MemberData(nameof(WholeBodyResponses))]
    public void Whole_body_responses_keep_every_key_and_the_order_received(string name, Func<string, object?> read, string json)
    {
        // The name merely labels the row in the test results.
        Assert.NotEmpty(name);
        // Items of an array are compared by position, so a record that sorted its list while
        // reading would fail. The news and tournament rows hold two entries for this.
        AssertSameJson(json, CServerJson.SerializeToNode(read(json)));
    }

    /// <summary>
    /// The expected texts are compact and in the order in which the body's members are declared.
    /// Moving a member within its class, or adding one, therefore means changing the row too.
    /// Amounts may have a fraction, as the pot of 180.5 shows.
    /// </summary>
    public static TheoryData<Type, string> RequestBodies() => new()
    {
        { typeof(CServerRequestCreateProfile.CRequestBody), """{"username":"ann"}""" },
        { typeof(CServerRequestUpgradeProfile.CRequestBody), """{"requestedUsername":"ann","password":"pw","email":"ann@example.com","gameType":"football"}""" },
        { typeof(CServerRequestSetProfileImage.CRequestBody), """{"image":"data:image/jpeg;base64,AAAA"}""" },
        { typeof(CServerRequestUpdateFootballPlayer.CRequestBody), """{"jerseyColor":3,"jerseyName":"ANN","jerseyNumber":9}""" },
        { typeof(CServerRequestNewGame.CRequestBody), """{"pot":180.5,"currency":"virtual","gameType":"football"}""" },
        { typeof(CServerRequestPracticeGame.CRequestBody), """{"score":777}""" },
        { typeof(CServerRequestJoinTournament.CRequestBody), """{"tournamentId":"t-1"}""" },
        { typeof(CServerRequestAddFunds.CRequestBody), """{"amount":5000,"method":"card","payPalOrderId":"PP-1"}""" },
        { typeof(CServerRequestWithdraw.CRequestBody), """{"crd":2500,"method":"paypal","payPalUserName":"ann@pp"}""" },
        { typeof(CServerRequestVerifyDeposit.CRequestBody), """{"legalName":"Ann Lee","country":"Uganda","dateOfBirth":"05.03.1990"}""" },
        { typeof(CServerRequestVerifyIdentity.CRequestBody), """{"id1":"data:image/jpeg;base64,AA","id2":"data:image/jpeg;base64,BB"}""" },
        { typeof(CServerRequestVerifyBankAccount.CRequestBody), """{"document":"data:image/jpeg;base64,CC","iban":"UG00","swift":"SWFT","holderName":"Ann Lee"}""" },
        { typeof(CServerRequestDeleteNotification.CRequestBody), """{"id":"n-4"}""" },
        { typeof(CServerRequestSaveFirebaseToken.CRequestBody), """{"token":"fcm:abc"}""" },
        { typeof(CServerRequestSendFeedback.CRequestBody), """{"feedback":[{"question":"Fun?","answer":"Yes;a lot"}]}""" },
    };

    [Theory]
    [MemberData(nameof(RequestBodies))]
    public void Request_bodies_write_every_key_in_declaration_order(Type type, string json)
    {
        // The object read in between does not remember the order of the keys, so the order written
        // comes from the class. That makes this a test of declaration order even though input and
        // expected output are the same text.
        Assert.Equal(json, CServerJson.Serialize(CServerJson.Deserialize(json, type)));
    }

    [Fact]
    public void Missing_and_null_members_stay_empty()
    {
        // The unknown key "extra" is skipped without an error, so the server can add keys without
        // breaking this client.
        var settings = CServerJson.Deserialize<CServerResponseGameSettings>("""{"passwordEncryptionKey":"k","extra":{"a":1}}""");
        var profile = CServerJson.Deserialize<CServerResponseGetProfileData>(
            """{"lastAdWatchedAt":null,"openGame":{"gameId":"g"},"unresolvedGames":[{"gameId":"g","players":[{"id":"ann"}]}]}""");

        Assert.Equal("k", settings.EncryptionKey);
        Assert.Null(settings.Maintenance);
        // Sent as an explicit null, unlike the members below, which are absent; both read as null.
        Assert.Null(profile.LastAdTime);
        // An absent flag is null and not 0, so code using it can tell "not sent" from a 0 that was
        // sent.
        Assert.Null(profile.OpenGame!.ConnectToRoom);
        Assert.Null(profile.OpenGame.Server);
        var searching = Assert.Single(profile.UnresolvedGames!);
        // A player without a score has null here, which keeps a game not yet played apart from a
        // score of 0.
        Assert.Null(Assert.Single(searching.Players!).Score);
        Assert.Null(searching.Result);
        // A list that is absent stays null and does not become empty, so it needs a null check
        // before it is walked through.
        Assert.Null(profile.Transactions);
    }

    [Fact]
    public void Keys_are_case_sensitive()
    {
        // "Image" does not match the key "image", so it is treated as unknown and its value is
        // lost without an error.
        Assert.Null(CServerJson.Deserialize<CServerResponseGetProfileImage>("""{"Image":"x"}""").Image);
    }

    /// <summary>
    /// The body is just a number, with no object around it. Spaces and a line break at its ends are
    /// tolerated.
    /// </summary>
    [Theory]
    [InlineData("86400000", 86400000L)]
    [InlineData(" 3600000\n", 3600000L)]
    public void The_cooldown_is_a_bare_integer(string body, long cooldown)
    {
        Assert.Equal(cooldown, Read<CServerResponseGetAdCooldown>(body).Cooldown);
    }

    [Fact]
    public void An_empty_list_is_an_empty_array()
    {
        // An empty list in the answer gives an empty array, in contrast to an absent list, which
        // leaves null.
        Assert.Empty(Read<CServerResponseGetNews>("[]").News!);
    }

    /// <summary>
    /// Follows the two-step contract of IServerResponse: DeserializeFromJson returning false means
    /// that the record takes the raw text itself, and Deserialize then fills the instance and
    /// returns true if it could. It suits only records of that kind; the first assertion fails for
    /// others.
    /// </summary>
    private static T Read<T>(string text) where T : IServerResponse, new()
    {
        var response = new T();
        Assert.False(response.DeserializeFromJson());
        Assert.True(response.Deserialize(text));
        return response;
    }

    /// <summary>
    /// DeepEquals tells only whether the trees match, so the message prints both. Strings and
    /// numbers never match each other, so a time sent in quotes has to be written in quotes again.
    /// A key that is present with null differs from a missing one.
    /// </summary>
    private static void AssertSameJson(string expected, JsonNode? actual) =>
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse(expected), actual), $"expected {expected}\n  actual {actual?.ToJsonString()}");

    /// <summary>
    /// Each list holds at least one entry, because an empty list would leave the keys of its
    /// entries unchecked. Times are quoted in some places and bare numbers in others, and each form
    /// must survive as it stands. Bob's null score checks that an optional number is written back
    /// as null. Keys such as allowedWithdrawls have to match letter for letter, so a tidier
    /// spelling in the record would lose the value. The line breaks and spaces do no harm, as this
    /// document is compared as a tree.
    /// </summary>
    private const string ProfileDocument = """
        {
          "balance": 15000.5, "bonusCash": 320, "lang": "en", "lastAdWatchedAt": 1700000000000, "image": "ann.jpg",
          "passwordEncryptionKey": "KEY",
          "openGame": {
            "gameId": "g-1", "startedAt": "1700000000000", "pot": 180, "currency": "virtual", "seed": "s", "opponent": "bob",
            "server": { "server": "match.example/ws", "room": "r-1" }, "connectToRoom": 1, "disconnect": 0, "startGame": 1
          },
          "unresolvedGames": [
            { "gameId": "g-2", "startedAt": "1", "createdAt": "2", "pot": 90, "fee": 50, "currency": "UGX",
              "players": [ { "id": "ann", "score": 700 }, { "id": "bob", "score": null } ], "result": "pending" }
          ],
          "gamesHistory": {
            "gamesWon": 4, "gamesDrawn": 1, "gamesLost": 2, "gamesWonInARow": 3, "tournamentGamesPlayed": 5,
            "list": [ { "gameId": "g-0", "startedAt": "1", "createdAt": "2", "pot": 90, "fee": 50, "currency": "UGX",
                        "players": [ { "id": "ann", "score": 900 } ], "result": "win" } ]
          },
          "tournamentsHistory": [
            { "tournamentId": "t-1", "startedAt": "1", "finishedAt": "2", "place": 3, "winnings": 1000, "currency": "UGX",
              "prizepool": 50000, "fee": 2000, "score": 880, "name": "Cup" }
          ],
          "unresolvedTournaments": [
            { "id": "t-2", "name": "Open", "scores": [ { "score": 400 }, { "score": 620 } ], "startingAt": "1", "finishingAt": "2", "lastJoinAt": "3" }
          ],
          "notifications": [
            { "type": "tournament", "id": "n-1", "message": "Notification.Won", "seen": false, "createdAt": 1700000000002,
              "data": { "gameId": "g-0", "gameType": "football", "pot": 90, "prizepool": 50000, "currency": "UGX", "result": "win",
                        "place": 1, "name": "Cup", "winnings": 25000, "opponent": "bob" } }
          ],
          "transactions": [ { "type": "deposit", "amount": 5000, "message": "Card", "currency": "UGX", "date": 1700000000003 } ],
          "verification": { "status": "ID-PENDING", "allowedWithdrawls": { "bank": true }, "allowedDeposits": { "card": false } }
        }
        """;
}
