using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace FreeKick.Client.Gameplay;

/// <summary>
/// The digest of a match report: SHA-256 over the game id, the application value and a canonical JSON form of
/// the payload (flattened, hash members left out, keys in ordinal order), so the match server can tell that
/// the report is the game's own and unaltered. Plain code: the game, the match server, the tools and the bots
/// all use it without a scene.
/// </summary>
public sealed class CMessageDigest
{
    /// <summary>The settings that hold the protocol values shared with the match server.</summary>
    public const string SEPARATOR_SETTING = "digest.separator";
    public const string APPLICATION_SETTING = "digest.app";

    public const string DEFAULT_SEPARATOR = "|";

    /// <summary>The development application value; deployments set their own.</summary>
    public const string DEFAULT_APPLICATION_VALUE = "freekick-dev-app";

    // Shared by the threads of the stack that check reports; guarded.
    private readonly Dictionary<Type, (string Key, Func<object, object?> Read)[]> members = new();

    public CMessageDigest(char separator)
    {
        Separator = separator;
    }

    /// <summary>The character between salt, application value and JSON; shared with the match server.</summary>
    public char Separator { get; }

    public string ComputeMessageHash(string? salt, string? appHash, object request) =>
        ComputeHash(salt, appHash, GetCanonicalJson(request));

    /// <summary>The JSON text that is hashed for a payload (for tools and the match server's checks).</summary>
    public string GetCanonicalJson(object request)
    {
        ArgumentNullException.ThrowIfNull(request);

        // OrderBy is stable: members that share a key keep their flattened order.
        return WriteCanonical(FlattenObject(ToTree(request)).OrderBy(m => m.Key, StringComparer.Ordinal));
    }

    private string ComputeHash(string? salt, string? appHash, string request)
    {
        var text = (salt ?? string.Empty) + Separator + (appHash ?? string.Empty) + Separator + request;
        return Convert.ToBase64String(SHA256.HashData(Encoding.UTF8.GetBytes(text)));
    }

    private static bool IsObjectKeyValid(string key) => !key.Contains("hash", StringComparison.OrdinalIgnoreCase);

    /// <summary>Nested objects become dotted keys, array elements get their index; non-object elements drop out.</summary>
    private static List<KeyValuePair<string, object?>> FlattenObject(List<KeyValuePair<string, object?>> input)
    {
        var result = new List<KeyValuePair<string, object?>>();
        var index = new Dictionary<string, int>(StringComparer.Ordinal);

        void Set(string key, object? value)
        {
            if (index.TryGetValue(key, out int at))
            {
                result[at] = new KeyValuePair<string, object?>(key, value);
            }
            else
            {
                index[key] = result.Count;
                result.Add(new KeyValuePair<string, object?>(key, value));
            }
        }

        foreach (var (key, value) in input)
        {
            if (!IsObjectKeyValid(key))
            {
                continue;
            }

            switch (value)
            {
                case List<KeyValuePair<string, object?>> nested:
                    foreach (var (innerKey, innerValue) in FlattenObject(nested))
                    {
                        Set(key + "." + innerKey, innerValue);
                    }

                    break;
                case List<object?> array:
                    for (int i = 0; i < array.Count; i++)
                    {
                        if (array[i] is List<KeyValuePair<string, object?>> element)
                        {
                            foreach (var (innerKey, innerValue) in FlattenObject(element))
                            {
                                Set(key + "." + i.ToString(CultureInfo.InvariantCulture) + "." + innerKey, innerValue);
                            }
                        }
                    }

                    break;
                default:
                    Set(key, value);
                    break;
            }
        }

        return result;
    }

    /// <summary>The payload as the JSON writer sees it: members under their JSON keys in declaration order.</summary>
    private List<KeyValuePair<string, object?>> ToTree(object value)
    {
        var members = new List<KeyValuePair<string, object?>>();
        foreach (var (key, read) in MembersOf(value.GetType()))
        {
            members.Add(new KeyValuePair<string, object?>(key, ToValue(read(value))));
        }

        return members;
    }

    /// <summary>
    /// The JSON members of a type in declaration order, read once per type: a shot report holds a position object
    /// per swipe point, and looking their members and attributes up each time was most of a digest's cost.
    /// </summary>
    private (string Key, Func<object, object?> Read)[] MembersOf(Type type)
    {
        lock (members)
        {
            if (members.TryGetValue(type, out var known))
            {
                return known;
            }
        }

        var found = new List<(string, Func<object, object?>)>();
        foreach (var member in type.GetMembers(BindingFlags.Instance | BindingFlags.Public).OrderBy(m => m.MetadataToken))
        {
            Func<object, object?> read;
            switch (member)
            {
                case PropertyInfo { CanRead: true } property when property.GetIndexParameters().Length == 0:
                    read = property.GetValue;
                    break;
                case FieldInfo field:
                    read = field.GetValue;
                    break;
                default:
                    continue;
            }

            if (member.IsDefined(typeof(JsonIgnoreAttribute)))
            {
                continue;
            }

            found.Add((member.GetCustomAttribute<JsonPropertyNameAttribute>()?.Name ?? member.Name, read));
        }

        var result = found.ToArray();
        lock (members)
        {
            members[type] = result;
        }

        return result;
    }

    private object? ToValue(object? raw) => raw switch
    {
        null => null,
        string or bool or float or double or int or long or short or byte or uint or ulong or decimal => raw,
        Enum e => Convert.ToInt64(e, CultureInfo.InvariantCulture),
        IEnumerable sequence => sequence.Cast<object?>().Select(ToValue).ToList(),
        _ => ToTree(raw),
    };

    private static string WriteCanonical(IEnumerable<KeyValuePair<string, object?>> members)
    {
        var builder = new StringBuilder("{");
        bool first = true;
        foreach (var (key, value) in members)
        {
            if (!first)
            {
                builder.Append(',');
            }

            first = false;
            builder.Append(JsonSerializer.Serialize(key)).Append(':').Append(FormatValue(value));
        }

        return builder.Append('}').ToString();
    }

    private static string FormatValue(object? value) => value switch
    {
        null => "null",
        bool b => b ? "true" : "false",
        string s => JsonSerializer.Serialize(s),
        float f => FormatFloat(f),
        double d => FormatDouble(d),
        decimal m => m.ToString(CultureInfo.InvariantCulture),
        IFormattable integer => integer.ToString(null, CultureInfo.InvariantCulture),
        _ => JsonSerializer.Serialize(value),
    };

    /// <summary>Seven significant digits, nine when seven do not read back; ".0" when the text looks whole.</summary>
    public static string FormatFloat(float value)
    {
        var text = value.ToString("G7", CultureInfo.InvariantCulture);
        if (float.Parse(text, CultureInfo.InvariantCulture) != value)
        {
            text = value.ToString("G9", CultureInfo.InvariantCulture);
        }

        return AppendFraction(text);
    }

    private static string FormatDouble(double value)
    {
        var text = value.ToString("G15", CultureInfo.InvariantCulture);
        if (double.Parse(text, CultureInfo.InvariantCulture) != value)
        {
            text = value.ToString("G17", CultureInfo.InvariantCulture);
        }

        return AppendFraction(text);
    }

    private static string AppendFraction(string text) =>
        text.Contains('.') || text.Contains('E') || text.Contains('e') ? text : text + ".0";
}
