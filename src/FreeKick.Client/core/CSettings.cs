using System.Collections;
using System.Globalization;
using System.Text.Json;

namespace FreeKick.Client.Core;

/// <summary>
/// Deployment settings: a flat JSON file of string values beside the executable, each overridable by an
/// environment variable named FREEKICK_ + the key in upper case with dots as underscores
/// ("save.password" → FREEKICK_SAVE_PASSWORD). Values are never logged.
/// </summary>
public sealed class CSettings
{
    public const string FILE_NAME = "freekick.settings.json";
    private const string ENVIRONMENT_PREFIX = "FREEKICK_";

    private readonly Dictionary<string, string> values = new(StringComparer.OrdinalIgnoreCase);

    public CSettings()
    {
    }

    public CSettings(IEnumerable<KeyValuePair<string, string>> entries)
    {
        foreach (var (key, value) in entries)
        {
            values[key] = value;
        }
    }

    /// <summary>Reads the file (when it exists), then the environment overrides.</summary>
    public static CSettings Load(string? filePath, IDictionary? environment = null)
    {
        var settings = new CSettings();
        if (filePath is not null && File.Exists(filePath))
        {
            using var stream = File.OpenRead(filePath);
            using var document = JsonDocument.Parse(stream);
            foreach (var property in document.RootElement.EnumerateObject())
            {
                settings.values[property.Name] = property.Value.ValueKind == JsonValueKind.String
                    ? property.Value.GetString() ?? string.Empty
                    : property.Value.GetRawText();
            }
        }

        environment ??= Environment.GetEnvironmentVariables();
        foreach (DictionaryEntry entry in environment)
        {
            if (entry.Key is string name && name.StartsWith(ENVIRONMENT_PREFIX, StringComparison.Ordinal) && entry.Value is string value)
            {
                settings.values[name[ENVIRONMENT_PREFIX.Length..].Replace('_', '.')] = value;
            }
        }

        return settings;
    }

    public static string EnvironmentName(string key) => ENVIRONMENT_PREFIX + key.ToUpperInvariant().Replace('.', '_');

    public bool Contains(string key) => values.ContainsKey(key);

    public string GetString(string key, string fallback) => values.TryGetValue(key, out var value) ? value : fallback;

    public int GetInt(string key, int fallback) =>
        values.TryGetValue(key, out var value) && int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int parsed) ? parsed : fallback;

    public float GetFloat(string key, float fallback) =>
        values.TryGetValue(key, out var value) && float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float parsed) ? parsed : fallback;

    public bool GetBool(string key, bool fallback) =>
        values.TryGetValue(key, out var value) && bool.TryParse(value, out bool parsed) ? parsed : fallback;

    /// <summary>Sets a value in memory (the desktop app points the client at its in-process operator this way).</summary>
    public void Set(string key, string value) => values[key] = value;

    public override string ToString() => $"{values.Count} settings";
}
