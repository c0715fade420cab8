/*
 * Maps the push routes and carries PushHub's messages to devices over WebSockets. A device first
 * registers for a token, then opens the stream with it. For each stream the hub hands out a queue
 * that Send drains while Receive watches the socket. Receive decides how long the stream lives:
 * when it ends, the queue is closed and Send is stopped.
 */
using System.Net.WebSockets;
using FreeKick.Sandbox.Http;

namespace FreeKick.Sandbox.Push;

/// <summary>GET /push/status, POST /push/register (no account) and the stream wss://HOST/push/stream with the token as a bearer.</summary>
internal static class PushEndpoints
{
    public static IEndpointRouteBuilder MapPush(this IEndpointRouteBuilder routes)
    {
        // Devices ask this before they register: the service answers when it serves.
        routes.MapGet("/push/status", Status);
        routes.MapPost("/push/register", Register);
        routes.Map("/push/stream", Stream);
        return routes;
    }

    private static Ok<PushStatus> Status() => TypedResults.Ok(PushStatus.Available);

    /// <summary>
    /// The client's address is the caller PushHub counts by: with UnsavedPerCaller at 16, a 17th
    /// unsaved device from one address deletes that address's oldest unsaved one.
    /// </summary>
    private static Ok<PushRegistration> Register(HttpContext context, PushHub push) => TypedResults.Ok(new PushRegistration(push.Register(ClientAddress.Of(context))));

    private static async Task<Results<EmptyHttpResult, Refusal>> Stream(HttpContext context, PushHub push, SandboxOptions options)
    {
        // Both checks come before the upgrade, while a refusal can still be sent as an ordinary
        // HTTP answer.
        if (SocketUpgrade.Refuse(context, "push stream") is { } refusal)
        {
            return refusal;
        }
        var token = AccountCheck.BearerToken(context) ?? "";
        if (!push.IsRegistered(token))
        {
            return Refusal.Unauthorized();
        }
        using var socket = await SocketUpgrade.AcceptAsync(context, options);
        // Publish writes only to queues already open, so earlier messages are not replayed here.
        var channel = push.Open(token);
        using var done = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted);
        var sending = Send(socket, channel.Reader, done.Token);
        try
        {
            await Receive(socket, context.RequestAborted);
        }
        catch (Exception exception) when (exception is WebSocketException or OperationCanceledException)
        {
            // The device went away.
        }
        finally
        {
            // Completing the queue stops new messages; the cancellation after it also frees a send
            // stuck on a slow device.
            push.Close(token, channel);
            await done.CancelAsync();
            // Waits until Send has let go of the socket before it is disposed; the empty
            // continuation keeps Send's cancellation or failure from being thrown here.
            await sending.ContinueWith(_ => { }, TaskScheduler.Default);
        }
        await GuardedUpgrade.FinishAsync(context);
        return TypedResults.Empty;
    }

    private static async Task Send(WebSocket socket, System.Threading.Channels.ChannelReader<byte[]> reader, CancellationToken cancellationToken)
    {
        await foreach (var message in reader.ReadAllAsync(cancellationToken))
        {
            if (socket.State != WebSocketState.Open)
            {
                return;
            }
            await socket.SendAsync(message, WebSocketMessageType.Text, true, cancellationToken);
        }
    }

    /// <summary>The device sends nothing but its close; anything else is read and dropped.</summary>
    private static async Task Receive(WebSocket socket, CancellationToken cancellationToken)
    {
        var buffer = new byte[1024];
        try
        {
            while (socket.State == WebSocketState.Open)
            {
                var received = await socket.ReceiveAsync(buffer, cancellationToken);
                if (received.MessageType == WebSocketMessageType.Close)
                {
                    // The device's close has already arrived, so sending ours completes the
                    // handshake without waiting for another frame.
                    await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "Bye", CancellationToken.None);
                    return;
                }
            }
        }
        catch (WebSocketException)
        {
            socket.Abort();
        }
    }
}
