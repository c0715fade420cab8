using System.Numerics;
using FreeKick.Engine;
using FreeKick.Engine.Rendering;

namespace FreeKick.Client.Gameplay;

/// <summary>
/// The game scene's rounds: each round's template, ball position and wind as <see cref="CFootballRoundGenerator"/>
/// draws them from the catalogue placed in the scene, and the round clock.
/// </summary>
public sealed class CFootballRoundProvider : Behaviour
{
    public const float ROUND_TIME = 6f;
    public const int PRACTICE_ROUND_COUNT = 10;

    /// <summary>The point a round lines up on, just short of the goal line: kicker, wall, wind axis and low shots face it.</summary>
    public static readonly Vector3 GOAL_CENTER = CFootballRoundGenerator.GOAL_CENTER;

    internal CFootballRound[] rounds = Array.Empty<CFootballRound>();
    private SFootballTargetContext[] targetContexts = Array.Empty<SFootballTargetContext>();
    private SFootballObstacleContext obstacleContext;
    private CFootballRoundGenerator? generator;
    private SFootballRoundDraw draw;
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
        generator = new CFootballRoundGenerator(GetBallContexts(), preset);
    }

    /// <summary>Builds the next round from the match generator's draws.</summary>
    public void Generate()
    {
        draw = Generator.Generate();
        LayOut();
        roundCount++;
    }

    /// <summary>Builds the current round once more, as it was drawn (a replay shows each seat's shot of it in turn).</summary>
    public void RepeatRound() => LayOut();

    private void LayOut()
    {
        roundIndex = draw.TemplateIndex;
        var round = rounds[roundIndex];
        targetContexts = round.Targets;
        obstacleContext = round.Obstacle;
        position = draw.Position;
        windAngle = draw.WindAngle;
        wind = draw.Wind;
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

    public int GetRandom(int min, int max) => Generator.GetRandom(min, max);

    public float GetRandom(float min, float max) => Generator.GetRandom(min, max);

    /// <summary>A point of the box's x and z ranges on the pitch (two draws, x first).</summary>
    public Vector3 GeneratePosition(Bounds area) => Generator.GeneratePosition(area);

    /// <summary>Lets a tool or test put a wind of its own into the current round.</summary>
    internal void SetWind(Vector3 direction, float angle)
    {
        wind = direction;
        windAngle = angle;
    }

    /// <summary>Straight up turned about the line from the ball to the goal: always across the shot.</summary>
    internal static Vector3 ComputeWind(Vector3 ballPosition, float angle) => CFootballRoundGenerator.ComputeWind(ballPosition, angle);

    protected override void Update()
    {
        if (isRoundTimeActive)
        {
            roundTime += Time.DeltaTime;
        }
    }

    // Before the first match the generator draws as a battle on seed 0.
    private CFootballRoundGenerator Generator => generator ??= new CFootballRoundGenerator(GetBallContexts(), EGamePreset.None, 0);

    private SFootballBallContext[] GetBallContexts() => Array.ConvertAll(rounds, round => round.Ball);
}
