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
        // The stage's clock is in UTC: 1 718 000 000 000 ms is 10 June 2024, 06:13:20.
        Assert.Equal(time == 0 ? "" : "10 Jun 2024, 06:13", row.labelDate.Value);
        Assert.Equal("-1 500 UGX", row.labelAmount.Value);
    }

    [Theory]
    [InlineData(ECurrency.Virtual, 50, "50 Coins", "Income")]
    [InlineData(ECurrency.Real, -1000, "-1 000 UGX", "Expense")]
    [InlineData(ECurrency.Virtual, 0, "0 Coins", "Neutral")]
    [InlineData(ECurrency.Real, 0.4, "0 UGX", "Neutral")]
    [InlineData(ECurrency.Real, -0.4, "0 UGX", "Neutral")]
    [InlineData(ECurrency.Real, 0.5, "1 UGX", "Income")]
    public void An_amount_takes_the_colour_of_what_it_shows_and_a_lost_game_zero_is_no_win(ECurrency currency, double amount, string text, string colour)
    {
        using var stage = new MenuStage();
        stage.PlayerData.Transaction.SetTransactions([new CTransaction { Type = ETransaction.Game, Description = "lost_game", Time = TIME, Currency = new SCurrency(currency, amount) }]);
        stage.Menus.OpenMenuTransaction();
        var row = Assert.Single(stage.Menus.GetMenu<CMenuTransaction>((int)EMenu.Transaction)!.Items);
        var colours = new Dictionary<string, Engine.Color> { ["Income"] = row.incomeColor, ["Expense"] = row.expenseColor, ["Neutral"] = row.neutralColor };
        Assert.Equal(3, colours.Values.Distinct().Count());
        Assert.Equal((text, colours[colour]), (row.labelAmount.Value, row.labelAmount.Color));
    }

    [Fact]
    public void In_czech_a_transaction_row_has_czech_words_and_the_czech_date_and_time()
    {
        using var stage = new MenuStage();
        CSingleton<CLocalization>.Instance.ChangeLanguage(ELanguage.Czech);
        stage.PlayerData.Transaction.SetTransactions([new CTransaction { Type = ETransaction.Bonus, Description = "watched_ad", Time = TIME, Currency = new SCurrency(ECurrency.Virtual, 50) }]);
        stage.Menus.OpenMenuTransaction();
        var row = Assert.Single(stage.Menus.GetMenu<CMenuTransaction>((int)EMenu.Transaction)!.Items);
        Assert.Equal(("Bonus", "Odměna za zhlédnutí reklamy", "50 mincí", "10. 6. 2024 6:13"), (row.labelType.Value, row.labelDescription.Value, row.labelAmount.Value, row.labelDate.Value));
    }

    public static TheoryData<string, int, ECurrency, ELanguage, string, int> Notifications => new()
    {
        { "game_win", 0, ECurrency.Real, ELanguage.English, "Opponent: okello\nYou won! | Win: 1 800 UGX", CMenuNotificationItem.ICON_GAME },
        { "game_win", 0, ECurrency.Virtual, ELanguage.English, "Opponent: okello\nYou won! | Win: 1 800 Coins", CMenuNotificationItem.ICON_GAME },
        { "game_win", 0, ECurrency.Virtual, ELanguage.Czech, "Soupeř: okello\nVyhráli jste! | Výhra: 1 800 mincí", CMenuNotificationItem.ICON_GAME },
        { "game_defeat", 0, ECurrency.Real, ELanguage.English, "Opponent: okello\nYou lost", CMenuNotificationItem.ICON_GAME },
        { "game_defeat", 0, ECurrency.Real, ELanguage.Czech, "Soupeř: okello\nProhráli jste", CMenuNotificationItem.ICON_GAME },
        { "game_draw", 0, ECurrency.Real, ELanguage.English, "Opponent: okello\nIt's a tie!", CMenuNotificationItem.ICON_GAME },
        { "tournament_result", 2, ECurrency.Real, ELanguage.English, "June Cup\nYou finished 2nd | Win: 15 000 UGX", CMenuNotificationItem.ICON_TOURNAMENT },
        { "tournament_result", 12, ECurrency.Real, ELanguage.English, "June Cup\nYou finished 12th | Win: 15 000 UGX", CMenuNotificationItem.ICON_TOURNAMENT },
        { "tournament_result", 22, ECurrency.Real, ELanguage.English, "June Cup\nYou finished 22nd | Win: 15 000 UGX", CMenuNotificationItem.ICON_TOURNAMENT },
        { "tournament_result", 3, ECurrency.Real, ELanguage.Czech, "June Cup\nSkončili jste 3. | Výhra: 15 000 UGX", CMenuNotificationItem.ICON_TOURNAMENT },
        { "Double coins this weekend", 0, ECurrency.Real, ELanguage.Czech, "Double coins this weekend", CMenuNotificationItem.ICON_MESSAGE },
    };

    [Theory]
    [MemberData(nameof(Notifications))]
    public void A_notification_row_reads_as_its_kind_says_in_the_player_language(string message, int place, ECurrency currency, ELanguage language, string expected, int icon)
    {
        using var stage = new MenuStage();
        var localization = CSingleton<CLocalization>.Instance;
        localization.ChangeLanguage(language);
        var notification = new SNotification
        {
            Id = "n",
            Message = message,
            OpponentName = "okello",
            TournamentName = "June Cup",
            Place = place,
            PrizePool = new SCurrency(currency, 1800),
            Winnings = new SCurrency(currency, 15000),
        };
        Assert.Equal((expected, icon), CMenuNotificationItem.Describe(notification, localization));
    }

    [Theory]
    [InlineData(ELanguage.English, "10 Jun 2024, 06:13")]
    [InlineData(ELanguage.Czech, "10. 6. 2024 6:13")]
    public void A_notification_dates_itself_on_the_24_hour_clock_of_its_language(ELanguage language, string date)
    {
        using var stage = new MenuStage();
        CSingleton<CLocalization>.Instance.ChangeLanguage(language);
        stage.Root.NotificationManager.ProcessNotifications([new Client.Server.CServerResponseGetProfileData.CNotification { Id = "n", Message = "game_draw", Time = TIME }]);
        stage.Menus.OpenMenuNotification();
        var row = stage.Menus.GetMenu<CMenuNotification>((int)EMenu.Notification)!.GetComponentsInChildren<CMenuNotificationItem>().Single(item => item.GetId() == "n");
        Assert.Equal(date, row.labelDate.Value);
    }
}
