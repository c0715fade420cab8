using FreeKick.Engine;

namespace FreeKick.Client.Gameplay;

public sealed class CFootballObstacleManager : Behaviour
{
    public void Init()
    {
    }
}
