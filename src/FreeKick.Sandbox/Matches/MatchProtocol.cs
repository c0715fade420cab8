using FreeKick.Client.Server;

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

    /// <summary>Largest message a client may send; a report of ten swipes is a few kilobytes.</summary>
    public const int MaxMessageBytes = 64 * 1024;
}
