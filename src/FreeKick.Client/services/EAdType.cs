/*
 * Selects the kind of advert an IAdProvider plays or checks.
 */
namespace FreeKick.Client.Services;

public enum EAdType
{
    None = 0,
    Rewarded = 1,
    Interstitial = 2,
}
