using System.Text.Json;

namespace FreeKick.Sandbox.Http;

/// <summary>
/// Whether the strings of a JSON document are text. The parser accepts an escaped lone surrogate ("\ud800") and
/// fails only when the string is read, so every reader checks a document before it reads from it. Malformed JSON
/// is the parser's to refuse: it counts as text here.
/// </summary>
internal static class JsonText
{
    public static bool Decodes(ReadOnlySpan<byte> json)
    {
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { MaxDepth = 256 });
        try
        {
            while (reader.Read())
            {
                // Only an escape can spell a lone surrogate; the reader has already checked the UTF-8 itself.
                if (reader.TokenType is JsonTokenType.String or JsonTokenType.PropertyName && reader.ValueIsEscaped)
                {
                    reader.GetString();
                }
            }
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
        catch (JsonException)
        {
            return true;
        }
    }
}
