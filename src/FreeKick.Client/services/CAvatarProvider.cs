using FreeKick.Client.Core;
using FreeKick.Engine;

namespace FreeKick.Client.Services;

public sealed class CAvatarProvider : Behaviour, IAvatarProvider
{
    public void Init(CGame game)
    {
    }
}
