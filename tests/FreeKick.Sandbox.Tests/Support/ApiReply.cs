using System.Net;
using System.Text.Json;

namespace FreeKick.Sandbox.Tests.Support;

/// <summary>One answer of the stack: status and body, with the readings the tests need.</summary>
public sealed record ApiReply(HttpStatusCode Status, string Text)
{
    public JsonElement Json
    {
        get
        {
            using var document = JsonDocument.Parse(Text);
            return document.RootElement.Clone();
        }
    }

    /// <summary>The text of a JSON-quoted error body, as the client reads it.</summary>
    public string Message => Text.Trim('"');

    public override string ToString() => $"{(int)Status} {Text}";
}
