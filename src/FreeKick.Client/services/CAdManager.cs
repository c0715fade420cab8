using FreeKick.Engine;

namespace FreeKick.Client.Services;

/// <summary>Rewarded and interstitial adverts.</summary>
public sealed class CAdManager : Behaviour
{
    public void Init()
    {
    }
}
