/*
 * Reads and writes an amount as a JSON object with a numeric kind and a numeric value. Read
 * accepts the keys in either order, and Write puts the kind first.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using FreeKick.Client.Core;

namespace FreeKick.Client.PlayerData;

/// <summary>
/// An amount in its stored form, {"type":kind as integer,"value":number}: the two private fields in order.
/// Missing keys keep their defaults; unknown keys are skipped.
/// </summary>
public sealed class CCurrencyJsonConverter : JsonConverter<SCurrency>
{
    private const string TYPE = "type";
    private const string VALUE = "value";

    public override SCurrency Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException("An amount must be a JSON object.");
        }

        var type = ECurrency.None;
        double value = 0;
        // Each pass starts on a key, and the inner Read moves to its value. If a key occurs twice,
        // the later value wins.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            string? name = reader.GetString();
            reader.Read();
            switch (name)
            {
                case TYPE:
                    // The cast does not check that the number is a defined kind, so an unknown
                    // integer is kept as it is. GetInt32 throws for a fraction or a string.
                    type = (ECurrency)reader.GetInt32();
                    break;
                case VALUE:
                    value = reader.GetDouble();
                    break;
                default:
                    // Skip jumps over a whole nested object or array, so the next pass starts on a
                    // key of this object and not on one inside the skipped value.
                    reader.Skip();
                    break;
            }
        }

        return new SCurrency(type, value);
    }

    public override void Write(Utf8JsonWriter writer, SCurrency currency, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteNumber(TYPE, (int)currency.Type);
        writer.WriteNumber(VALUE, currency.Value);
        writer.WriteEndObject();
    }
}
