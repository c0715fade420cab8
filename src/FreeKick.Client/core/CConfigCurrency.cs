namespace FreeKick.Client.Core;

public sealed class CConfigCurrency : CConfig<ECurrency>
{
    internal string symbol = string.Empty;
    internal string symbolKey = string.Empty;

    /// <summary>The text shown with an amount of this currency where its localized word is missing.</summary>
    public string Symbol => symbol;

    /// <summary>
    /// The localization key of the currency's word ("Currency.Virtual"), with ".One" and ".Few" after it for
    /// those forms; empty for a symbol that every language writes the same ("UGX").
    /// </summary>
    public string SymbolKey => symbolKey;
}
