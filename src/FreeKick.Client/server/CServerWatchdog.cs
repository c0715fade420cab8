using FreeKick.Client.Core;
using FreeKick.Engine;

namespace FreeKick.Client.Server;

/// <summary>Refreshes the profile document while a player is signed in.</summary>
public sealed class CServerWatchdog : Behaviour
{
    public void Init(CGame game)
    {
    }
}
