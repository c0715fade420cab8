using System.Text;
using System.Text.Json;
using FreeKick.Client.Server;
using FreeKick.Sandbox.Http;


namespace FreeKick.Sandbox.Matches;

/// <summary>The actions of the match protocol. The client reads only "room found"; the rest tell a tester what happened.</summary>
internal static class MatchProtocol
{
    public const string ConnectRoom = CWebSocketRequestConnectRoom.ACTION;
    public const string RoomFound = CWebSocketResponseConnectRoom.ACTION;
    public const string GameStart = CWebSocketRequestStartGame.ACTION;
    public const string PlayedMove = CWebSocketRequestPlayerMove.ACTION;
    public const string GameOver = CWebSocketRequestGameOver.ACTION;

    public const string RoomRefused = "room refused";
    public const string MoveAccepted = "move accepted";
    public const string MoveRefused = "move refused";
    public const string MatchEnded = "match ended";
    public const string Error = "error";
    public const string NotText = "The message is JSON whose strings are not text";

    /// <summary>Largest message a client may send; a report of ten swipes is a few kilobytes.</summary>
    public const int MaxMessageBytes = 64 * 1024;

    /// <summary>Whether every string of a message decodes to text; one that does not ends the link.</summary>
    public static bool IsText(string text) => JsonText.Decodes(Encoding.UTF8.GetBytes(text));

    /// <summary>Reads a {"action", "message"} text; false when it is not one, or its strings are not text.</summary>
    public static bool TryRead(string? text, out string action, out JsonElement payload)
    {
        action = "";
        payload = default;
        if (text is null || !IsText(text))
        {
            return false;
        }
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 8 });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("action", out var name) || name.ValueKind != JsonValueKind.String)
            {
                return false;
            }
            action = name.GetString()!;
            payload = root.TryGetProperty("message", out var message) ? message.Clone() : default;
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
