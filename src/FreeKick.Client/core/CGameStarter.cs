using FreeKick.Engine;

namespace FreeKick.Client.Core;

/// <summary>The single entry point: starts the application root on the first frame.</summary>
public sealed class CGameStarter : Behaviour
{
    protected override void Start() => CSingleton<CGame>.Instance.Init();
}
