using System.Text.Json;

namespace FreeKick.Client.PlayerData;

/// <summary>
/// The save document's JSON form: public fields (and fields marked for serialization) in declaration order,
/// enumerations as integers, byte arrays as arrays of numbers, no whitespace.
/// </summary>
public static class CSaveJson
{
    private static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        Converters = { new CByteArrayJsonConverter() },
    };

    public static string Serialize<T>(T data) => JsonSerializer.Serialize(data, options);

    /// <summary>Throws on text that is not the JSON form of <typeparamref name="T"/>.</summary>
    public static T Deserialize<T>(string json) =>
        JsonSerializer.Deserialize<T>(json, options) ?? throw new JsonException("The document is null.");
}
