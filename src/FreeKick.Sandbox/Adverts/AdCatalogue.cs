using FreeKick.Client.Services;
using FreeKick.Sandbox.Content;

namespace FreeKick.Sandbox.Adverts;

/// <summary>
/// The adverts of the two placements and their pictures, painted once at start. Rewarded adverts run longer
/// and may be closed early (which forfeits the reward); interstitials are short.
/// </summary>
internal sealed class AdCatalogue
{
    private const int PictureWidth = 720;
    private const int PictureHeight = 540;

    private static readonly AdCreative[] Rewarded =
    [
        new("golden-boot", "FreeKick League", "Chase the Golden Boot", "Top scorers of the week share the weekend prize pool.",
            "Join a tournament", "/site/special/strikeline", "#0B1630", "#F5C242", "golden-boot.png", 15, 5),
        new("curl-academy", "Curl Academy", "Bend it like a pro", "Five minutes of practice a day puts the ball in the top corner.",
            "Start practising", "/site/special/strikeline", "#10224A", "#FF7A1A", "curl-academy.png", 15, 5),
        new("stadium-pass", "Stadium Pass", "Your seat at the final", "Win matches, collect coins and trade them for match-day extras.",
            "See the rewards", "/site/special/strikeline", "#132B3F", "#3FD08A", "stadium-pass.png", 15, 5),
    ];

    private static readonly AdCreative[] Interstitial =
    [
        new("quick-match", "FreeKick", "One more match?", "A rival is waiting in the lobby right now.",
            "Play now", "/site/special/strikeline", "#0B1630", "#FF7A1A", "quick-match.png", 6, 3),
        new("deposit-boost", "Morvelta", "Deposit and get +10%", "MTN and Airtel money, credited in seconds.",
            "Deposit", "/site/#/app/depositwithdrawals/depositmtn", "#1C2E5C", "#F5C242", "deposit-boost.png", 6, 3),
    ];

    private readonly Dictionary<string, byte[]> pictures = new(StringComparer.Ordinal);

    public AdCatalogue()
    {
        var variant = 0;
        foreach (var creative in Rewarded.Concat(Interstitial))
        {
            pictures[creative.Picture] = BannerPainter.Paint(PictureWidth, PictureHeight, creative.Brand.ToUpperInvariant(), string.Empty, variant++);
        }
    }

    public static IReadOnlyList<string> Placements { get; } = [CAdProviderService.PLACEMENT_REWARDED, CAdProviderService.PLACEMENT_INTERSTITIAL];

    /// <summary>The adverts of a placement; empty for one the service does not know.</summary>
    public static IReadOnlyList<AdCreative> For(string placement) => placement switch
    {
        CAdProviderService.PLACEMENT_REWARDED => Rewarded,
        CAdProviderService.PLACEMENT_INTERSTITIAL => Interstitial,
        _ => [],
    };

    public static AdCreative? Find(string id) => Rewarded.Concat(Interstitial).FirstOrDefault(creative => creative.Id == id);

    /// <summary>The PNG of a picture name; null for a name that is not one of ours.</summary>
    public byte[]? Picture(string name) => pictures.GetValueOrDefault(name);
}
