using FreeKick.Engine;

namespace FreeKick.Client.Core;

/// <summary>Plays the game's sound effects from a pool of sources.</summary>
public sealed class CAudioManager : Behaviour
{
    public const int POOL_SIZE = 20;

    public void Init()
    {
    }
}
