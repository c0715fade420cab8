namespace FreeKick.Sandbox.Storage;

/// <summary>The broadcast of the embedded file's one process: a message goes straight to its handlers.</summary>
internal sealed class InProcessBroadcast : Broadcast
{
    public override void Publish(string topic, string payload) => Deliver(topic, payload);
}
