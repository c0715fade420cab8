using FreeKick.Client.Server;

namespace FreeKick.Client.Gameplay;

/// <summary>
/// Whether the server has the match's result: a practice score once its report was answered (or was not sent
/// at all), an online match once the match server has answered every report, the game over included (it
/// answers each one), or the connection is gone.
/// </summary>
public sealed class CFootballResultDelivery : IServerListener
{
    private readonly CServer server;
    private int sent;
    private int answered;
    private bool isOver;
    private bool isPracticeAnswered;
    private bool isPractice;

    public CFootballResultDelivery(CServer server) => this.server = server;

    /// <summary>The result is with the server (or nothing is left to wait for).</summary>
    public bool IsDelivered => isOver && (isPractice ? isPracticeAnswered : answered >= sent || !server.IsWebSocketActive());

    /// <summary>A match begins: nothing is sent yet.</summary>
    public void Begin(bool practice)
    {
        isPractice = practice;
        sent = 0;
        answered = 0;
        isOver = false;
        isPracticeAnswered = false;
    }

    /// <summary>A report that the match server answers went out (a move, or the game over).</summary>
    public void Sent() => sent++;

    /// <summary>The last report went out; a practice one is answered when <paramref name="practiceAnswered"/>.</summary>
    public void Over(bool practiceAnswered = false)
    {
        isOver = true;
        isPracticeAnswered = practiceAnswered;
    }

    /// <summary>The practice report's answer came (either way).</summary>
    public void PracticeAnswered() => isPracticeAnswered = true;

    public void ProcessResponse(IServerResponse response)
    {
    }

    public void ProcessResponse(IWebSocketResponse? response)
    {
        // "room found" answers the room message, not a report.
        if (response is not CWebSocketResponseConnectRoom && sent > 0)
        {
            answered++;
        }
    }
}
