using System.Globalization;
using FreeKick.Client.Core;
using FreeKick.Client.Server;

namespace FreeKick.Client.PlayerData;

/// <summary>The small readings every conversion from the profile document shares.</summary>
public static class CProfileDataConversion
{
    /// <summary>
    /// A time stamp written as decimal text; 0 when empty, and 0 for text that is not a 64-bit integer, so
    /// one bad entry cannot stop the rest of the document from being read.
    /// </summary>
    public static long ParseTime(string? text) =>
        !string.IsNullOrEmpty(text) && long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long time) ? time : 0;

    /// <summary>Virtual only for exactly "virtual"; anything else is real money.</summary>
    public static ECurrency GetCurrencyType(string? currency) =>
        string.Equals(currency, CServerRequest.CURRENCY_VIRTUAL, StringComparison.Ordinal) ? ECurrency.Virtual : ECurrency.Real;

    /// <summary>The largest score, and 0 when there are none or all are below 0.</summary>
    public static int GetBestScore(CServerResponseGetProfileData.CUnresolvedTournamentGame.CResult?[]? results)
    {
        int best = 0;
        foreach (var result in results ?? Array.Empty<CServerResponseGetProfileData.CUnresolvedTournamentGame.CResult?>())
        {
            if (result is not null && result.Score > best)
            {
                best = result.Score;
            }
        }

        return best;
    }

    /// <summary>The account stage of a verification status, compared exactly; None for a status the client does not know.</summary>
    public static EProfileType GetProfileType(string? status) => status switch
    {
        "DUMMY" => EProfileType.Demo,
        "REGISTERED" => EProfileType.Registered,
        "DEPOSIT-VERIFIED" => EProfileType.VerifiedDeposit,
        "ID-PENDING" => EProfileType.PendingIdentity,
        "ID-VERIFIED" => EProfileType.VerifiedIdentity,
        "BANK-PENDING" => EProfileType.PendingBankAccount,
        "VERIFIED" => EProfileType.Verified,
        _ => EProfileType.None,
    };

    public static ETransaction GetTransactionType(string? type) => type switch
    {
        "deposit" => ETransaction.Deposit,

        // The server spells it so; "withdrawal" is not a type it sends.
        "withdrawl" => ETransaction.Withdrawal,
        "game" => ETransaction.Game,
        "bonus" => ETransaction.Bonus,
        _ => ETransaction.None,
    };

    public static EGameState GetGameState(int playerCount, string? result) => result switch
    {
        "win" => EGameState.Victory,
        "draw" => EGameState.Tie,
        "lost" or "defeat" => EGameState.Defeat,
        _ => playerCount == 1 ? EGameState.SearchingForOpponent : EGameState.InProgress,
    };
}
