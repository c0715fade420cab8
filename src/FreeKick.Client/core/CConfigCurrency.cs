namespace FreeKick.Client.Core;

public sealed class CConfigCurrency : CConfig<ECurrency>
{
    internal string symbol = string.Empty;

    /// <summary>The text shown with an amount of this currency.</summary>
    public string Symbol => symbol;
}
