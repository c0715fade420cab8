/*
 * Converts between a byte array and a JSON array token by token, and refuses any other JSON value
 * except null, which reads as null.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace FreeKick.Client.PlayerData;

/// <summary>Writes a byte array as a JSON array of numbers 0 to 255 (not Base64), and reads it back.</summary>
public sealed class CByteArrayJsonConverter : JsonConverter<byte[]>
{
    public override byte[]? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException("A byte array must be a JSON array of numbers.");
        }

        var bytes = new List<byte>();
        // Stops on the closing bracket and leaves the reader there, as the serializer expects of a
        // converter. [7,255] gives two bytes and [] an empty array; GetByte throws for 256, -1 or
        // 1.5.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            bytes.Add(reader.GetByte());
        }

        return bytes.ToArray();
    }

    public override void Write(Utf8JsonWriter writer, byte[] value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (byte b in value)
        {
            writer.WriteNumberValue(b);
        }

        writer.WriteEndArray();
    }
}
