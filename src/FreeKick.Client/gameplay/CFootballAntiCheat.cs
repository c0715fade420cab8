using FreeKick.Engine;

namespace FreeKick.Client.Gameplay;

public sealed class CFootballAntiCheat : Behaviour
{
    public void Init()
    {
    }
}
