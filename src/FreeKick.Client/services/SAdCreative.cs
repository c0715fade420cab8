using FreeKick.Engine;
using FreeKick.Engine.Rendering;

namespace FreeKick.Client.Services;

/// <summary>One loaded advert: what the advert screen draws, and how long it runs (seconds).</summary>
public struct SAdCreative
{
    /// <summary>The service's id of this one advert, for its reports.</summary>
    public string AdId;
    public string Placement;
    public string Brand;
    public string Headline;
    public string Tagline;

    /// <summary>The caption of the advert's button.</summary>
    public string Action;

    /// <summary>Where the advert's button leads (https only).</summary>
    public string Link;
    public Color Background;
    public Color Accent;
    public Texture2D? Picture;
    public float Duration;

    /// <summary>From this second on the advert may be closed early.</summary>
    public float SkipAfter;

    /// <summary>Rewarded adverts pay only when watched to their end.</summary>
    public bool IsRewarded;
}
