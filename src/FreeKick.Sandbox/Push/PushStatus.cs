namespace FreeKick.Sandbox.Push;

/// <summary>The answer of GET /push/status: the service is there and takes registrations.</summary>
internal sealed record PushStatus(string Status)
{
    public static readonly PushStatus Available = new("available");
}
