using System.Net.WebSockets;

namespace FreeKick.Sandbox.Http;

/// <summary>The two WebSocket streams of the stack (matches and push) upgrade the same way.</summary>
internal static class SocketUpgrade
{
    /// <summary>False, with a 400 already answered, for a plain HTTP request to a stream.</summary>
    public static async Task<bool> RequireAsync(HttpContext context, string stream)
    {
        if (context.WebSockets.IsWebSocketRequest)
        {
            return true;
        }
        await Refusal.BadRequest($"The {stream} speaks WebSocket").ExecuteAsync(context);
        return false;
    }

    /// <summary>Accepts the upgrade; pings find a half-open link, and no answer within the timeout drops it.</summary>
    public static Task<WebSocket> AcceptAsync(HttpContext context, SandboxOptions options) =>
        context.WebSockets.AcceptWebSocketAsync(new WebSocketAcceptContext
        {
            KeepAliveInterval = options.PingInterval,
            KeepAliveTimeout = options.PingTimeout,
        });
}
