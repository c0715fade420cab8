using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using FreeKick.Client.Gameplay;
using FreeKick.Engine;
using FreeKick.Engine.Rendering;

namespace FreeKick.Content;

/// <summary>
/// The authored round templates (Data/Rounds/rounds.json), read once per run and placed into each game scene as
/// round components. A wall's series is written as a row such as "XX.XX": X a defender, "." a gap.
/// </summary>
public sealed class RoundCatalog
{
    /// <summary>Practice walks templates up to index 14, so a smaller catalogue cannot run a practice match.</summary>
    public const int MIN_TEMPLATE_COUNT = CFootballRoundGenerator.PRACTICE_MAX_TEMPLATE + 1;
    public const string FILE = "Rounds/rounds.json";

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNameCaseInsensitive = true,
        Converters = { new JsonStringEnumConverter() },
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly RoundRow[] rows;

    private RoundCatalog(RoundRow[] rows)
    {
        this.rows = rows;
    }

    public int Count => rows.Length;

    /// <summary>The designer's name of each template, in catalogue order.</summary>
    public IEnumerable<string> Names => rows.Select((r, i) => r.Name ?? $"Round {i}");

    public static RoundCatalog Load() => Parse(ContentFiles.ReadText(FILE));

    /// <summary>Reads a catalogue and checks what the round code relies on; a fault names the template.</summary>
    public static RoundCatalog Parse(string json)
    {
        var file = JsonSerializer.Deserialize<CatalogFile>(json, Json)
            ?? throw new InvalidDataException($"{FILE} holds no catalogue.");
        var rows = file.Rounds ?? Array.Empty<RoundRow>();
        if (rows.Length < MIN_TEMPLATE_COUNT)
        {
            throw new InvalidDataException($"{FILE} has {rows.Length} templates; a match needs at least {MIN_TEMPLATE_COUNT}.");
        }

        for (int i = 0; i < rows.Length; i++)
        {
            Validate(i, rows[i]);
        }

        return new RoundCatalog(rows);
    }

    /// <summary>One round component per template, under <paramref name="parent"/>, in catalogue order.</summary>
    public CFootballRound[] Build(Transform parent)
    {
        var rounds = new CFootballRound[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            var round = new GameObject($"Round{i:00} {row.Name}".TrimEnd(), parent).AddComponent<CFootballRound>();
            round.ball = Ball(row);
            round.targets = Targets(row);
            round.obstacle = Obstacle(row);
            rounds[i] = round;
        }

        return rounds;
    }

    /// <summary>Each template's ball area, in catalogue order: what the round generator draws from, no scene needed.</summary>
    public SFootballBallContext[] GetBalls() => Array.ConvertAll(rows, Ball);

    /// <summary>The targets of one template (a fresh copy).</summary>
    public SFootballTargetContext[] GetTargets(int template) => Targets(rows[template]);

    private static SFootballBallContext Ball(RoundRow row) =>
        new(new Bounds(ToVector(row.Ball!.Center), ToVector(row.Ball.Extents)));

    private static SFootballTargetContext[] Targets(RoundRow row) =>
        row.Targets!.Select(t => new SFootballTargetContext(t.Type, t.Positions!.Select(ToVector).ToArray(), t.Speed)).ToArray();

    // An empty series (no wall this round) may come without points.
    private static SFootballObstacleContext Obstacle(RoundRow row) => row.Wall is { } wall
        ? new SFootballObstacleContext((wall.Positions ?? Array.Empty<float[]>()).Select(ToVector).ToArray(), wall.Series!.Select(c => c == 'X').ToArray(), wall.Speed)
        : new SFootballObstacleContext(Array.Empty<Vector3>(), Array.Empty<bool>(), 0f);

    private static void Validate(int index, RoundRow row)
    {
        string where = $"{FILE} template {index} ('{row.Name}')";
        if (row.Ball is null || !IsPoint(row.Ball.Center) || !IsPoint(row.Ball.Extents) || row.Ball.Extents!.Any(e => e < 0f))
        {
            throw new InvalidDataException($"{where}: the ball area needs a centre and non-negative extents of three numbers.");
        }

        if (row.Targets is null || row.Targets.Length == 0)
        {
            throw new InvalidDataException($"{where}: a round needs at least one target.");
        }

        foreach (var target in row.Targets)
        {
            if (target.Type == EFootballTarget.None || target.Positions is null || target.Positions.Length == 0 || !target.Positions.All(IsPoint))
            {
                throw new InvalidDataException($"{where}: every target needs a type and at least one point of three numbers.");
            }

            if (target.Positions.Length > 1 && target.Speed <= 0f)
            {
                throw new InvalidDataException($"{where}: a gliding target needs a speed above 0.");
            }
        }

        if (row.Wall is { } wall)
        {
            if (wall.Series is null || wall.Series.Any(c => c != 'X' && c != '.'))
            {
                throw new InvalidDataException($"{where}: a wall's series is a row of 'X' (defender) and '.' (gap).");
            }

            if (wall.Series.Length > 0 && (wall.Positions is null || wall.Positions.Length == 0 || !wall.Positions.All(IsPoint)))
            {
                throw new InvalidDataException($"{where}: a wall needs at least one point of three numbers.");
            }
        }
    }

    private static bool IsPoint(float[]? values) => values is { Length: 3 } && values.All(float.IsFinite);

    private static Vector3 ToVector(float[]? values) => new(values![0], values[1], values[2]);

    private sealed record CatalogFile(RoundRow[]? Rounds);

    private sealed record RoundRow(string? Name, BallRow? Ball, TargetRow[]? Targets, WallRow? Wall);

    private sealed record BallRow(float[]? Center, float[]? Extents);

    private sealed record TargetRow(EFootballTarget Type, float[][]? Positions, float Speed);

    private sealed record WallRow(float[][]? Positions, string? Series, float Speed);
}
