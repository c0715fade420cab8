using System.Text.Json;

namespace FreeKick.Automation.Scripting;

/// <summary>
/// A script for the scripted UI driver: a JSON array of steps, each an object named by one keyword
/// ({"tap": "CMenuScore.buttonSubmit"}), played one after another.
/// </summary>
public sealed class UiScript
{
    private UiScript(IReadOnlyList<ScriptStep> steps)
    {
        Steps = steps;
    }

    public IReadOnlyList<ScriptStep> Steps { get; }

    /// <summary>Reads a script file; one that is missing or cannot be read gets a <see cref="FormatException"/>.</summary>
    public static UiScript Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new FormatException($"the script {path} cannot be read: {exception.Message}");
        }

        return Parse(text);
    }

    /// <summary>Reads a script's text; one that is not a list of steps gets a <see cref="FormatException"/> naming the step.</summary>
    public static UiScript Parse(string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException error)
        {
            throw new FormatException($"the script is not JSON ({error.Message})");
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Array)
            {
                throw new FormatException("a script is a JSON array of steps");
            }

            var steps = new List<ScriptStep>();
            foreach (var entry in document.RootElement.EnumerateArray())
            {
                steps.Add(ReadStep(entry, steps.Count + 1));
            }

            return new UiScript(steps);
        }
    }

    private static ScriptStep ReadStep(JsonElement entry, int number)
    {
        string known = string.Join(", ", ScriptSteps.Keywords);
        if (entry.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"step {number}: a step is an object such as {{\"tap\": \"CMenuScore.buttonSubmit\"}}");
        }

        var keywords = entry.EnumerateObject().Select(p => p.Name).Where(name => ScriptSteps.TryGet(name, out _)).ToArray();
        if (keywords.Length != 1)
        {
            throw new FormatException($"step {number}: a step names exactly one of {known}");
        }

        ScriptSteps.TryGet(keywords[0], out var kind);
        var arguments = new StepArguments(entry, keywords[0], number);
        foreach (var property in entry.EnumerateObject())
        {
            if (property.Name != keywords[0] && !kind.Extras.Contains(property.Name))
            {
                string allowed = kind.Extras.Length == 0 ? "nothing else" : string.Join(", ", kind.Extras.Select(e => "\"" + e + "\""));
                throw arguments.Error($"\"{property.Name}\" is not part of this step (it takes {allowed})");
            }
        }

        var step = kind.Read(arguments);
        step.Number = number;
        step.Source = JsonSerializer.Serialize(entry);
        return step;
    }
}
