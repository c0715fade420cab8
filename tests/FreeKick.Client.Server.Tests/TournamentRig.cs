using FreeKick.Client.Flow;
using FreeKick.Engine;

namespace FreeKick.Client.Server.Tests;

/// <summary>The tournament manager on a <see cref="ContentRig"/>: the tournament operations and their pictures.</summary>
internal sealed class TournamentRig : ContentRig
{
    public TournamentRig(TestServer server)
        : base(server)
    {
        Manager = new GameObject("TournamentManager", Scene).AddComponent<CTournamentManager>();
        Manager.imageUrl = ContentAddress;
        Client.Host.Step();
        Manager.Init(Client.Server, Client.Endpoints, Loading);
        server.Requests.Clear();
    }

    public CTournamentManager Manager { get; }

    public static string Tournament(string id, string name = "Cup", string vip = "null", string extra = "") =>
        $$"""{"id":"{{id}}","name":"{{name}}","gameType":"football","currency":"UGX","fee":500,"prizepool":20000,"vip":{{vip}},"startingAt":1000,"finishingAt":2000,"lastJoinAt":1500{{extra}}}""";

    /// <summary>Frames until no picture download runs and none waits, then a few more.</summary>
    public void PumpPictures()
    {
        Assert.True(Client.Pump(() => !Manager.IsDownloadingImage && Manager.PendingImageRequests == 0), "The picture downloads did not end.");
        Client.Steps(3);
    }
}
