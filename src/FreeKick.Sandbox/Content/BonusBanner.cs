namespace FreeKick.Sandbox.Content;

/// <summary>One bonus banner: its picture on the content host and where a tap leads.</summary>
internal sealed record BonusBanner(string Id, string Image, string Link, long CreatedAt);
