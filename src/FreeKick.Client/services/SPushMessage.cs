namespace FreeKick.Client.Services;

/// <summary>One push message as the service delivered it: who sent it, what it shows and the data it carries.</summary>
public readonly record struct SPushMessage(string From, string MessageId, long SentAt, string Title, string Body, IReadOnlyDictionary<string, string> Data);
