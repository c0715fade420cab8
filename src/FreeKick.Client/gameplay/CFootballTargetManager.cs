using FreeKick.Client.Core;
using FreeKick.Engine;

namespace FreeKick.Client.Gameplay;

public sealed class CFootballTargetManager : Behaviour
{
    public void Init(CSceneGame gameScene)
    {
    }
}
