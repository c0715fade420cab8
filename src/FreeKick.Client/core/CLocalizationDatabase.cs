using FreeKick.Engine;

namespace FreeKick.Client.Core;

/// <summary>One language's table: key to text.</summary>
public sealed class CLocalizationDatabase
{
    private readonly Dictionary<string, string> data = new(StringComparer.Ordinal);

    public int Count => data.Count;

    public void Clear() => data.Clear();

    public bool TryGetText(string key, out string text) => data.TryGetValue(key, out text!);

    /// <summary>
    /// Reads "key;text" lines. Quotes around either part are dropped; a line without exactly one semicolon is
    /// logged and skipped; a repeated key stops the reading at that line.
    /// </summary>
    public void Load(CTextAsset asset, EngineLog? log)
    {
        using var reader = new StringReader(asset.Text);
        for (var line = reader.ReadLine(); line is not null; line = reader.ReadLine())
        {
            if (line.Length == 0)
            {
                continue;
            }

            var parts = line.Split(';');
            if (parts.Length != 2)
            {
                log?.Error("The " + asset.Name + " localization has incorrect format: " + line);
                continue;
            }

            var key = parts[0].Trim('"');
            var text = parts[1].Trim('"');
            if (!data.TryAdd(key, text))
            {
                log?.Error("The " + asset.Name + " localization repeats the key " + key + "; reading stopped.");
                return;
            }
        }
    }
}
