namespace FreeKick.Client.PlayerData;

/// <summary>The account's money movements as the server last gave them.</summary>
public sealed class CPlayerDataTransaction
{
    /// <summary>Newest first.</summary>
    public CTransaction[] Transactions { get; private set; } = Array.Empty<CTransaction>();

    /// <summary>Takes <paramref name="transactions"/> and sorts it in place.</summary>
    public void SetTransactions(CTransaction[] transactions)
    {
        Transactions = transactions;
        CNewestFirst.Sort(transactions, transaction => transaction.Time);
    }
}
