/*
 * Maps three POST routes in one group, so the account requirement set on the group covers them
 * all. The handlers take the account id from the request context and not from the body, so a
 * caller acts on their own account. Those that read a body call Check before they use its fields.
 */
using FreeKick.Sandbox.Http;
using FreeKick.Sandbox.Push;

namespace FreeKick.Sandbox.Notifications;

/// <summary>The player's notifications, and the device's push token the app saves beside them.</summary>
internal static class NotificationEndpoints
{
    public static IEndpointRouteBuilder MapNotifications(this IEndpointRouteBuilder routes)
    {
        var notifications = routes.MapGroup("/notifications").RequireAccount();
        notifications.MapPost("/read", Read);
        notifications.MapPost("/delete", Delete);
        notifications.MapPost("/save-firebase-token", SavePushToken);
        return routes;
    }

    private static Ok<Done> Read(HttpContext context, NotificationService notifications)
    {
        notifications.MarkAllRead(context.Account().Id);
        return Done.Ok;
    }

    private static async Task<Results<Ok<Done>, Refusal>> Delete(HttpContext context, NotificationService notifications)
    {
        using var body = await RequestBody.ReadAsync(context, RequestBody.SmallLimit);
        var id = body.String("id", 64);
        body.Check();
        // The account id goes along with the notification id, and a false result becomes a
        // not-found answer.
        return notifications.Delete(context.Account().Id, id) ? Done.Ok : Refusal.NotFound("Notification not found");
    }

    private static async Task<Results<Ok<Done>, Refusal>> SavePushToken(HttpContext context, PushHub push)
    {
        using var body = await RequestBody.ReadAsync(context, RequestBody.SmallLimit);
        var token = body.String("token", 4096);
        body.Check();
        // An empty token is refused here, before it can reach the push hub.
        if (token.Length == 0)
        {
            return Refusal.BadRequest("The token is empty");
        }
        push.SaveToken(context.Account().Id, token);
        return Done.Ok;
    }
}
