using System.Net.WebSockets;

namespace FreeKick.Sandbox.Http;

/// <summary>The two WebSocket streams of the stack (matches and push) upgrade the same way.</summary>
internal static class SocketUpgrade
{
    /// <summary>The refusal of a plain HTTP request to a stream, or null for an upgrade.</summary>
    public static Refusal? Refuse(HttpContext context, string stream) =>
        context.WebSockets.IsWebSocketRequest ? null : Refusal.BadRequest($"The {stream} speaks WebSocket");

    /// <summary>Accepts the upgrade; pings find a half-open link, and no answer within the timeout drops it.</summary>
    public static Task<WebSocket> AcceptAsync(HttpContext context, SandboxOptions options) =>
        context.WebSockets.AcceptWebSocketAsync(new WebSocketAcceptContext
        {
            KeepAliveInterval = options.PingInterval,
            KeepAliveTimeout = options.PingTimeout,
        });
}
