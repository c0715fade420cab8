using System.Globalization;
using FreeKick.Client.Core;
using FreeKick.Client.Menus;
using FreeKick.Client.PlayerData;
using FreeKick.Client.Services;

namespace FreeKick.Client.Tests.Menus;

/// <summary>What the transaction and notification rows make of the records: words, icons and dates.</summary>
public class WalletAndNewsRowTests
{
    private const long TIME = 1_718_000_000_000;

    public static TheoryData<ETransaction, string, long, string, string, int> Movements => new()
    {
        { ETransaction.Game, "won_game", TIME, "Game", "Game won", CMenuTransactionItem.ICON_WON },
        { ETransaction.Game, "lost_game", TIME, "Game", "Game lost", CMenuTransactionItem.ICON_GAME },
        { ETransaction.Deposit, "deposit_successful", TIME, "Deposit", "Deposit received", CMenuTransactionItem.ICON_DEPOSIT },
        { ETransaction.Withdrawal, "withdrawl_successful", 0, "Withdrawal", "Withdrawal paid out", CMenuTransactionItem.ICON_WITHDRAWAL },
        { ETransaction.Bonus, "watched_ad", TIME, "Bonus", "Reward for watching an ad", CMenuTransactionItem.ICON_OTHER },
        // A code or a type the client does not know shows nothing of its own, never the raw code.
        { ETransaction.Bonus, "withdrawal_successful", TIME, "Bonus", "", CMenuTransactionItem.ICON_OTHER },
        { ETransaction.None, "Won_Game", TIME, "", "", CMenuTransactionItem.ICON_OTHER },
    };

    [Theory]
    [MemberData(nameof(Movements))]
    public void A_transaction_row_shows_its_kind_words_icon_and_local_time(ETransaction type, string code, long time, string kind, string words, int icon)
    {
        using var stage = new MenuStage();
        stage.PlayerData.Transaction.SetTransactions([new CTransaction { Type = type, Description = code, Time = time, Currency = new SCurrency(ECurrency.Real, -1500) }]);
        stage.Menus.OpenMenuTransaction();
        var row = Assert.Single(stage.Menus.GetMenu<CMenuTransaction>((int)EMenu.Transaction)!.Items);
        Assert.Equal((kind, words, icon), (row.labelType.Value, row.labelDescription.Value, row.icon.ShownIndex));
        string date = time == 0 ? "" : DateTimeOffset.FromUnixTimeMilliseconds(time).ToLocalTime().ToString(CMenuTransactionItem.DATE_FORMAT, CultureInfo.InvariantCulture);
        Assert.Equal(date, row.labelDate.Value);
        Assert.Equal(new SCurrency(ECurrency.Real, -1500).GetFormatValue(), row.labelAmount.Value);
    }

    public static TheoryData<string, int, string, int> Notifications => new()
    {
        { "game_win", 0, "Opponent: okello\nYou won! | Win: 1 800 UGX", CMenuNotificationItem.ICON_GAME },
        { "game_defeat", 0, "Opponent: okello\nYou lost", CMenuNotificationItem.ICON_GAME },
        { "game_draw", 0, "Opponent: okello\nIt's a tie!", CMenuNotificationItem.ICON_GAME },
        { "tournament_result", 2, "June Cup\nYou finished 2nd | Win: 15 000 UGX", CMenuNotificationItem.ICON_TOURNAMENT },
        { "tournament_result", 12, "June Cup\nYou finished 12th | Win: 15 000 UGX", CMenuNotificationItem.ICON_TOURNAMENT },
        { "Double coins this weekend", 0, "Double coins this weekend", CMenuNotificationItem.ICON_MESSAGE },
    };

    [Theory]
    [MemberData(nameof(Notifications))]
    public void A_notification_row_reads_as_its_kind_says(string message, int place, string expected, int icon)
    {
        using var stage = new MenuStage();
        var notification = new SNotification
        {
            Id = "n",
            Message = message,
            OpponentName = "okello",
            TournamentName = "June Cup",
            Place = place,
            PrizePool = new SCurrency(ECurrency.Real, 1800),
            Winnings = new SCurrency(ECurrency.Real, 15000),
        };
        Assert.Equal((expected, icon), CMenuNotificationItem.Describe(notification, CSingleton<CLocalization>.Instance));
    }
}
