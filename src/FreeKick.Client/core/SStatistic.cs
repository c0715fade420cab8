/*
 * Pairs a statistic with its points as an immutable value. The operators and the object overload
 * go through the typed Equals, so two parts match only when both type and value do.
 */
namespace FreeKick.Client.Core;

/// <summary>One part of a match score: which statistic and how many points it holds.</summary>
public readonly struct SStatistic : IEquatable<SStatistic>
{
    private readonly EStatistic type;
    private readonly int value;

    public SStatistic(EStatistic type, int value)
    {
        this.type = type;
        this.value = value;
    }

    public EStatistic Type => type;

    public int Value => value;

    public bool Equals(SStatistic other) => type == other.type && value == other.value;

    public override bool Equals(object? obj) => obj is SStatistic other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(type, value);

    public static bool operator ==(SStatistic left, SStatistic right) => left.Equals(right);

    public static bool operator !=(SStatistic left, SStatistic right) => !left.Equals(right);

    /// <summary>
    /// The invariant culture keeps the number's form the same on every device: Goal with 3 gives
    /// "Goal 3".
    /// </summary>
    public override string ToString() => type + " " + value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
