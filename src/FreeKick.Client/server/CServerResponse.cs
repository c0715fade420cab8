namespace FreeKick.Client.Server;

/// <summary>Base of every API answer: by default the body is one JSON object with the class's keys.</summary>
public class CServerResponse : IServerResponse
{
    public virtual bool DeserializeFromJson() => true;

    public virtual bool Deserialize(string data) => true;
}
