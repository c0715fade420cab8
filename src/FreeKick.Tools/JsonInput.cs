using System.Text.Json;

namespace FreeKick.Tools;

/// <summary>Reads a command's standard input as one JSON object, or explains in one line why it is not.</summary>
internal static class JsonInput
{
    public static JsonDocument ParseObject(string command, string text)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException error)
        {
            throw new ToolUsageException($"{command}: the input is not JSON ({error.Message})");
        }

        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            document.Dispose();
            throw new ToolUsageException($"{command}: the input must be one JSON object");
        }

        return document;
    }
}
