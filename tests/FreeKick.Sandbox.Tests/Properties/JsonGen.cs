using System.Globalization;
using System.Text;
using CsCheck;

namespace FreeKick.Sandbox.Tests.Properties;

/// <summary>
/// JSON texts as a careless or hostile caller writes them: any characters (surrogates written as escapes, so lone
/// ones occur), numbers past every range, deep nesting, the stack's own field names with the wrong kinds of values.
/// </summary>
public static class JsonGen
{
    public static readonly string[] FieldNames =
    [
        "username", "password", "email", "clientId", "secretHash", "srpA", "session", "m1", "refreshToken", "accessToken", "salt", "verifier",
        "code", "feedback", "question", "answer", "id", "token", "amount", "method", "payPalOrderId", "crd", "payPalUserName", "pot", "currency",
        "gameType", "tournamentId", "legalName", "country", "dateOfBirth", "id1", "id2", "document", "iban", "swift", "holderName", "score",
        "image", "jerseyColor", "jerseyName", "jerseyNumber", "requestedUsername", "provider", "phone", "action", "message",
    ];

    /// <summary>A JSON string literal of any text.</summary>
    public static readonly Gen<string> Text = Gen.Frequency(
        (6, Gen.String.Select(Quote)),
        (2, Gen.Char.Array[0, 12].Select(chars => Quote(new string(chars)))),
        (1, Gen.OneOf("\"\\ud800\"", "\"a\\udfffb\"", "\"\\ud83d\\ude00\"", "\"\\u0000\"", "\"\\\"\"", "\"\"", "\"" + new string('x', 5000) + "\"")),
        (1, Gen.OneOf("\"data:image/jpeg;base64,/9j/\"", "\"football\"", "\"virtual\"", "\"UGX\"", "\"mtn\"", "\"paypal\"", "\"Austria\"", "\"05.03.1990\"")));

    public static readonly Gen<string> Number = Gen.Frequency(
        (3, Gen.Int.Select(i => i.ToString(CultureInfo.InvariantCulture))),
        (2, Gen.Double.Where(double.IsFinite).Select(d => d.ToString("R", CultureInfo.InvariantCulture))),
        (1, Gen.OneOf("1e400", "-0", "1E-400", "123456789012345678901234567890", "0.001", "180", "5000", "-1", "2147483648")));

    public static readonly Gen<string> Scalar = Gen.Frequency(
        (4, Text),
        (3, Number),
        (1, Gen.OneOf("null", "true", "false")));

    public static readonly Gen<string> Key = Gen.Frequency((4, Gen.OneOf(FieldNames).Select(Quote)), (1, Text));

    public static readonly Gen<string> Value = Gen.Recursive<string>((depth, value) => depth >= 3
        ? Scalar
        : Gen.Frequency(
            (6, Scalar),
            (1, value.Array[0, 4].Select(items => "[" + string.Join(",", items) + "]")),
            (1, Object(value))));

    public static Gen<string> Object(Gen<string> values) =>
        Gen.Select(Key, values).Array[0, 6].Select(members => "{" + string.Join(",", members.Select(m => m.Item1 + ":" + m.Item2)) + "}");

    /// <summary>Writes text as a JSON string; surrogates always as escapes, so a lone one reaches the reader as "\udXXX".</summary>
    public static string Quote(string text)
    {
        var json = new StringBuilder("\"");
        foreach (var c in text)
        {
            switch (c)
            {
                case '"':
                    json.Append("\\\"");
                    break;
                case '\\':
                    json.Append("\\\\");
                    break;
                case < ' ' or (>= '\ud800' and <= '\udfff'):
                    json.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
                    break;
                default:
                    json.Append(c);
                    break;
            }
        }
        return json.Append('"').ToString();
    }
}
