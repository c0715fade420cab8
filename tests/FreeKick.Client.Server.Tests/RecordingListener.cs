/*
 * Test double for server listeners: both overloads add the listener's name to a journal that
 * several instances can share, so the journal's order shows who was called when, and keep the
 * response in a list of their own.
 */
namespace FreeKick.Client.Server.Tests;

/// <summary>A listener that writes its name into a shared journal, and can be told to throw.</summary>
internal sealed class RecordingListener : IServerListener
{
    private readonly string name;
    private readonly List<string> journal;

    public RecordingListener(string name, List<string> journal)
    {
        this.name = name;
        this.journal = journal;
    }

    public bool Throws { get; set; }

    public List<IServerResponse> Responses { get; } = new();

    public List<IWebSocketResponse?> Messages { get; } = new();

    public void ProcessResponse(IServerResponse response)
    {
        journal.Add(name);
        Responses.Add(response);
        // Throwing comes after the recording, so a listener that fails still appears in the
        // journal.
        if (Throws)
        {
            throw new InvalidOperationException(name + " failed");
        }
    }

    public void ProcessResponse(IWebSocketResponse? response)
    {
        journal.Add(name);
        Messages.Add(response);
        if (Throws)
        {
            throw new InvalidOperationException(name + " failed");
        }
    }
}
