using FreeKick.Client.Server;

namespace FreeKick.Client.PlayerData;

/// <summary>One money movement of the account.</summary>
public sealed class CTransaction
{
    /// <summary><see cref="ETransaction.None"/> for a type the client does not know.</summary>
    public ETransaction Type;

    /// <summary>The amount and its currency.</summary>
    public SCurrency Currency;

    /// <summary>The server's message code ("won_game", "paid_entry_fee", ...), localized by the transaction list.</summary>
    public string Description = string.Empty;

    /// <summary>The server's time stamp; 0 when it gave none.</summary>
    public long Time;

    public static CTransaction FromServer(CServerResponseGetProfileData.CTransaction data) => new()
    {
        Type = CProfileDataConversion.GetTransactionType(data.Type),
        Currency = new SCurrency(CProfileDataConversion.GetCurrencyType(data.Currency), data.Amount),
        Description = data.Message ?? string.Empty,
        Time = data.Time ?? 0,
    };
}
