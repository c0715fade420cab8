using System.Numerics;
using FreeKick.Engine;
using FreeKick.Engine.Rendering;

namespace FreeKick.Client.Gameplay;

/// <summary>
/// Chooses each round's template and draws its ball position and wind from the match generator, and keeps the
/// round clock. Two games with the same seed and catalogue see exactly the same rounds.
/// </summary>
public sealed class CFootballRoundProvider : Behaviour
{
    public const float ROUND_TIME = 6f;
    public const int PRACTICE_ROUND_COUNT = 10;

    /// <summary>The point a round lines up on, just short of the goal line: kicker, wall, wind axis and low shots face it.</summary>
    public static readonly Vector3 GOAL_CENTER = new(0f, 0f, 52f);

    internal CFootballRound[] rounds = Array.Empty<CFootballRound>();
    private readonly int[] practiceIndices = { 0, 14, 2, 13, 3, 4, 9, 8, 10, 7 };
    private SFootballTargetContext[] targetContexts = Array.Empty<SFootballTargetContext>();
    private SFootballObstacleContext obstacleContext;
    private EGamePreset type;
    private CSeededRandom random = new(0);
    private Vector3 position;
    private Vector3 wind;
    private float windAngle;
    private int roundIndex;
    private int roundCount;
    private float roundTime;
    private bool isRoundTimeActive;

    /// <summary>The templates of the catalogue, in authored order.</summary>
    public IReadOnlyList<CFootballRound> Rounds => rounds;

    /// <summary>Index into <see cref="Rounds"/> of the current round's template.</summary>
    public int GetRoundIndex() => roundIndex;

    public void Init()
    {
        roundIndex = 0;
        roundCount = 0;
    }

    /// <summary>Starts a match: practice always seeds with 0, any other preset with the hash of its seed text.</summary>
    public void PrepareGame(SGamePreset preset)
    {
        roundIndex = 0;
        roundCount = 0;
        type = preset.Type;
        int seed = type == EGamePreset.Practice ? 0 : CSeededRandom.HashSeed(preset.Seed);
        random = new CSeededRandom(seed);
    }

    /// <summary>Builds the next round. Draw order: template (battles only), ball x, ball z, wind angle.</summary>
    public void Generate()
    {
        roundIndex = type == EGamePreset.Practice
            ? practiceIndices[roundCount % practiceIndices.Length]
            : GetRandom(0, rounds.Length);

        var round = rounds[roundIndex];
        targetContexts = round.Targets;
        obstacleContext = round.Obstacle;
        position = GeneratePosition(round.Ball.PositionArea);
        windAngle = GetRandom(0f, 360f);
        wind = ComputeWind(position, windAngle);
        roundCount++;
        roundTime = 0f;
    }

    public void SetRoundTimeState(bool state) => isRoundTimeActive = state;

    public bool IsRoundTimeActive() => isRoundTimeActive;

    public float GetRoundTime() => roundTime;

    public float GetRoundTimeNormalized() => Mathf.Clamp01(roundTime / ROUND_TIME);

    public int GetRoundCount() => roundCount;

    public Vector3 GetPosition() => position;

    public Vector3 GetWind() => wind;

    public float GetWindAngle() => windAngle;

    public SFootballTargetContext[] GetTargetContexts() => targetContexts;

    public SFootballObstacleContext GetObstacleContext() => obstacleContext;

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

    /// <summary>Lets a tool or test put a wind of its own into the current round.</summary>
    internal void SetWind(Vector3 direction, float angle)
    {
        wind = direction;
        windAngle = angle;
    }

    /// <summary>Straight up turned about the line from the ball to the goal: always across the shot.</summary>
    internal static Vector3 ComputeWind(Vector3 ballPosition, float angle)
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

    protected override void Update()
    {
        if (isRoundTimeActive)
        {
            roundTime += Time.DeltaTime;
        }
    }
}
