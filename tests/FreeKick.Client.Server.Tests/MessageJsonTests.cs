/*
 * Pins the exact text of match messages in both directions. Outgoing requests go through
 * CServerJson.Serialize and are compared as strings, so key order, number format and empty values
 * all count. Incoming bytes go through CServerUtilities.ConvertResponse, which yields a typed
 * record for "room found" and null for the other envelopes tried here.
 */
namespace FreeKick.Client.Server.Tests;

/// <summary>Match messages as they travel: one envelope, payload members in declaration order under their keys.</summary>
public sealed class MessageJsonTests
{
    /// <summary>
    /// Each row holds a label, a request and its expected text. Whole floats lose their fraction
    /// (0f becomes 0, -2f becomes -2), while 0.1f stays 0.1. In the move without a swipe, Positions
    /// and both touch values are left unset, yet they are written as an empty array and zeros, not
    /// left out or written as null.
    /// </summary>
    public static TheoryData<string, IWebSocketRequest, string> OutgoingMessages() => new()
    {
        { "room", new CWebSocketRequestConnectRoom("room-1", "app"), """{"action":"connect to room","message":{"id":"room-1","appHash":"app"}}""" },
        { "start", new CWebSocketRequestStartGame(1_700_000_123), """{"action":"game start","message":{"timestamp":1700000123}}""" },
        {
            "move",
            new CWebSocketRequestPlayerMove(new CWebSocketRequestPlayerMove.CWebSocketMessage
            {
                AppHash = "app",
                MessageHash = "h==",
                TouchStart = 0.25f,
                TouchEnd = 0.75f,
                Positions = new[]
                {
                    new CWebSocketRequestPlayerMove.CWebSocketVector { X = 1.5f, Y = 0f, Z = -2f },
                    new CWebSocketRequestPlayerMove.CWebSocketVector { X = 0.1f, Y = 2f, Z = 3f },
                },
                Result = new CWebSocketRequestPlayerMove.CWebSocketResult { Score = 350 },
                Time = 1_700_000_200,
            }),
            """{"action":"played move","message":{"appHash":"app","messageHash":"h==","touchStart":0.25,"touchEnd":0.75,"touchPositions":[{"x":1.5,"y":0,"z":-2},{"x":0.1,"y":2,"z":3}],"result":{"score":350},"timestamp":1700000200}}"""
        },
        {
            "move without a swipe",
            new CWebSocketRequestPlayerMove(new CWebSocketRequestPlayerMove.CWebSocketMessage
            {
                AppHash = "app",
                MessageHash = string.Empty,
                Result = new CWebSocketRequestPlayerMove.CWebSocketResult { Score = 120 },
                Time = 9,
            }),
            """{"action":"played move","message":{"appHash":"app","messageHash":"","touchStart":0,"touchEnd":0,"touchPositions":[],"result":{"score":120},"timestamp":9}}"""
        },
        {
            "over",
            new CWebSocketRequestGameOver(new CWebSocketRequestGameOver.CWebSocketMessage
            {
                AppHash = "app",
                MessageHash = "d",
                Result = new CWebSocketRequestGameOver.CWebSocketMessageResult { Score = 990 },
                Time = 10,
            }),
            """{"action":"game over","message":{"appHash":"app","messageHash":"d","result":{"score":990},"timestamp":10}}"""
        },
        { "pause", new CWebSocketRequestPauseGame { Message = new CWebSocketRequestPauseGame.CWebSocketMessage { Time = 11 } }, """{"action":"game pause","message":{"timestamp":11}}""" },
    };

    [Theory]
    [MemberData(nameof(OutgoingMessages))]
    public void Outgoing_messages_are_written_with_their_keys_in_order(string name, IWebSocketRequest request, string json)
    {
        // The texts are compared by hand because the failure message then names the row and shows
        // what was really written.
        Assert.True(json == CServerJson.Serialize(request), name + ": " + CServerJson.Serialize(request));
    }

    [Fact]
    public void Room_found_keeps_every_key()
    {
        // Each member has a value that differs from its type's default, so a key that is not bound
        // on reading cannot come back by chance when the record is written.
        const string json = """{"action":"room found","message":{"roomId":"r","seed":"s","opponentName":"bob","playerState":{"frontendStart":1,"frontendEnd":2,"score":3,"playing":true,"lives":4,"currentFloor":5,"collectibles":{"coins":6,"diamonds":7}},"tournamentId":"t","tournamentType":"daily","gameType":"football"}}""";

        var message = Assert.IsType<CWebSocketResponseConnectRoom>(CServerUtilities.ConvertResponse(System.Text.Encoding.UTF8.GetBytes(json)));

        Assert.Equal(json, CServerJson.Serialize(message));
    }

    /// <summary>
    /// Another action, the right action in different case, and no action at all: each gives null
    /// and not an exception, so the match is exact and case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("""{"action":"played move","message":{"score":1}}""")]
    [InlineData("""{"action":"Room Found","message":{"roomId":"r"}}""")]
    [InlineData("""{"message":{"roomId":"r"}}""")]
    public void Only_room_found_becomes_a_record(string json)
    {
        Assert.Null(CServerUtilities.ConvertResponse(System.Text.Encoding.UTF8.GetBytes(json)));
    }
}
