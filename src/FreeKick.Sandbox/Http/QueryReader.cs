/*
 * Hands a handler query values that are already checked, or ends the request with a 400
 * ApiException; Integer reads through Text, so both refuse a missing or overlong parameter alike.
 */
using System.Globalization;

namespace FreeKick.Sandbox.Http;

/// <summary>Query parameters, read strictly.</summary>
internal static class QueryReader
{
    public static string Text(HttpContext context, string name, int maxLength = 256)
    {
        // A parameter given twice is joined with a comma, so Integer refuses "1,2".
        var value = context.Request.Query[name].ToString();
        if (string.IsNullOrEmpty(value))
        {
            throw ApiException.BadRequest($"Missing query parameter '{name}'");
        }
        if (value.Length > maxLength)
        {
            throw ApiException.BadRequest($"Query parameter '{name}' is too long");
        }
        return value;
    }

    public static int Integer(HttpContext context, string name)
    {
        // The longest int, "-2147483648", has 11 characters, so 12 are enough.
        if (!int.TryParse(Text(context, name, 12), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            throw ApiException.BadRequest($"Query parameter '{name}' must be a whole number");
        }
        return value;
    }
}
