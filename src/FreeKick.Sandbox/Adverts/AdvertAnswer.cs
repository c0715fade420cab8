namespace FreeKick.Sandbox.Adverts;

/// <summary>One loaded advert: its id for the reports, what the app draws, and its picture under /ads/creatives/.</summary>
internal sealed record AdvertAnswer(
    string AdId,
    string Placement,
    string Brand,
    string Headline,
    string Tagline,
    string Action,
    string Link,
    string Background,
    string Accent,
    string Picture,
    int Duration,
    int SkipAfter);
