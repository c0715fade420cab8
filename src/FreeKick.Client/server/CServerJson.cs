using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace FreeKick.Client.Server;

/// <summary>
/// The one JSON reader and writer of every API and match record. Keys come from the records' explicit names;
/// bodies are compact, write every member (empty references as null) in declaration order; reading ignores
/// unknown keys, leaves missing ones at their defaults and accepts numbers only as numbers.
/// </summary>
public static class CServerJson
{
    private static readonly JsonSerializerOptions options = CreateOptions();

    public static string Serialize(object? value) =>
        value is null ? "null" : JsonSerializer.Serialize(value, value.GetType(), options);

    public static byte[] SerializeToUtf8(object? value) =>
        value is null ? "null"u8.ToArray() : JsonSerializer.SerializeToUtf8Bytes(value, value.GetType(), options);

    /// <summary>The record as an object tree, written by the same rules as <see cref="Serialize"/>.</summary>
    public static JsonNode? SerializeToNode(object? value) =>
        value is null ? null : JsonSerializer.SerializeToNode(value, value.GetType(), options);

    /// <summary>Parses <paramref name="text"/> as one <typeparamref name="T"/>; a JSON null is not a record.</summary>
    public static T Deserialize<T>(string text) =>
        JsonSerializer.Deserialize<T>(text, options) ?? throw new JsonException($"The JSON text holds null where {typeof(T).Name} was expected.");

    public static T Deserialize<T>(byte[] utf8) => Deserialize<T>(Encoding.UTF8.GetString(utf8));

    public static object Deserialize(string text, Type type) =>
        JsonSerializer.Deserialize(text, type, options) ?? throw new JsonException($"The JSON text holds null where {type.Name} was expected.");

    private static JsonSerializerOptions CreateOptions()
    {
        var created = new JsonSerializerOptions(JsonSerializerDefaults.General)
        {
            // Pictures travel as Base64 data addresses; escaping their '+' would only make bodies longer.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            WriteIndented = false,
            PropertyNameCaseInsensitive = false,
        };
        created.MakeReadOnly(populateMissingResolver: true);
        return created;
    }
}
