using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace FreeKick.Automation;

/// <summary>
/// Plays swipes written down beforehand, one entry per round in order. The text is a JSON array; each entry is
/// null (the round times out) or {"wait":seconds,"duration":seconds,"points":[[x,y],...]} with the points in
/// screen fractions (x to the right, y up from the bottom), visited at equal steps of the swipe's time. Rounds
/// past the end of the list time out.
/// </summary>
public sealed class ScriptedPlayer : IMatchPlayer
{
    private readonly Swipe?[] swipes;
    private int round;

    public ScriptedPlayer(IEnumerable<Swipe?> swipes)
    {
        this.swipes = swipes.ToArray();
    }

    public IReadOnlyList<Swipe?> Swipes => swipes;

    /// <summary>Reads the list; a text that is not one gets a <see cref="FormatException"/> naming the entry.</summary>
    public static ScriptedPlayer Parse(string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException error)
        {
            throw new FormatException($"the swipes are not JSON ({error.Message})");
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Array)
            {
                throw new FormatException("the swipes must be a JSON array with one entry per round");
            }

            return new ScriptedPlayer(document.RootElement.EnumerateArray().Select((entry, i) => ReadSwipe(entry, i + 1)).ToArray());
        }
    }

    public SwipeTiming? PlanRound(int number)
    {
        round = number;
        return GetSwipe(number) is { } swipe ? new SwipeTiming(swipe.Wait, swipe.Duration) : null;
    }

    public IReadOnlyList<Vector2> Aim(RoundView view) => GetSwipe(round)?.Points ?? Array.Empty<Vector2>();

    private Swipe? GetSwipe(int number) => number >= 1 && number <= swipes.Length ? swipes[number - 1] : null;

    private static Swipe? ReadSwipe(JsonElement entry, int number)
    {
        if (entry.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        string where = "round " + number.ToString(CultureInfo.InvariantCulture);
        if (entry.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"{where}: an entry must be null or an object with wait, duration and points");
        }

        float wait = ReadNumber(entry, "wait", where, 0f, 6f);
        float duration = ReadNumber(entry, "duration", where, 0.02f, 1.5f);
        if (!entry.TryGetProperty("points", out var points) || points.ValueKind != JsonValueKind.Array || points.GetArrayLength() < 2)
        {
            throw new FormatException($"{where}: \"points\" must be an array of at least two [x,y] pairs");
        }

        var read = points.EnumerateArray().Select(point =>
        {
            if (point.ValueKind != JsonValueKind.Array || point.GetArrayLength() != 2
                || point[0].ValueKind != JsonValueKind.Number || point[1].ValueKind != JsonValueKind.Number
                || !point[0].TryGetSingle(out float x) || !point[1].TryGetSingle(out float y)
                || !float.IsFinite(x) || !float.IsFinite(y))
            {
                throw new FormatException($"{where}: every point must be an [x,y] pair of numbers");
            }

            return new Vector2(x, y);
        }).ToArray();
        return new Swipe(wait, duration, read);
    }

    private static float ReadNumber(JsonElement entry, string name, string where, float min, float max)
    {
        if (!entry.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.Number
            || !value.TryGetSingle(out float number) || !(number >= min && number <= max))
        {
            throw new FormatException(string.Format(CultureInfo.InvariantCulture, "{0}: \"{1}\" must be a number of seconds from {2} to {3}", where, name, min, max));
        }

        return number;
    }

    /// <summary>One written-down swipe.</summary>
    public sealed record Swipe(float Wait, float Duration, Vector2[] Points);
}
