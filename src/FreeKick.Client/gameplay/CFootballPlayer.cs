using FreeKick.Engine;

namespace FreeKick.Client.Gameplay;

public sealed class CFootballPlayer : Behaviour
{
    public void Init()
    {
    }
}
