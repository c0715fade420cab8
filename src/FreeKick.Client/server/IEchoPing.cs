namespace FreeKick.Client.Server;

/// <summary>An echo request to an address: true when it was answered within the time limit.</summary>
public interface IEchoPing
{
    Task<bool> Send(string address, int timeoutMilliseconds);
}
