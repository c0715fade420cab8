namespace FreeKick.Client.Server;

/// <summary>A typed answer of the operator's API.</summary>
public interface IServerResponse
{
    /// <summary>True: the whole body is parsed as JSON into a new object of the class.</summary>
    bool DeserializeFromJson();

    /// <summary>Fills the response from the raw body text when <see cref="DeserializeFromJson"/> is false.</summary>
    bool Deserialize(string data);
}
