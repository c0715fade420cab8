using System.Text.Json;
using FreeKick.Client.Gameplay;
using FreeKick.Client.Server;

namespace FreeKick.Tools.Commands;

/// <summary>
/// digest --salt TEXT --app-hash TEXT [--separator C]: reads a "played move" or "game over" payload (or its whole
/// message with action and payload) as wire JSON on standard input and prints the canonical JSON that is hashed,
/// then the digest, both made by the game's own digest code.
/// </summary>
internal sealed class DigestCommand : IToolCommand
{
    public string Name => "digest";

    public string Usage => "--salt TEXT --app-hash TEXT [--separator C] < payload.json";

    public string Summary => "the canonical JSON of a played-move or game-over payload read on standard input, then its digest";

    public int Run(IReadOnlyList<string> args, ToolConsole console)
    {
        var options = ToolOptions.Parse(Name, args, "salt", "app-hash", "separator");
        string salt = options.Require(Name, "salt");
        string appHash = options.Require(Name, "app-hash");
        string separator = options.Get("separator") ?? CMessageDigest.DEFAULT_SEPARATOR;
        if (separator.Length != 1)
        {
            throw new ToolUsageException($"{Name}: --separator must be exactly one character, not '{separator}'");
        }

        var payload = ReadPayload(console.Input.ReadToEnd());
        var digest = new CMessageDigest(separator[0]);
        console.Output.WriteLine(digest.GetCanonicalJson(payload));
        console.Output.WriteLine(digest.ComputeMessageHash(salt, appHash, payload));
        return 0;
    }

    /// <summary>The payload record: a move when the text has swipe members or the move's action, else a game over.</summary>
    private object ReadPayload(string text)
    {
        using (var document = JsonInput.ParseObject(Name, text))
        {
            var root = document.RootElement;
            string? action = null;
            var payload = root;
            if (root.TryGetProperty("message", out var message) && message.ValueKind == JsonValueKind.Object)
            {
                action = root.TryGetProperty("action", out var a) && a.ValueKind == JsonValueKind.String ? a.GetString() : null;
                payload = message;
            }

            bool isMove = action switch
            {
                CWebSocketRequestPlayerMove.ACTION => true,
                CWebSocketRequestGameOver.ACTION => false,
                null => payload.TryGetProperty("touchPositions", out _) || payload.TryGetProperty("touchStart", out _) || payload.TryGetProperty("touchEnd", out _),
                _ => throw new ToolUsageException($"{Name}: only \"{CWebSocketRequestPlayerMove.ACTION}\" and \"{CWebSocketRequestGameOver.ACTION}\" carry a digest, not \"{action}\""),
            };

            try
            {
                string json = payload.GetRawText();
                return isMove
                    ? CServerJson.Deserialize<CWebSocketRequestPlayerMove.CWebSocketMessage>(json)
                    : CServerJson.Deserialize<CWebSocketRequestGameOver.CWebSocketMessage>(json);
            }
            catch (JsonException error)
            {
                throw new ToolUsageException($"{Name}: the payload does not fit the {(isMove ? "played move" : "game over")} layout ({error.Message})");
            }
        }
    }
}
