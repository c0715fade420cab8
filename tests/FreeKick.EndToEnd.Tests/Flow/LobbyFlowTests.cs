/*
 * Checks when the client fetches tournaments and bets by comparing request counts at the stack's
 * gateway before and after a lobby opening. Both tests sign a player up, drive the menu manager
 * directly, and let the game run frames until the lobby is active and loading has ended. The stack
 * is shared by the whole class and its request log keeps growing, so the assertions compare with a
 * count taken earlier in the same test. Games must be created with `viaGateway: true` for their
 * requests to be counted here.
 */
using FreeKick.Client.Core;
using FreeKick.Client.Menus;
using FreeKick.Client.Server;
using FreeKick.EndToEnd.Tests.Support;
using FreeKick.Testing;
using static FreeKick.EndToEnd.Tests.Support.Steps;

namespace FreeKick.EndToEnd.Tests.Flow;

/// <summary>The way to the lobby and what the lobby asks the server for.</summary>
public sealed class LobbyFlowTests(TestSandbox stack) : IClassFixture<TestSandbox>
{
    /// <summary>
    /// Compared for equality with a whole logged line, so method, single space and path must match
    /// the gateway's format exactly.
    /// </summary>
    private const string TOURNAMENTS = "GET " + CServerRequestGetTournaments.PATH;

    [Fact]
    public void The_way_to_the_lobby_refreshes_the_tournaments_at_most_once_a_minute_unless_asked()
    {
        using var game = stack.NewGame(viaGateway: true);
        var clock = new TestClock(DateTimeOffset.UtcNow);
        // The clock is swapped before the script runs, so the tournament fetch on the way through
        // sign-up is already timed by it.
        game.Root.timeProvider.clock = clock;
        ScriptPlay.Pass(game, Script(SignUpToLobby(TestSandbox.NewName("l")), Exit()));
        int after = Refreshes();
        var menus = Menus(game);

        void OpenLobby(bool refresh, TimeSpan later)
        {
            // Time moves before the menu opens, because the opening is what decides whether the
            // last refresh is old enough.
            clock.Advance(later);
            menus.OpenMenuLobby(refresh, null);
            Assert.True(game.RunUntil(() => !game.Root.LoadingScreen.IsLoading() && menus.IsMenuActive((int)EMenu.Lobby)));
            game.Run(0.2f);
        }

        // 30 s and 29 s add up to 59 s since sign-up, still inside the minute; the next 2 s make
        // 61 s and cause one refresh.
        OpenLobby(false, TimeSpan.FromSeconds(30));
        OpenLobby(false, TimeSpan.FromSeconds(29));
        Assert.Equal(after, Refreshes());
        OpenLobby(false, TimeSpan.FromSeconds(2));
        Assert.Equal(after + 1, Refreshes());
        // Only 1 s has passed here, so the second refresh comes from the `true` argument alone;
        // the unasked opening after it adds none.
        OpenLobby(true, TimeSpan.FromSeconds(1));
        Assert.Equal(after + 2, Refreshes());
        OpenLobby(false, TimeSpan.FromSeconds(1));
        Assert.Equal(after + 2, Refreshes());
        Assert.Equal([(int)EMenu.Lobby], menus.ActiveMenuIds);
    }

    [Fact]
    public void The_odds_panel_shows_the_favourite_clubs_match_and_a_player_without_a_club_asks_for_none()
    {
        using var game = stack.NewGame(viaGateway: true);
        ScriptPlay.Pass(game, Script(SignUpToLobby(TestSandbox.NewName("o")), Exit()));
        var lobby = Menus(game).GetMenu<CMenuLobby>((int)EMenu.Lobby)!;
        Assert.True(game.RunUntil(() => lobby.LeaguePanel.IsShown));
        Assert.Equal(game.PlayerData.Football.FootballClub, lobby.LeaguePanel.FootballClub);
        Assert.NotEqual(string.Empty, lobby.LeaguePanel.labelTeams!.Value);

        // A player whose club is None: the panel remembers None from the start, so it never asks.
        using var fresh = stack.NewGame(viaGateway: true);
        fresh.SignUp();
        fresh.PlayerData.Football.SetFootballClub(EFootballClub.None);
        // Counted after sign-up, so bets requested on the way there do not disturb the comparison.
        int asked = stack.Gateway.Count("GET", CServerRequestGetBets.PATH);
        var menus = Menus(fresh);
        menus.OpenMenuLobby(true, null);
        Assert.True(fresh.RunUntil(() => menus.IsMenuActive((int)EMenu.Lobby) && !fresh.Root.LoadingScreen.IsLoading()));
        // A request that must not happen cannot be waited for, so the game runs one more second to
        // let a late one show up.
        fresh.Run(1f);
        Assert.Equal(asked, stack.Gateway.Count("GET", CServerRequestGetBets.PATH));
        Assert.False(menus.GetMenu<CMenuLobby>((int)EMenu.Lobby)!.LeaguePanel.IsShown);
    }

    private int Refreshes() => stack.Gateway.Requests.Count(line => line == TOURNAMENTS);

    private static CMenuManager Menus(GameSession game) => game.Root.SceneManager.GetScene<CSceneMenu>(EScene.Menu)!.MenuManager;
}
