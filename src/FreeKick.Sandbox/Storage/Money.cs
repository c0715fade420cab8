namespace FreeKick.Sandbox.Storage;

/// <summary>Amounts are kept as whole hundredths so sums never drift the way doubles do.</summary>
internal static class Money
{
    public const string Virtual = "virtual";
    public const string Real = "UGX";

    /// <summary>The largest amount one request may move, in whole units.</summary>
    public const double MaxAmount = 100_000_000;

    public static bool TryToMinor(double amount, out long minor)
    {
        minor = 0;
        if (!double.IsFinite(amount) || amount < 0 || amount > MaxAmount)
        {
            return false;
        }
        var scaled = Math.Round(amount * 100, MidpointRounding.AwayFromZero);
        if (Math.Abs(scaled - amount * 100) > 1e-6)
        {
            return false;
        }
        minor = (long)scaled;
        return true;
    }

    public static double FromMinor(long minor) => minor / 100.0;

    public static long FromWhole(double amount) => (long)Math.Round(amount * 100, MidpointRounding.AwayFromZero);
}
