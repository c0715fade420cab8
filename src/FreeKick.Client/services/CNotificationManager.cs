using FreeKick.Client.Core;
using FreeKick.Client.Server;
using FreeKick.Engine;

namespace FreeKick.Client.Services;

/// <summary>The player's notifications, kept in step with every profile document.</summary>
public sealed class CNotificationManager : Behaviour, IServerListener
{
#pragma warning disable CS0067 // raised once the notifications are kept here
    public event Action<int>? OnNotificationsChanged;
#pragma warning restore CS0067

    public void Init() => CSingleton<CGame>.Instance.Server.RegisterListener(this);

    public void ProcessResponse(IServerResponse response)
    {
    }

    public void ProcessResponse(IWebSocketResponse? response)
    {
    }
}
