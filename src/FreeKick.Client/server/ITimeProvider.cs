namespace FreeKick.Client.Server;

/// <summary>Global time in whole seconds and dates in the device's time zone.</summary>
public interface ITimeProvider
{
}
