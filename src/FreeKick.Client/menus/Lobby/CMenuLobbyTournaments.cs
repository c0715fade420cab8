/*
 * Fills the lobby's tournament list from a pool of cards and sizes itself to the number shown.
 * Init builds the pool, Open adds a card for each tournament still joinable, and Close returns
 * them all. In between, RemoveTournament takes out single cards. The items list holds exactly the
 * cards on loan from the pool, and each change to it is followed by UpdateSize.
 */
using System.Numerics;
using FreeKick.Client.Core;
using FreeKick.Client.Flow;
using FreeKick.Client.Server;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>The lobby's list of tournaments that can still be joined, as pooled cards of a fixed height.</summary>
public sealed class CMenuLobbyTournaments : Behaviour
{
    public const int POOL_SIZE = 20;

    /// <summary>The layout height one card takes in the list.</summary>
    public const float ITEM_HEIGHT = 270f;

    internal CMenuLobbyItemTournament template = null!;
    internal LayoutElement? layoutElement;

    private readonly List<CMenuLobbyItemTournament> items = new(POOL_SIZE);
    private CPool<CMenuLobbyItemTournament>? pool;
    private RectTransform? rectTransform;
    private CTournamentManager tournamentManager = null!;
    private ITimeProvider timeProvider = null!;
    private CMenuLobby menu = null!;

    /// <summary>The cards shown, in display order.</summary>
    public IReadOnlyList<CMenuLobbyItemTournament> Items => items;

    public void Init(CMenuLobby lobby)
    {
        menu = lobby;
        var game = CSingleton<CGame>.Instance;
        tournamentManager = game.TournamentManager;
        timeProvider = game.TimeProvider;
        rectTransform = Transform as RectTransform;
        pool = new CPool<CMenuLobbyItemTournament>(template, POOL_SIZE, item => item.Init(menu));
        UpdateSize();
    }

    /// <summary>
    /// Appends to items without clearing it, so Close has to come between two calls or tournaments
    /// would be listed twice.
    /// </summary>
    public void Open()
    {
        long now = timeProvider.GetGlobalTime() * 1000;
        foreach (var tournament in tournamentManager.GetTournaments())
        {
            if (!IsTournamentActive(tournament, now))
            {
                continue;
            }

            var item = pool!.Dequeue();
            item.SetTournament(tournament.Id);
            item.GameObject.SetActive(true);
            // items.Count is read before the card is added, so the first card gets index 0, the
            // next 1, and reused cards follow the manager's order.
            item.Transform.SetSiblingIndex(items.Count);
            items.Add(item);
        }

        UpdateSize();
    }

    public void Close()
    {
        foreach (var item in items)
        {
            item.GameObject.SetActive(false);
            pool!.Enqueue(item);
        }

        items.Clear();
        UpdateSize();
    }

    public void RemoveTournament(CMenuLobbyItemTournament item)
    {
        // A card no longer listed is ignored; enqueuing it again could let the pool hand one card
        // to two tournaments.
        if (!items.Remove(item))
        {
            return;
        }

        item.GameObject.SetActive(false);
        pool!.Enqueue(item);
        UpdateSize();
    }

    private static bool IsTournamentActive(STournament tournament, long now) => now < tournament.LastJoinTime;

    private void UpdateSize()
    {
        // Three cards give 3 * 270 = 810; an empty list collapses to 0.
        float height = items.Count * ITEM_HEIGHT;
        if (layoutElement is not null)
        {
            layoutElement.MinHeight = height;
            layoutElement.PreferredHeight = height;
        }

        if (rectTransform is not null)
        {
            rectTransform.SizeDelta = new Vector2(rectTransform.SizeDelta.X, height);
        }
    }
}
