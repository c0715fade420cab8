namespace FreeKick.Sandbox.Adverts;

/// <summary>
/// One advert the service can serve: its texts, colours and picture, how long it runs and when it may be
/// skipped (seconds). The app draws it full screen with a countdown.
/// </summary>
internal sealed record AdCreative(
    string Id,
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
