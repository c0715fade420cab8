using FreeKick.Client.Core;
using FreeKick.Client.PlayerData;
using FreeKick.Client.Server;
using FreeKick.Engine;

namespace FreeKick.Client.Services;

/// <summary>
/// The player's in-app notifications, replaced as a whole by every profile document, with the unread count for
/// the main panel's badge. Reading and deleting are told to the server; the list changes with the next document.
/// </summary>
public sealed class CNotificationManager : Behaviour, IServerListener
{
    public const string TYPE_TOURNAMENT = "tournament";

    private CServer server = null!;
    private IEndpointProvider endpointProvider = null!;
    private SNotification[] notifications = Array.Empty<SNotification>();

    /// <summary>Raised with the unread count each time the list is rebuilt.</summary>
    public event Action<int>? OnNotificationsChanged;

    public void Init()
    {
        var game = CSingleton<CGame>.Instance;
        server = game.Server;
        endpointProvider = game.EndpointProvider;
        notifications = Array.Empty<SNotification>();
        server.RegisterListener(this);
    }

    /// <summary>Newest first.</summary>
    public SNotification[] GetNotifications() => notifications;

    public int GetNotificationCount() => notifications.Count(notification => !notification.Seen);

    /// <summary>Marks every notification read on the server; the local flags follow with the next document.</summary>
    public void ReadNotifications() =>
        server.Send<CServerRequestReadNotifications, CServerResponseReadNotifications>(
            new CServerRequestReadNotifications(endpointProvider.GetEndpoint(EEndpoint.Main)), null, null);

    /// <summary>Deletes one notification on the server; the local list follows with the next document.</summary>
    public void DeleteNotification(string id) =>
        server.Send<CServerRequestDeleteNotification, CServerResponseDeleteNotification>(
            new CServerRequestDeleteNotification(endpointProvider.GetEndpoint(EEndpoint.Main), new CServerRequestDeleteNotification.CRequestBody { Id = id }), null, null);

    public void ProcessResponse(IServerResponse response)
    {
        // An upgraded profile's answer is a profile document too.
        if (response is CServerResponseGetProfileData data)
        {
            ProcessNotifications(data.Notifications);
        }
    }

    public void ProcessResponse(IWebSocketResponse? response)
    {
    }

    /// <summary>Rebuilds the list from a document's "notifications" (missing counts as empty) and raises the count.</summary>
    public void ProcessNotifications(CServerResponseGetProfileData.CNotification?[]? items)
    {
        var present = (items ?? Array.Empty<CServerResponseGetProfileData.CNotification?>()).OfType<CServerResponseGetProfileData.CNotification>().ToArray();
        CNewestFirst.Sort(present, item => item.Time);
        notifications = present.Select(Convert).ToArray();
        OnNotificationsChanged?.Invoke(GetNotificationCount());
    }

    // The amounts are in the notification's own "currency": a coin game's pot is coins, not shillings.
    private static SNotification Convert(CServerResponseGetProfileData.CNotification item)
    {
        var data = item.Info;
        var currency = CProfileDataConversion.GetCurrencyType(data?.Currency);
        return new SNotification
        {
            Type = item.Type == TYPE_TOURNAMENT ? ENotification.Tournament : ENotification.Game,
            Id = item.Id ?? string.Empty,
            Message = item.Message ?? string.Empty,
            Time = item.Time,
            Seen = item.Seen,
            Result = data?.Result ?? string.Empty,
            TournamentName = data?.TournamentName ?? string.Empty,
            OpponentName = data?.OpponentName ?? string.Empty,
            Place = data?.Place ?? 0,
            PrizePool = new SCurrency(currency, data?.Pot ?? data?.PrizePool ?? 0),
            Winnings = new SCurrency(currency, data?.Winnings ?? 0),
        };
    }
}
