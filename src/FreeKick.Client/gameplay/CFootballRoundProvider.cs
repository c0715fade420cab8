using FreeKick.Engine;

namespace FreeKick.Client.Gameplay;

public sealed class CFootballRoundProvider : Behaviour
{
    public void Init()
    {
    }
}
