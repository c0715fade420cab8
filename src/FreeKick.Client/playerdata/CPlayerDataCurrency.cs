using FreeKick.Client.Core;

namespace FreeKick.Client.PlayerData;

/// <summary>The player's balances as the server last reported them; every update raises the event.</summary>
public sealed class CPlayerDataCurrency : IPlayerData<CPlayerDataCurrencySerialized>
{
    private readonly Dictionary<ECurrency, SCurrency> currencies = new();

    /// <summary>Raised on every <see cref="SetCurrency"/>, changed or not, so balance displays refresh.</summary>
    public event Action<SCurrency>? OnCurrencyChanged;

    public void SetCurrency(ECurrency type, double amount)
    {
        var currency = new SCurrency(type, amount);
        currencies[type] = currency;
        OnCurrencyChanged?.Invoke(currency);
    }

    /// <summary>The stored balance, or 0 of that currency before the server gave one.</summary>
    public SCurrency GetCurrency(ECurrency type) =>
        currencies.TryGetValue(type, out var currency) ? currency : new SCurrency(type, 0);

    public SCurrency[] GetCurrencies() => currencies.Values.ToArray();

    /// <summary>Whether the balance covers <paramref name="currency"/> (a fee equal to the balance is covered).</summary>
    public bool HasCurrency(SCurrency currency) => currency.Value <= GetCurrency(currency.Type).Value;

    public CPlayerDataCurrencySerialized Serialize() => new() { Currencies = GetCurrencies() };

    /// <summary>Replaces every balance; a currency that occurs twice is refused before anything changes.</summary>
    public void Deserialize(CPlayerDataCurrencySerialized data)
    {
        var stored = data.Currencies ?? Array.Empty<SCurrency>();
        if (stored.Select(currency => currency.Type).Distinct().Count() != stored.Length)
        {
            throw new ArgumentException("A currency occurs twice in the stored balances.", nameof(data));
        }

        currencies.Clear();
        foreach (var currency in stored)
        {
            currencies.Add(currency.Type, currency);
        }

        foreach (var currency in currencies.Values)
        {
            OnCurrencyChanged?.Invoke(currency);
        }
    }
}
