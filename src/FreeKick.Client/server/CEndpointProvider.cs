using FreeKick.Engine;

namespace FreeKick.Client.Server;

public sealed class CEndpointProvider : Behaviour, IEndpointProvider
{
    public void Init()
    {
    }
}
