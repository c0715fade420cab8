using System.Globalization;
using System.Text.Json.Serialization;
using FreeKick.Client.Core;

namespace FreeKick.Client.PlayerData;

/// <summary>An amount in whole units of a currency, always carried with its kind.</summary>
[Serializable]
[JsonConverter(typeof(CCurrencyJsonConverter))]
public readonly struct SCurrency : IEquatable<SCurrency>
{
    private readonly ECurrency type;
    private readonly double value;

    public SCurrency(ECurrency type, double value)
    {
        this.type = type;
        this.value = value;
    }

    public ECurrency Type => type;

    public double Value => value;

    public static bool operator ==(SCurrency left, SCurrency right) => left.Equals(right);

    public static bool operator !=(SCurrency left, SCurrency right) => !left.Equals(right);

    /// <summary>Double equality, so NaN equals NaN (unlike ==  on the values).</summary>
    public bool Equals(SCurrency other) => type == other.type && value.Equals(other.value);

    public override bool Equals(object? obj) => obj is SCurrency other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(type, value);

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "Currency: {0}, Value: {1}", type, value);

    /// <summary>The amount as players see it: whole units grouped by spaces, then the currency's word.</summary>
    public string GetFormatValue() => FormatAmount(value) + " " + GetSymbol();

    /// <summary>
    /// The currency's word in the current language, in the form the shown amount takes ("1 Coin", "5 Coins",
    /// "3 mince", "5 mincí"); the record's symbol where the language has no word for it.
    /// </summary>
    public string GetSymbol()
    {
        var config = CSingleton<CGame>.Instance.Resources.Currencies.GetConfig(type);
        if (config is null)
        {
            return string.Empty;
        }

        if (config.SymbolKey.Length == 0)
        {
            return config.Symbol;
        }

        var localization = CSingleton<CLocalization>.Instance;
        double shown = CFormat.Whole(Math.Round(value, 2, MidpointRounding.ToEven));
        string suffix = CFormat.GetPluralForm(shown, localization.GetLanguage()) switch
        {
            EPluralForm.One => ".One",
            EPluralForm.Few => ".Few",
            _ => string.Empty,
        };
        string word = localization.GetText(config.SymbolKey + suffix);
        return word.Length > 0 ? word : config.Symbol;
    }

    /// <summary>Cents to even first, then whole units as every menu number: 999.5 reads "1 000", 999.499 too.</summary>
    public static string FormatAmount(double amount) => CFormat.FormatNumber(Math.Round(amount, 2, MidpointRounding.ToEven));
}
