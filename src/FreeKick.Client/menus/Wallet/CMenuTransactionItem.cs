using FreeKick.Client.Core;
using FreeKick.Client.PlayerData;
using FreeKick.Client.Server;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>
/// One money movement: its kind, what it was for, the amount and when. A kind or a code the application does not
/// know shows an empty line, never the server's raw code.
/// </summary>
public sealed class CMenuTransactionItem : Behaviour, IMenuListItem
{
    public const int ICON_OTHER = 0;
    public const int ICON_GAME = 1;
    public const int ICON_WON = 2;
    public const int ICON_DEPOSIT = 3;
    public const int ICON_WITHDRAWAL = 4;

    /// <summary>The server's description codes and their texts; "withdrawl_successful" is spelt as the server sends it.</summary>
    private static readonly Dictionary<string, string> DescriptionKeys = new(StringComparer.Ordinal)
    {
        ["lost_game"] = "Menu.Transaction.GameLost",
        ["drawn_game"] = "Menu.Transaction.GameTied",
        ["deposit_successful"] = "Menu.Transaction.Deposit",
        ["won_game"] = "Menu.Transaction.GameWon",
        ["admin_adjustment"] = "Menu.Transaction.AdminAdjustment",
        ["withdrawl_successful"] = "Menu.Transaction.Withdrawal",
        ["watched_ad"] = "Menu.Transaction.RewardForAd",
        ["registration_bonus"] = "Menu.Transaction.RegistrationBonus",
        ["paid_entry_fee"] = "Menu.Transaction.PaidEntryFee",
    };

    internal Text labelType = null!;
    internal Text labelAmount = null!;
    internal Text labelDescription = null!;
    internal Text labelDate = null!;
    internal CImage icon = null!;

    /// <summary>Scene data: the amount's colour for money in and for money out.</summary>
    internal Color incomeColor = Color.White;
    internal Color expenseColor = Color.White;
    internal Color neutralColor = Color.White;

    private CMenuTransaction menu = null!;
    private CLocalization localization = null!;
    private ITimeProvider timeProvider = null!;

    public CTransaction? Transaction { get; private set; }

    public CMenuTransaction Menu => menu;

    public void Init(CMenuTransaction owner)
    {
        menu = owner;
        localization = CSingleton<CLocalization>.Instance;
        timeProvider = CSingleton<CGame>.Instance.TimeProvider;
        icon.Init();
    }

    public void SetTransaction(CTransaction transaction)
    {
        Transaction = transaction;
        labelType.Value = GetTypeKey(transaction.Type) is { } typeKey ? localization.GetText(typeKey) : string.Empty;
        labelDescription.Value = DescriptionKeys.TryGetValue(transaction.Description, out string? key) ? localization.GetText(key) : string.Empty;
        labelAmount.Value = transaction.Currency.GetFormatValue();
        labelAmount.Color = GetAmountColor(transaction.Currency.Value);
        labelDate.Value = transaction.Time != 0 ? localization.FormatDateTime(timeProvider, transaction.Time) : string.Empty;
        icon.SetImage(GetIcon(transaction));
    }

    public void SetState(bool state) => GameObject.SetActive(state);

    /// <summary>Money in, money out, or nothing moved at all (a lost game's 0 is no win): by the amount as it shows.</summary>
    public Color GetAmountColor(double amount) => CFormat.Whole(Math.Round(amount, 2, MidpointRounding.ToEven)) switch
    {
        > 0d => incomeColor,
        < 0d => expenseColor,
        _ => neutralColor,
    };

    /// <summary>The icon of a movement: by its kind, and the won game's own.</summary>
    public static int GetIcon(CTransaction transaction)
    {
        if (transaction.Description == "won_game")
        {
            return ICON_WON;
        }

        return transaction.Type switch
        {
            ETransaction.Deposit => ICON_DEPOSIT,
            ETransaction.Withdrawal => ICON_WITHDRAWAL,
            ETransaction.Game => ICON_GAME,
            _ => ICON_OTHER,
        };
    }

    private static string? GetTypeKey(ETransaction type) => type switch
    {
        ETransaction.Deposit => "General.Deposit",
        ETransaction.Withdrawal => "General.Withdrawal",
        ETransaction.Game => "General.Game",
        ETransaction.Bonus => "General.Bonus",
        _ => null,
    };
}
