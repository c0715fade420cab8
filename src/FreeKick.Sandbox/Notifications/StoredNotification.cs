namespace FreeKick.Sandbox.Notifications;

/// <summary>One stored notification; its data is the JSON object it was sent with.</summary>
internal sealed record StoredNotification(string Id, string Type, string Message, string? Data, bool Seen, long CreatedAt);
