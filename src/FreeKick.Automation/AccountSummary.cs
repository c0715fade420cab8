namespace FreeKick.Automation;

/// <summary>What the client's records say about the signed-in player (no token, no password).</summary>
public sealed record AccountSummary(
    string Username,
    string Stage,
    double Virtual,
    double Real,
    int Notifications,
    int Unread,
    bool HasDownloadedAvatar,
    bool HasPushToken);
