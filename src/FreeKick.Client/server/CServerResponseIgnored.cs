namespace FreeKick.Client.Server;

/// <summary>Base of the answers whose body is never read: any body, or none, is a success.</summary>
public class CServerResponseIgnored : CServerResponse
{
    public override bool DeserializeFromJson() => false;
}
