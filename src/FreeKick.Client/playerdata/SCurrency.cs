using System.Globalization;
using System.Text.Json.Serialization;
using FreeKick.Client.Core;

namespace FreeKick.Client.PlayerData;

/// <summary>An amount in whole units of a currency, always carried with its kind.</summary>
public readonly struct SCurrency : IEquatable<SCurrency>
{
    [JsonInclude]
    [JsonPropertyName("type")]
    private readonly ECurrency type;

    [JsonInclude]
    [JsonPropertyName("value")]
    private readonly double value;

    [JsonConstructor]
    public SCurrency(ECurrency type, double value)
    {
        this.type = type;
        this.value = value;
    }

    public ECurrency Type => type;

    public double Value => value;

    public static bool operator ==(SCurrency left, SCurrency right) => left.Equals(right);

    public static bool operator !=(SCurrency left, SCurrency right) => !left.Equals(right);

    public bool Equals(SCurrency other) => type == other.type && value.Equals(other.value);

    public override bool Equals(object? obj) => obj is SCurrency other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(type, value);

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "Currency: {0}, Value: {1}", type, value);

    /// <summary>The amount as players see it: whole units grouped by spaces, then the currency's symbol.</summary>
    public string GetFormatValue()
    {
        double rounded = Math.Round(value, 2, MidpointRounding.ToEven);
        string number = rounded.ToString("N", CFormat.GetNumberFormat());
        string symbol = CSingleton<CGame>.Instance.Resources.Currencies.GetConfig(type)?.Symbol ?? string.Empty;
        return number + " " + symbol;
    }
}
