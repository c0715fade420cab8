using FreeKick.Engine;

namespace FreeKick.Client.Server;

public sealed class CTimeProvider : Behaviour, ITimeProvider
{
    public void Init()
    {
    }
}
