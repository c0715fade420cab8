namespace FreeKick.Client.Services;

/// <summary>One news article of the operator.</summary>
public struct SNews
{
    public string Id;
    public string Title;

    /// <summary>The teaser text of the list.</summary>
    public string Perex;
    public string Body;

    /// <summary>File name of the article picture on the content host.</summary>
    public string Image;

    /// <summary>File name of the list picture on the content host.</summary>
    public string Thumbnail;

    /// <summary>The text of the article's link button.</summary>
    public string LinkTitle;

    /// <summary>Where the link leads.</summary>
    public string LinkTarget;

    /// <summary>Creation time in milliseconds, as the server gives it.</summary>
    public long Time;
}
