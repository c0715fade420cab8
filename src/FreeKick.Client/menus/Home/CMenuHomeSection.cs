using FreeKick.Client.Core;
using FreeKick.Client.PlayerData;
using FreeKick.Client.Server;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>
/// A group of home-screen rows: the games in some states and the tournament entries that go with them, newest
/// first. Rows come from a pool of prepared ones and go back to it when the section closes.
/// </summary>
public sealed class CMenuHomeSection : Behaviour
{
    /// <summary>Rows prepared per section; the pool grows beyond on demand.</summary>
    public const int POOL_SIZE = 20;

    internal EGameState[] gameStates = Array.Empty<EGameState>();
    internal CMenuHomeItem template = null!;
    internal VerticalLayoutGroup layoutGroup = null!;
    private readonly List<CMenuHomeItem> items = new(POOL_SIZE);
    private CPool<CMenuHomeItem>? pool;
    private HashSet<EGameState> states = new();
    private CMenuHome menu = null!;
    private ITimeProvider timeProvider = null!;

    public IReadOnlyList<CMenuHomeItem> Items => items;

    /// <summary>The rows ready to be handed out.</summary>
    public int AvailableRows => pool?.AvailableCount ?? 0;

    public void Init(CMenuHome owner)
    {
        menu = owner;
        timeProvider = CSingleton<CGame>.Instance.TimeProvider;
        states = new HashSet<EGameState>(gameStates);
        pool = new CPool<CMenuHomeItem>(template, POOL_SIZE, item =>
        {
            item.Init(menu);
            item.SetState(false);
        });
    }

    /// <summary>
    /// Takes the entries of both lists (each newest first) that belong here, merged newest first; of a game and a
    /// tournament entry with the same time the tournament entry comes first.
    /// </summary>
    public void AddGames(CPlayedGame[] games, CTournamentGame[] tournamentGames)
    {
        long now = timeProvider.GetGlobalTime();
        int gameIndex = 0, tournamentIndex = 0, position = 0;
        while (gameIndex < games.Length || tournamentIndex < tournamentGames.Length)
        {
            bool takeGame = tournamentIndex >= tournamentGames.Length
                || (gameIndex < games.Length && tournamentGames[tournamentIndex].FinishTime < games[gameIndex].Time);
            if (takeGame)
            {
                var game = games[gameIndex++];
                if (states.Contains(game.State))
                {
                    Take(position++).SetGame(game);
                }
            }
            else
            {
                var entry = tournamentGames[tournamentIndex++];
                if (Accepts(entry, now))
                {
                    Take(position++).SetGame(entry);
                }
            }
        }

        GameObject.SetActive(items.Count > 0);
    }

    public bool IsEmpty() => items.Count == 0;

    public void UpdateLogic()
    {
        foreach (var item in items)
        {
            item.UpdateLogic();
        }
    }

    /// <summary>Gives every row back to the pool.</summary>
    public void Close()
    {
        foreach (var item in items)
        {
            item.SetState(false);
            pool?.Enqueue(item);
        }

        items.Clear();
    }

    protected override void OnDestroy() => pool?.Release();

    // A running entry goes with the games in progress (or, failing that, those looking for an opponent); a
    // settled one with the won games (or, failing that, the lost ones).
    private bool Accepts(CTournamentGame entry, long now) => CMenuHomeItem.IsRunning(entry, now)
        ? states.Contains(EGameState.InProgress) || states.Contains(EGameState.SearchingForOpponent)
        : states.Contains(EGameState.Victory) || states.Contains(EGameState.Defeat);

    private CMenuHomeItem Take(int position)
    {
        var item = pool!.Dequeue();
        item.SetState(true);
        items.Add(item);
        item.Transform.SetSiblingIndex(position);
        return item;
    }
}
