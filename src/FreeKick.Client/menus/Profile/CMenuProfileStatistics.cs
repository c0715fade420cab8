/*
 * Copies three counters from the player data into number rows whenever the profile page opens.
 * Init must run before Open, because it fetches the player data manager that Open reads; the
 * counters are not watched, so a later change shows at the next opening.
 */
using FreeKick.Client.Core;
using FreeKick.Client.PlayerData;

namespace FreeKick.Client.Menus;

/// <summary>Games won, the current winning streak and tournament games, as the last profile document gave them.</summary>
public sealed class CMenuProfileStatistics : CMenuProfileSection
{
    internal CMenuProfileStatisticsItem? itemCashGames;
    internal CMenuProfileStatisticsItem? itemWinningStreak;
    internal CMenuProfileStatisticsItem? itemTournamentGames;

    private CPlayerDataManager playerDataManager = null!;

    public override EMenuProfileSection GetSectionType() => EMenuProfileSection.Statistics;

    public override void Init(CMenuProfile profileMenu)
    {
        playerDataManager = CSingleton<CGame>.Instance.PlayerDataManager;
        // Each row reads 0 from here until the first Open writes the real count.
        itemCashGames?.Init();
        itemWinningStreak?.Init();
        itemTournamentGames?.Init();
        base.Init(profileMenu);
    }

    public override void Open()
    {
        var games = playerDataManager.PlayedGames;
        itemCashGames?.SetValue(games.VictoryCount);
        itemWinningStreak?.SetValue(games.WinningStreak);
        itemTournamentGames?.SetValue(games.TournamentGamesCount);
    }
}
