using System.Net.WebSockets;
using FreeKick.Sandbox.Api;
using FreeKick.Sandbox.Hosting;

namespace FreeKick.Sandbox.Push;

/// <summary>GET /push/status, POST /push/register (no account) and the stream wss://HOST/push/stream with the token as a bearer.</summary>
internal static class PushEndpoints
{
    public static void Map(WebApplication app, SandboxServices services)
    {
        // Devices ask this before they register: the service answers when it serves.
        app.MapGet("/push/status", () => Results.Json(new { status = "available" }));
        app.MapPost("/push/register", () => Results.Json(new { token = services.Push.Register() }));

        app.Map("/push/stream", async (HttpContext context) =>
        {
            if (!await SocketUpgrade.RequireAsync(context, "push stream"))
            {
                return;
            }
            var header = context.Request.Headers.Authorization.ToString();
            var token = header.StartsWith("Bearer ", StringComparison.Ordinal) ? header["Bearer ".Length..].Trim() : "";
            if (!services.Push.IsRegistered(token))
            {
                await ApiResults.Unauthorized().ExecuteAsync(context);
                return;
            }
            using var socket = await SocketUpgrade.AcceptAsync(context, services.Options);
            var channel = services.Push.Open(token);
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
                services.Push.Close(token, channel);
                await done.CancelAsync();
                await sending.ContinueWith(_ => { }, TaskScheduler.Default);
            }
        });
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
