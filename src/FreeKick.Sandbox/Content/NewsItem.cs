namespace FreeKick.Sandbox.Content;

/// <summary>One news article with its pictures on the content host and an optional link.</summary>
internal sealed record NewsItem(string Id, string Title, string Perex, string Body, string Image, string Thumbnail, string LinkText, string LinkTarget, long CreatedAt);
