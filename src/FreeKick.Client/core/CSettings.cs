using System.Collections;
using System.Globalization;
using System.Text.Json;

namespace FreeKick.Client.Core;

/// <summary>
/// Deployment settings: a flat JSON file of string values beside the executable, each overridable by an
/// environment variable named FREEKICK_ + the key in upper case with dots as underscores
/// ("save.password" → FREEKICK_SAVE_PASSWORD). Values are never logged. A number or flag that does not read as
/// one is refused with the key's name when it is read, never replaced by the default.
/// </summary>
public sealed class CSettings
{
    public const string FILE_NAME = "freekick.settings.json";

    /// <summary>A settings file holds a few short values; anything near this size is not one.</summary>
    public const int MAX_FILE_SIZE = 1 << 20;

    private const string ENVIRONMENT_PREFIX = "FREEKICK_";

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private readonly Dictionary<string, string> values = new(StringComparer.OrdinalIgnoreCase);

    // Where each value came from, for the line that refuses one: the settings file or an environment variable.
    private readonly Dictionary<string, string> origins = new(StringComparer.OrdinalIgnoreCase);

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
    /// <exception cref="CSettingsException">The file cannot be read or is not a flat JSON object of values.</exception>
    public static CSettings Load(string? filePath, IDictionary? environment = null)
    {
        var settings = new CSettings();
        if (filePath is not null && File.Exists(filePath))
        {
            settings.ReadFile(filePath);
        }

        environment ??= Environment.GetEnvironmentVariables();
        foreach (DictionaryEntry entry in environment)
        {
            if (entry.Key is string name && name.StartsWith(ENVIRONMENT_PREFIX, StringComparison.Ordinal) && entry.Value is string value)
            {
                string key = name[ENVIRONMENT_PREFIX.Length..].Replace('_', '.');
                settings.values[key] = value;
                settings.origins[key] = $"the environment variable {name}";
            }
        }

        return settings;
    }

    public static string EnvironmentName(string key) => ENVIRONMENT_PREFIX + key.ToUpperInvariant().Replace('.', '_');

    public bool Contains(string key) => values.ContainsKey(key);

    public string GetString(string key, string fallback) => values.TryGetValue(key, out var value) ? value : fallback;

    /// <summary>The whole number the setting holds, or <paramref name="fallback"/> when it is not set.</summary>
    /// <exception cref="CSettingsException">The setting holds something that is not a whole number.</exception>
    public int GetInt(string key, int fallback)
    {
        if (!values.TryGetValue(key, out var value))
        {
            return fallback;
        }

        return int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int parsed) ? parsed : throw Malformed(key, "a whole number");
    }

    /// <summary>The number the setting holds, or <paramref name="fallback"/> when it is not set.</summary>
    /// <exception cref="CSettingsException">The setting holds something that is not a finite number.</exception>
    public float GetFloat(string key, float fallback)
    {
        if (!values.TryGetValue(key, out var value))
        {
            return fallback;
        }

        return float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float parsed) && float.IsFinite(parsed) ? parsed : throw Malformed(key, "a number");
    }

    /// <summary>The flag the setting holds, or <paramref name="fallback"/> when it is not set.</summary>
    /// <exception cref="CSettingsException">The setting holds something other than true or false.</exception>
    public bool GetBool(string key, bool fallback)
    {
        if (!values.TryGetValue(key, out var value))
        {
            return fallback;
        }

        return bool.TryParse(value, out bool parsed) ? parsed : throw Malformed(key, "true or false");
    }

    /// <summary>Sets a value in memory (the desktop app points the client at its in-process operator this way).</summary>
    public void Set(string key, string value)
    {
        values[key] = value;
        origins.Remove(key);
    }

    public override string ToString() => $"{values.Count} settings";

    // A wrong value is refused, not replaced by the default: the person who set it would never learn it was ignored.
    // The line names the key and where it was set, never the value.
    private CSettingsException Malformed(string key, string kind) =>
        new($"The setting \"{key}\" must be {kind}; {(origins.TryGetValue(key, out var origin) ? origin : "its value")} holds something else.");

    // Every fault names the file and what is wrong, never a value: the file holds secrets.
    private void ReadFile(string path)
    {
        byte[] bytes;
        try
        {
            using var stream = File.OpenRead(path);
            if (stream.Length > MAX_FILE_SIZE)
            {
                throw new CSettingsException($"The settings file {path} is {stream.Length} bytes; a settings file of a few values is far smaller.");
            }

            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new CSettingsException($"The settings file {path} cannot be read: {exception.Message}");
        }

        JsonDocument document;
        try
        {
            // Editors that write a byte order mark are welcome.
            var json = bytes.AsMemory();
            if (json.Span.StartsWith(Utf8Bom))
            {
                json = json[Utf8Bom.Length..];
            }

            document = JsonDocument.Parse(json);
        }
        catch (JsonException exception)
        {
            // Only the place: the reader's own words quote the file, secrets and line breaks included.
            throw new CSettingsException(
                $"The settings file {path} is not valid JSON: the fault is at line {exception.LineNumber + 1}, byte {exception.BytePositionInLine + 1}.");
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new CSettingsException($"The settings file {path} must hold one JSON object of settings, not {Describe(root.ValueKind)}.");
            }

            try
            {
                foreach (var property in root.EnumerateObject())
                {
                    origins[property.Name] = $"the settings file {path}";
                    values[property.Name] = property.Value.ValueKind switch
                    {
                        JsonValueKind.String => property.Value.GetString() ?? string.Empty,
                        JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => property.Value.GetRawText(),
                        var kind => throw new CSettingsException(
                            $"The settings file {path}: the setting \"{property.Name}\" must be a text, a number or true/false, not {Describe(kind)}."),
                    };
                }
            }
            catch (InvalidOperationException)
            {
                // Raised for text that has no UTF-16 form: invalid UTF-8 or an escaped lone surrogate.
                throw new CSettingsException($"The settings file {path} holds a name or text that is not valid Unicode.");
            }
        }
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.Null => "null",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        _ => "true/false",
    };
}
