using FreeKick.Client.Core;
using FreeKick.Engine;

namespace FreeKick.Client.PlayerData;

/// <summary>Adds and withdraws funds through the transaction API.</summary>
public sealed class CCurrencyController : Behaviour
{
    public void Init(CGame game)
    {
    }
}
