/*
 * Sends one echo per call on a pool thread; calls share no state, as each creates its own Ping.
 */
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace FreeKick.Client.Server;

/// <summary>ICMP echo in the background; any failure counts as no answer.</summary>
public sealed class CEchoPing : IEchoPing
{
    public Task<bool> Send(string address, int timeoutMilliseconds) => Task.Run(async () =>
    {
        try
        {
            using var ping = new Ping();
            var reply = await ping.SendPingAsync(address, timeoutMilliseconds).ConfigureAwait(false);
            // A timeout does not throw: it arrives as a reply with status TimedOut and gives false
            // here.
            return reply.Status == IPStatus.Success;
        }
        catch (Exception exception) when (exception is PingException or SocketException or ArgumentException or InvalidOperationException)
        {
            return false;
        }
    });
}
