/*
 * Supplies the profile answer that the mapping tests feed to the player data manager. The JSON
 * text is parsed into a tree, a test may change that tree, and Read turns it back into text and
 * deserializes it, so changed documents take the same path as the plain one. Every call to Tree
 * parses the text afresh, so a change made by one test cannot reach another. The mapping tests
 * repeat many of its ids, times and amounts as literals, so an edit here usually needs one there.
 */
using System.Text.Json.Nodes;
using FreeKick.Client.Server;

namespace FreeKick.Client.Tests.PlayerData;

/// <summary>
/// The profile document of a player who has been around for a while: one-against-one games in both currencies,
/// one still looking for an opponent, settled and running tournaments, an open game, a mixed transaction list
/// and identity verification pending. Tests change single keys of it to reach each rule.
/// </summary>
internal static class ProfileDocument
{
    /// <summary>
    /// Must stay equal to the id used for this player in the "players" lists below. Tests sign in
    /// with it, and the default avatar they expect is built from it.
    /// </summary>
    public const string USERNAME = "nakato.grace";

    /// <summary>
    /// The lines end in CR LF on purpose, because the profile drops such pairs when it stores a
    /// key. Tree writes them as JSON escapes before parsing, since a JSON string cannot hold raw
    /// line breaks.
    /// </summary>
    public const string KEY_PEM =
        "-----BEGIN PUBLIC KEY-----\r\n" +
        "MIIBIjANBgkqhkiG9w0BAQEFAAOCAQ8AMIIBCgKCAQEA3WVolHhZvdKRFXUXbO1m\r\n" +
        "yrbOOSrtnxFOCFn0h9VcRBtOJxitHGD65x3z7nOzWmXACjBx5UwZ7vK+cne0QMfu\r\n" +
        "6+xXv38BhKSB8aTSviQRYLABa9WVSYzLOhWjNgcKm2jyhf+KNBDXxH+XHqCekQC+\r\n" +
        "eLGsSSObhRfBrgzSWRk9HWd1dy1k4q/hUl60u/S5ddcMOfcy9Oh3uY5vlULUFrAg\r\n" +
        "t7kLEwJ3zi+2bkTiZypHZ2d8spGw6EOD2xauCHLqZ7b567uEiBR9d1eZvgNmtciQ\r\n" +
        "Nd1YSdAJE4QiVdGwUHdvZ5JIIjZeJ48LCbCJxDPJbT4jIzwjhXAo9OY08QchQLv0\r\n" +
        "XQIDAQAB\r\n" +
        "-----END PUBLIC KEY-----\r\n";

    /// <summary>
    /// Several irregular details are needed by the tests. The running game has one player and
    /// g-5512 has no result, which gives the searching and in-progress states. g-5512 stands last
    /// although it started later than the other finished games, and the transactions are out of
    /// date order, so sorting shows. The refund has neither a known type nor a date. Start times
    /// are strings while transaction dates are numbers, and "withdrawl" is the spelling that the
    /// mapping matches. "__KEY__" is replaced in Tree, so the text must keep that marker.
    /// </summary>
    public const string JSON = """
    {
      "balance": 48250.75,
      "bonusCash": 320,
      "lang": "en",
      "lastAdWatchedAt": 1718006400000,
      "image": "avatars/nakato.grace-1717900000.jpg",
      "passwordEncryptionKey": "__KEY__",
      "openGame": {
        "gameId": "g-5521",
        "startedAt": "1718007000000",
        "pot": 1800,
        "currency": "UGX",
        "seed": "b7c1f0e2",
        "opponent": "okello_j",
        "server": { "server": "match.morvelta.example:8443/ws", "room": "room-5521" },
        "connectToRoom": 0,
        "disconnect": 0,
        "startGame": 1
      },
      "unresolvedGames": [
        {
          "gameId": "g-5530",
          "startedAt": "1718009000000",
          "createdAt": "",
          "pot": 900,
          "fee": 500,
          "currency": "UGX",
          "players": [ { "id": "nakato.grace", "score": 410 } ]
        }
      ],
      "gamesHistory": {
        "gamesWon": 14,
        "gamesDrawn": 3,
        "gamesLost": 9,
        "gamesWonInARow": 2,
        "tournamentGamesPlayed": 5,
        "list": [
          {
            "gameId": "g-5401", "startedAt": "1717990000000", "createdAt": "1717989990000",
            "pot": 1800, "fee": 1000, "currency": "UGX",
            "players": [ { "id": "okello_j", "score": 380 }, { "id": "nakato.grace", "score": 455 } ],
            "result": "win"
          },
          {
            "gameId": "g-5388", "startedAt": "1717980000000", "createdAt": "1717979990000",
            "pot": 90, "fee": 50, "currency": "virtual",
            "players": [ { "id": "nakato.grace", "score": 300 }, { "id": "amani.k", "score": 520 } ],
            "result": "lost"
          },
          {
            "gameId": "g-5360", "startedAt": "1717970000000", "createdAt": "1717969990000",
            "pot": 3600, "fee": 2000, "currency": "UGX",
            "players": [ { "id": "nakato.grace", "score": 610 }, { "id": "ssemakula", "score": 610 } ],
            "result": "draw"
          },
          {
            "gameId": "g-5342", "startedAt": "1717960000000", "createdAt": "1717959990000",
            "pot": 1800, "fee": 1000, "currency": "UGX",
            "players": [ { "id": "nakato.grace", "score": 120 }, { "id": "mukasa77", "score": 400 } ],
            "result": "defeat"
          },
          {
            "gameId": "g-5512", "startedAt": "1718005000000", "createdAt": "1718004990000",
            "pot": 1800, "fee": 1000, "currency": "UGX",
            "players": [ { "id": "nakato.grace", "score": 505 }, { "id": "apio.s", "score": null } ]
          }
        ]
      },
      "tournamentsHistory": [
        {
          "tournamentId": "t-june-cup", "startedAt": "1717200000000", "finishedAt": "1717804800000",
          "place": 3, "winnings": 15000, "currency": "UGX", "prizepool": 100000, "fee": 2000,
          "score": 720, "name": "June Cup"
        },
        {
          "tournamentId": "t-weekend-9", "startedAt": "1716595200000", "finishedAt": "1716768000000",
          "place": null, "winnings": null, "currency": "UGX", "prizepool": 50000, "fee": 1000,
          "score": 310, "name": "Weekend Shootout 9"
        }
      ],
      "unresolvedTournaments": [
        {
          "id": "t-kampala-open", "name": "Kampala Open",
          "scores": [ { "score": 120 }, { "score": 340 }, { "score": 90 } ],
          "startingAt": "1717900000000", "finishingAt": "1718505600000", "lastJoinAt": "1718419200000"
        },
        {
          "id": "t-rookie-night", "name": "Rookie Night", "scores": [],
          "startingAt": "1718000000000", "finishingAt": "1718100000000", "lastJoinAt": "1718090000000"
        }
      ],
      "notifications": [
        {
          "type": "game", "id": "n-88", "message": "game_win", "seen": false, "createdAt": 1717990100000,
          "data": { "gameId": "g-5401", "gameType": "football", "pot": 1800, "currency": "UGX", "result": "win", "opponent": "okello_j" }
        }
      ],
      "transactions": [
        { "type": "game", "amount": 1800, "message": "won_game", "currency": "UGX", "date": 1717990100000 },
        { "type": "deposit", "amount": 20000, "message": "deposit_successful", "currency": "UGX", "date": 1717950000000 },
        { "type": "withdrawl", "amount": 15000, "message": "withdrawal_successful", "currency": "UGX", "date": 1717960000000 },
        { "type": "bonus", "amount": 100, "message": "bonus_received", "currency": "virtual", "date": 1717940000000 },
        { "type": "game", "amount": 1000, "message": "paid_entry_fee", "currency": "UGX", "date": 1717989990000 },
        { "type": "refund", "amount": 500, "message": "refund", "currency": "UGX" }
      ],
      "verification": {
        "status": "ID-PENDING",
        "allowedWithdrawls": { "bank": false },
        "allowedDeposits": { "card": true }
      }
    }
    """;

    /// <summary>The document as a tree, to change before reading it.</summary>
    public static JsonObject Tree() =>
        JsonNode.Parse(JSON.Replace("__KEY__", KEY_PEM.Replace("\r", "\\r").Replace("\n", "\\n")))!.AsObject();

    /// <summary>Read by the same JSON reader the server front uses.</summary>
    public static T Read<T>(JsonObject? tree = null) where T : CServerResponseGetProfileData =>
        CServerJson.Deserialize<T>((tree ?? Tree()).ToJsonString());

    /// <summary>
    /// Shortcut for tests that alter a few keys. The callback changes the tree in place, and it may
    /// remove a key or set it to null, which are different cases for the reader. The result is the
    /// plain profile answer; for a derived type, such as the registration answer, change a Tree by
    /// hand and pass it to the generic Read.
    /// </summary>
    public static CServerResponseGetProfileData Read(Action<JsonObject> change)
    {
        // A fresh tree per call keeps the callback's changes local to this one answer.
        var tree = Tree();
        change(tree);
        return Read<CServerResponseGetProfileData>(tree);
    }
}
