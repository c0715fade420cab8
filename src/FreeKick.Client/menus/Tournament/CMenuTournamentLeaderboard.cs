using FreeKick.Client.Core;
using FreeKick.Client.Flow;
using FreeKick.Client.PlayerData;
using FreeKick.Client.Server;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>
/// The tournament's leaderboard under the carousel, with the player's own score and place above it. A board
/// with fewer players than prizes comes whole with the record and is filled up with the open prize places;
/// any other is fetched page by page as the player scrolls to its end, until an empty page arrives.
/// </summary>
public sealed partial class CMenuTournamentLeaderboard : Behaviour
{
    public const int POOL_SIZE = 100;
    public const string PLACE_KEY = "Menu.Tournament.Place";

    internal CMenuTournamentLeaderboardItem template = null!;
    internal RectTransform? background;
    internal CanvasGroup? overlay;
    internal Text? labelPlayerScore;
    internal Text? labelPlayerPlace;
    internal ScrollRect? scrollRect;

    /// <summary>Scene data: the player's own picture beside the score and place.</summary>
    internal CProfileComponent? playerProfile;

    private CPool<CMenuTournamentLeaderboardItem> pool = null!;
    private List<CMenuTournamentLeaderboardItem> items = new(POOL_SIZE);
    private CPlayerDataManager playerDataManager = null!;
    private CServer server = null!;
    private IEndpointProvider endpointProvider = null!;
    private CLocalization localization = null!;
    private CMenuTournament menu = null!;
    private STournament activeTournament = new();
    private int lastSiblingIndex;
    private int activePosition;
    private bool isLeaderboardLoaded;
    private int pageId;
    private bool isServerRequestActive;

    // Counts the boards shown, so that a page asked for one board is not added to the next.
    private int generation;

    /// <summary>The rows shown, in board order.</summary>
    public IReadOnlyList<CMenuTournamentLeaderboardItem> Items => items;

    /// <summary>No more pages to fetch.</summary>
    public bool IsLeaderboardLoaded => isLeaderboardLoaded;

    public bool IsServerRequestActive => isServerRequestActive;

    /// <summary>The next page to fetch, from 1.</summary>
    public int PageId => pageId;

    public CMenuTournament Menu => menu;

    public void Init(CMenuTournament tournamentMenu)
    {
        menu = tournamentMenu;
        var game = CSingleton<CGame>.Instance;
        playerDataManager = game.PlayerDataManager;
        server = game.Server;
        endpointProvider = game.EndpointProvider;
        localization = CSingleton<CLocalization>.Instance;
        items = new List<CMenuTournamentLeaderboardItem>(POOL_SIZE);
        pool = new CPool<CMenuTournamentLeaderboardItem>(template, POOL_SIZE, item => item.Init(this));
        playerProfile?.Init(true);
    }

    /// <summary>Every row back to the pool; the board holds no tournament until the next one is set.</summary>
    public void Release()
    {
        foreach (var item in items)
        {
            item.SetState(false);
            pool.Enqueue(item);
        }

        items.Clear();
        activeTournament = new STournament();
        isServerRequestActive = false;
        generation++;
    }

    public void SetTournament(STournament record)
    {
        Release();
        activeTournament = record;
        background?.SetSiblingIndex(0);
        lastSiblingIndex = 1;
        activePosition = 0;
        isLeaderboardLoaded = false;
        pageId = 1;
        isServerRequestActive = false;

        var groups = record.Positions ?? Array.Empty<STournamentPosition[]>();
        var winnings = record.Winnings ?? Array.Empty<double>();
        string username = playerDataManager.Profile.Username;
        int valid = 0;
        bool isPlayerPresent = false;
        int playerScore = 0;
        int playerPlace = -1;
        for (int g = 0; g < groups.Length; g++)
        {
            foreach (var position in groups[g] ?? Array.Empty<STournamentPosition>())
            {
                if (!IsPositionValid(position))
                {
                    continue;
                }

                valid++;
                if (position.PlayerId == username)
                {
                    isPlayerPresent = true;
                    playerScore = position.Score;
                    playerPlace = g + 1;
                }
            }
        }

        int open = winnings.Length - valid;
        isLeaderboardLoaded = open > 0;
        if (isLeaderboardLoaded)
        {
            // The record holds the whole board: one place per position, then the prize places nobody holds yet.
            foreach (var group in groups)
            {
                foreach (var position in group ?? Array.Empty<STournamentPosition>())
                {
                    AddPosition(position, activePosition, ref lastSiblingIndex);
                    activePosition++;
                }
            }

            for (int j = 0; j < open; j++)
            {
                var item = pool.Dequeue();
                item.SetPositionDefault(valid + j + 1, winnings[valid + j]);
                item.SetState(true);
                items.Add(item);
                item.Transform.SetSiblingIndex(lastSiblingIndex++);
            }
        }

        ProcessOverlay(isPlayerPresent);
        if (isPlayerPresent)
        {
            SetPlayerScore(playerScore, playerPlace);
        }

        if (!isLeaderboardLoaded)
        {
            RequestResults();
        }
    }

    /// <summary>Adds the rows of one page: one place per group, so tied players share it.</summary>
    public void AddResults(CServerResponseGetTournamentResults response)
    {
        foreach (var group in GetPositions(response))
        {
            foreach (var position in group)
            {
                AddPosition(position, activePosition, ref lastSiblingIndex);
                if (IsPositionValid(position) && position.PlayerId == playerDataManager.Profile.Username)
                {
                    // A player placed beyond the record's own rows learns the place once its page is here.
                    CCanvasGroups.SetState(overlay, false);
                    SetPlayerScore(position.Score, activePosition + 1);
                }
            }

            activePosition++;
        }
    }

    /// <summary>Every frame while the page is open: the rows follow the screen, and the end of the board fetches the next page.</summary>
    public void UpdateLeaderboard()
    {
        foreach (var item in items)
        {
            item.UpdateItem();
        }

        UpdateResults();
    }

    /// <summary>The player's own score and place over the board; a place below 1 shows none.</summary>
    public void SetPlayerScore(int score, int place)
    {
        if (labelPlayerScore is not null)
        {
            labelPlayerScore.Value = CFormat.FormatNumber(score);
        }

        if (labelPlayerPlace is not null)
        {
            labelPlayerPlace.Value = place < 0 ? string.Empty : localization.GetText(PLACE_KEY, menu.GetPlaceFormat(place));
        }
    }

    public string GetPlaceFormat(int place) => menu.GetPlaceFormat(place);

    public STournament ActiveTournament => activeTournament;

    private static bool IsPositionValid(STournamentPosition position) => !string.IsNullOrEmpty(position.PlayerId);

    private static STournamentPosition[][] GetPositions(CServerResponseGetTournamentResults response) =>
        (response.Positions ?? Array.Empty<CServerResponseGetTournament.CPosition[]>())
            .Select(group => (group ?? Array.Empty<CServerResponseGetTournament.CPosition>())
                .Select(p => new STournamentPosition(p.Score, p.PlayTime, p.PlayerId ?? string.Empty))
                .ToArray())
            .ToArray();

    private void AddPosition(STournamentPosition position, int index, ref int siblingIndex)
    {
        if (!IsPositionValid(position))
        {
            return;
        }

        var winnings = activeTournament.Winnings ?? Array.Empty<double>();
        var guest = activeTournament.Vip;
        double winning = index >= 0 && index < winnings.Length ? winnings[index] : 0d;
        bool isPlayer = position.PlayerId == playerDataManager.Profile.Username;
        bool isVip = !string.IsNullOrEmpty(guest.Name) && position.PlayerId == guest.Name;
        var item = pool.Dequeue();
        item.SetPosition(index + 1, winning, isPlayer, isVip, position, guest);
        item.SetState(true);
        items.Add(item);
        item.Transform.SetSiblingIndex(siblingIndex++);
    }

    /// <summary>Without a score of the player's own the overlay invites a first game; the header starts empty.</summary>
    private void ProcessOverlay(bool isPlayerPresent)
    {
        CCanvasGroups.SetState(overlay, !isPlayerPresent);
        SetPlayerScore(0, -1);
    }
}
