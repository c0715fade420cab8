using System.Globalization;

namespace FreeKick.Sandbox.Profiles;

/// <summary>The app's version numbers: the lowest one a profile is served to, and the bounds the console sets.</summary>
internal static class AppVersions
{
    /// <summary>Dotted version numbers compared part by part as numbers; false when either is not one.</summary>
    public static bool TryCompare(string? left, string? right, out int comparison)
    {
        comparison = 0;
        if (!TryParseVersion(left, out var a) || !TryParseVersion(right, out var b))
        {
            return false;
        }
        for (var i = 0; i < Math.Max(a.Length, b.Length); i++)
        {
            var x = i < a.Length ? a[i] : 0;
            var y = i < b.Length ? b[i] : 0;
            if (x != y)
            {
                comparison = x.CompareTo(y);
                return true;
            }
        }
        return true;
    }

    private static bool TryParseVersion(string? text, out int[] parts)
    {
        parts = [];
        if (string.IsNullOrWhiteSpace(text) || text.Length > 40)
        {
            return false;
        }
        var pieces = text.Trim().Split('.');
        if (pieces.Length is < 1 or > 4)
        {
            return false;
        }
        parts = new int[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
        {
            if (!int.TryParse(pieces[i], NumberStyles.None, CultureInfo.InvariantCulture, out parts[i]))
            {
                return false;
            }
        }
        return true;
    }
}
