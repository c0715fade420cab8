using FreeKick.Engine;

namespace FreeKick.Client.Services;

/// <summary>The player's bonuses.</summary>
public sealed class CBonusManager : Behaviour
{
    public void Init()
    {
    }
}
