/*
 * Reads the values of one step's JSON object for the readers in ScriptSteps. The reading methods
 * that take a name look at a further member, and the others at the keyword's own value. A wrong
 * kind or range becomes a FormatException from Error, which carries the step's number and keyword,
 * so a bad script is refused before it plays.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace FreeKick.Automation.Scripting;

/// <summary>The members of one written step, read with messages that say which step and member is wrong.</summary>
public sealed class StepArguments
{
    /// <summary>
    /// Tied to the JsonDocument that UiScript.Parse disposes once the steps are read, so a step
    /// must take its values during Read and not keep this object.
    /// </summary>
    private readonly JsonElement step;

    internal StepArguments(JsonElement step, string keyword, int number)
    {
        this.step = step;
        Keyword = keyword;
        Number = number;
        // Throws when the keyword is absent; UiScript passes one it has just found in the object.
        Value = step.GetProperty(keyword);
    }

    public string Keyword { get; }

    public int Number { get; }

    /// <summary>The value of the step's keyword ("tap": THIS).</summary>
    public JsonElement Value { get; }

    public Selector Selector()
    {
        if (Value.ValueKind != JsonValueKind.String)
        {
            throw Error($"\"{Keyword}\" takes a selector text such as \"CMenuScore.buttonSubmit\"");
        }

        try
        {
            // Qualified because this method's name hides the Selector type. The catch adds the
            // step's number to the parser's message.
            return Scripting.Selector.Parse(Value.GetString());
        }
        catch (FormatException exception)
        {
            throw Error(exception.Message);
        }
    }

    public string Text()
    {
        if (Value.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(Value.GetString()))
        {
            throw Error($"\"{Keyword}\" takes a text");
        }

        return Value.GetString()!;
    }

    /// <summary>
    /// Missing, null and non-text members are refused alike; an empty text is accepted, unlike in
    /// Text.
    /// </summary>
    public string RequiredText(string name)
    {
        if (!step.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.String)
        {
            throw Error($"\"{name}\" must be a text");
        }

        return value.GetString()!;
    }

    /// <summary>The member's text, or null when the step leaves it out.</summary>
    public string? OptionalText(string name) => step.TryGetProperty(name, out _) ? RequiredText(name) : null;

    public bool Flag()
    {
        if (Value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
        {
            throw Error($"\"{Keyword}\" takes true or false");
        }

        return Value.GetBoolean();
    }

    /// <summary>
    /// Both ends are allowed: with 0 and 255, 255 passes while 256 and 1.5 are refused.
    /// </summary>
    public int Integer(int min, int max)
    {
        if (Value.ValueKind != JsonValueKind.Number || !Value.TryGetInt32(out int number) || number < min || number > max)
        {
            throw Error(string.Format(CultureInfo.InvariantCulture, "\"{0}\" takes a whole number from {1} to {2}", Keyword, min, max));
        }

        return number;
    }

    /// <summary>The keyword's value as seconds.</summary>
    public float Seconds(float min, float max) => ReadSeconds(Keyword, Value, min, max);

    /// <summary>An optional member in seconds.</summary>
    public float Seconds(string name, float fallback, float min, float max) =>
        step.TryGetProperty(name, out var value) ? ReadSeconds(name, value, min, max) : fallback;

    /// <summary>The keyword's value as at least two [x,y] pairs of numbers.</summary>
    public Vector2[] Points()
    {
        if (Value.ValueKind != JsonValueKind.Array || Value.GetArrayLength() < 2)
        {
            throw Error($"\"{Keyword}\" takes at least two [x,y] points as fractions of the screen");
        }

        return Value.EnumerateArray().Select(point =>
        {
            // The kinds are tested first because GetArrayLength and TryGetSingle throw on other
            // kinds. Numbers outside 0 to 1 pass, and ToArray makes a bad point fail now and not
            // when the swipe plays.
            if (point.ValueKind != JsonValueKind.Array || point.GetArrayLength() != 2
                || point[0].ValueKind != JsonValueKind.Number || point[1].ValueKind != JsonValueKind.Number
                || !point[0].TryGetSingle(out float x) || !point[1].TryGetSingle(out float y)
                || !float.IsFinite(x) || !float.IsFinite(y))
            {
                throw Error("every point must be an [x,y] pair of numbers");
            }

            return new Vector2(x, y);
        }).ToArray();
    }

    /// <summary>
    /// Only builds the exception; the caller throws it.
    /// </summary>
    public FormatException Error(string message) =>
        new(string.Format(CultureInfo.InvariantCulture, "step {0} ({1}): {2}", Number, Keyword, message));

    private float ReadSeconds(string name, JsonElement value, float min, float max)
    {
        // Both limits are included, so a swipe duration of 0.02 passes and 0.01 is refused.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out float seconds) || !(seconds >= min && seconds <= max))
        {
            throw Error(string.Format(CultureInfo.InvariantCulture, "\"{0}\" must be a number of seconds from {1} to {2}", name, min, max));
        }

        return seconds;
    }
}
