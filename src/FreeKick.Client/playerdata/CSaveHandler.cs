using FreeKick.Engine;

namespace FreeKick.Client.PlayerData;

public sealed class CSaveHandler : Behaviour, ISaveHandler
{
    public void Init()
    {
    }
}
