using System.Numerics;
using FreeKick.Engine;
using FreeKick.Engine.Rendering;

namespace FreeKick.Client.Gameplay;

/// <summary>
/// The rounds of one match from its preset and the catalogue's ball areas: the template, the ball position and
/// the wind of each round, in a fixed order of draws. Plain code, so the match server and the tools recompute a
/// seed's rounds without a scene; two generators with the same seed and catalogue draw exactly the same rounds.
/// </summary>
public sealed class CFootballRoundGenerator
{
    /// <summary>The point a round lines up on, just short of the goal line: kicker, wall, wind axis and low shots face it.</summary>
    public static readonly Vector3 GOAL_CENTER = new(0f, 0f, 52f);

    /// <summary>Practice walks templates up to this index, so its catalogue needs one more template than this.</summary>
    public const int PRACTICE_MAX_TEMPLATE = 14;

    private readonly int[] practiceIndices = { 0, PRACTICE_MAX_TEMPLATE, 2, 13, 3, 4, 9, 8, 10, 7 };
    private readonly IReadOnlyList<SFootballBallContext> templates;
    private readonly EGamePreset type;
    private readonly CSeededRandom random;
    private int roundCount;

    /// <summary>A match of <paramref name="preset"/> over these templates (one ball area per template).</summary>
    public CFootballRoundGenerator(IReadOnlyList<SFootballBallContext> templates, SGamePreset preset)
        : this(templates, preset.Type, GetSeed(preset))
    {
    }

    /// <summary>The generator before any match: battle rules on seed 0.</summary>
    internal CFootballRoundGenerator(IReadOnlyList<SFootballBallContext> templates, EGamePreset type, int seed)
    {
        ArgumentNullException.ThrowIfNull(templates);
        this.templates = templates;
        this.type = type;
        random = new CSeededRandom(seed);
    }

    /// <summary>Rounds drawn so far (1 during the first round).</summary>
    public int GetRoundCount() => roundCount;

    /// <summary>Practice always seeds with 0, any other preset with the hash of its seed text.</summary>
    public static int GetSeed(SGamePreset preset) =>
        preset.Type == EGamePreset.Practice ? 0 : CSeededRandom.HashSeed(preset.Seed);

    /// <summary>Draws the next round. Draw order: template (battles only), ball x, ball z, wind angle.</summary>
    public SFootballRoundDraw Generate()
    {
        int index = type == EGamePreset.Practice
            ? practiceIndices[roundCount % practiceIndices.Length]
            : GetRandom(0, templates.Count);
        if ((uint)index >= (uint)templates.Count)
        {
            throw new InvalidOperationException($"Round template {index} is not in a catalogue of {templates.Count}.");
        }

        var position = GeneratePosition(templates[index].PositionArea);
        float windAngle = GetRandom(0f, 360f);
        roundCount++;
        return new SFootballRoundDraw(index, position, windAngle, ComputeWind(position, windAngle));
    }

    public int GetRandom(int min, int max) => random.Next(min, max);

    public float GetRandom(float min, float max) => (max - min) * (float)random.NextDouble() + min;

    /// <summary>A point of the box's x and z ranges on the pitch (two draws, x first).</summary>
    public Vector3 GeneratePosition(Bounds area)
    {
        Vector3 min = area.Center - area.Extents;
        Vector3 max = area.Center + area.Extents;
        float tx = (float)random.NextDouble();
        float tz = (float)random.NextDouble();
        return new Vector3(min.X + (max.X - min.X) * tx, 0f, min.Z + (max.Z - min.Z) * tz);
    }

    /// <summary>Straight up turned about the line from the ball to the goal: always across the shot.</summary>
    public static Vector3 ComputeWind(Vector3 ballPosition, float angle)
    {
        Vector3 axis = (GOAL_CENTER - ballPosition).NormalizedOrZero();
        float half = angle * Mathf.Deg2Rad * 0.5f;
        float sin = MathF.Sin(half);
        return Rotate(axis.X * sin, axis.Y * sin, axis.Z * sin, MathF.Cos(half), Vector3.UnitY);
    }

    // The unit quaternion (x, y, z, w) applied to v, written out so every platform rounds the same way.
    private static Vector3 Rotate(float x, float y, float z, float w, Vector3 v)
    {
        float x2 = x * 2f, y2 = y * 2f, z2 = z * 2f;
        float xx = x * x2, yy = y * y2, zz = z * z2;
        float xy = x * y2, xz = x * z2, yz = y * z2;
        float wx = w * x2, wy = w * y2, wz = w * z2;
        return new Vector3(
            (1f - (yy + zz)) * v.X + (xy - wz) * v.Y + (xz + wy) * v.Z,
            (xy + wz) * v.X + (1f - (xx + zz)) * v.Y + (yz - wx) * v.Z,
            (xz - wy) * v.X + (yz + wx) * v.Y + (1f - (xx + yy)) * v.Z);
    }
}
