using FreeKick.Client.Core;
using FreeKick.Client.Server;
using FreeKick.Engine;
using FreeKick.Engine.Rendering;

namespace FreeKick.Client.Flow;

/// <summary>
/// The client's picture of the tournaments: the list the lobby offers, the full record of a tournament whose
/// menu opens, and the featured guests' pictures, downloaded one at a time (the newest request first) and kept
/// for the rest of the run. Everything comes from the server; the manager never changes a tournament.
/// </summary>
public sealed partial class CTournamentManager : Behaviour
{
    public const int DATA_SIZE = 20;

    /// <summary>Deployment setting: the content host's base address that picture names are appended to.</summary>
    public const string IMAGE_URL_SETTING = "content.tournaments";
    public const string DEFAULT_IMAGE_URL = "https://127.0.0.1:7443/content/";

    /// <summary>IMAGE_URL: "https://" + host + "/", set by the start-up scene from the deployment settings.</summary>
    internal string imageUrl = DEFAULT_IMAGE_URL;

    private Dictionary<string, STournament> tournamentsById = new(DATA_SIZE);
    private STournament[] activeTournaments = Array.Empty<STournament>();
    private CServer server = null!;
    private IEndpointProvider endpointProvider = null!;
    private CLoadingScreen? loadingScreen;

    public void Init()
    {
        var game = CSingleton<CGame>.Instance;
        Init(game.Server, game.EndpointProvider, game.LoadingScreen);
    }

    internal void Init(CServer serverService, IEndpointProvider endpoints, CLoadingScreen? loading)
    {
        server = serverService;
        endpointProvider = endpoints;
        loadingScreen = loading;
        images = new Dictionary<string, Texture2D>(DATA_SIZE);
        tournamentsById = new Dictionary<string, STournament>(DATA_SIZE);
        imageRequests = new List<(string, Action<Texture2D>?)>(DATA_SIZE);
        activeTournaments = Array.Empty<STournament>();
    }

    /// <summary>The active list in the server's order (the array itself).</summary>
    public STournament[] GetTournaments() => activeTournaments;

    /// <summary>A copy of the record, or the default record when the manager holds none for the id.</summary>
    public STournament GetTournament(string id) =>
        id is not null && tournamentsById.TryGetValue(id, out var tournament) ? tournament : new STournament();

    /// <summary>Reloads the whole list; a failed refresh leaves every record as it was.</summary>
    public void RefreshTournaments(Action? onComplete, Action? onFail, bool showLoading)
    {
        var loading = StartLoading(showLoading);
        server.Send<CServerRequestGetTournaments, CServerResponseGetTournaments>(
            new CServerRequestGetTournaments(endpointProvider.GetEndpoint(CServerRequestGetTournaments.ENDPOINT)),
            response =>
            {
                ProcessTournaments(response.Tournaments ?? Array.Empty<CServerResponseGetTournaments.CTournament>());
                loading.SetLoading(false);
                onComplete?.Invoke();
            },
            (_, _) =>
            {
                loading.SetLoading(false);
                onFail?.Invoke();
            });
    }

    /// <summary>Reloads one tournament with its prizes and leaderboard.</summary>
    public void RefreshTournament(string id, Action? onComplete, Action? onFail)
    {
        var loading = StartLoading(show: true);
        server.Send<CServerRequestGetTournament, CServerResponseGetTournament>(
            new CServerRequestGetTournament(endpointProvider.GetEndpoint(CServerRequestGetTournament.ENDPOINT), id),
            response =>
            {
                ProcessTournament(response.Tournament ?? throw new InvalidDataException("The tournament answer holds no tournament."));
                loading.SetLoading(false);
                onComplete?.Invoke();
            },
            (_, _) =>
            {
                loading.SetLoading(false);
                onFail?.Invoke();
            });
    }

    private CLoadingComponent StartLoading(bool show)
    {
        var loading = new CLoadingComponent();
        loading.SetLoading(true);
        if (show)
        {
            loadingScreen?.Show(loading);
        }

        return loading;
    }

    /// <summary>The new list replaces the old one only once every item has been read.</summary>
    private void ProcessTournaments(CServerResponseGetTournaments.CTournament[] items)
    {
        var list = new STournament[items.Length];
        var byId = new Dictionary<string, STournament>(items.Length);
        for (int j = 0; j < items.Length; j++)
        {
            var record = CreateRecord(items[j]) with { Index = j, Winnings = Array.Empty<double>(), Positions = Array.Empty<STournamentPosition[]>() };
            if (!byId.TryAdd(record.Id, record))
            {
                throw new InvalidDataException($"The tournament id '{record.Id}' occurs twice in the list.");
            }

            list[j] = record;
        }

        activeTournaments = list;
        tournamentsById = byId;
    }

    private void ProcessTournament(CServerResponseGetTournament.CTournament item)
    {
        var record = CreateRecord(item) with
        {
            Winnings = item.Winnings ?? Array.Empty<double>(),
            Positions = (item.Positions ?? Array.Empty<CServerResponseGetTournament.CPosition[]>())
                .Select(group => (group ?? Array.Empty<CServerResponseGetTournament.CPosition>())
                    .Select(p => new STournamentPosition(p.Score, p.PlayTime, p.PlayerId ?? string.Empty))
                    .ToArray())
                .ToArray(),
        };
        if (tournamentsById.TryGetValue(record.Id, out var known))
        {
            record = record with { Index = known.Index };

            // A tournament stored from its own fetch alone also has index 0: only the list's own entry is replaced.
            if (known.Index >= 0 && known.Index < activeTournaments.Length && activeTournaments[known.Index].Id == record.Id)
            {
                activeTournaments[known.Index] = record;
            }
        }

        tournamentsById[record.Id] = record;
    }

    private static STournament CreateRecord(CServerResponseGetTournaments.CTournament item) => new()
    {
        Id = item.Id ?? string.Empty,
        Name = item.Name ?? string.Empty,
        Currency = PlayerData.CProfileDataConversion.GetCurrencyType(item.Currency),
        Fee = item.Fee,
        PrizePool = item.PrizePool,
        StartTime = item.StartTime,
        FinishTime = item.FinishTime,
        LastJoinTime = item.LastJoinTime,
        Vip = item.Vip is { } vip
            ? new STournamentVip { Name = vip.Name ?? string.Empty, Score = vip.Score, Text = vip.Text ?? string.Empty, Image = vip.Image ?? string.Empty }
            : new STournamentVip(),
    };
}
