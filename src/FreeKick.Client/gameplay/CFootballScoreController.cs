using System.Numerics;
using FreeKick.Client.Core;
using FreeKick.Engine;

namespace FreeKick.Client.Gameplay;

/// <summary>
/// The score of the running match as two statistics: target points and the quick-shot bonus, which is earned
/// only together with a hit. Listeners hear the new total after every addition.
/// </summary>
public sealed class CFootballScoreController : Behaviour
{
    private static readonly Comparison<SStatistic> DescendingByType = (a, b) => a.Type == b.Type ? 0 : a.Type < b.Type ? 1 : -1;

    private Dictionary<EStatistic, int> statistics = CreateStatistics();
    private int lastGoalScore;
    private int lastTimeScore;
    private int lastGoalRound;
    private CFootballRoundProvider footballRoundProvider = null!;
    private CFootballScoreCanvas footballScoreCanvas = null!;

    /// <summary>Raised with the new total after every addition (not after a release).</summary>
    public event Action<int>? OnScoreChanged;

    public void Init(CSceneGame gameScene)
    {
        statistics = CreateStatistics();
        footballRoundProvider = gameScene.FootballRoundProvider;
        footballScoreCanvas = gameScene.FootballScoreCanvas;
    }

    /// <summary>Points of one broken ring by target and segment; a Small target's middle ring is worth nothing.</summary>
    public static int GetGoalPoints(EFootballTarget target, EFootballSegment segment) => (target, segment) switch
    {
        (EFootballTarget.Big, EFootballSegment.Inner) => 500000,
        (EFootballTarget.Big, EFootballSegment.Middle) => 200000,
        (EFootballTarget.Big, EFootballSegment.Outer) => 50000,
        (EFootballTarget.Small, EFootballSegment.Inner) => 1200000,
        (EFootballTarget.Small, EFootballSegment.Outer) => 600000,
        _ => 0,
    };

    /// <summary>A target hit: its points, then the round's time bonus, each heard by the listeners; the label shows the points.</summary>
    public void AddScoreGoal(EFootballTarget target, EFootballSegment segment, Vector3 position)
    {
        if (target == EFootballTarget.None)
        {
            return;
        }

        int points = GetGoalPoints(target, segment);
        AddScore(EStatistic.Goal, points);
        AddScore(EStatistic.Time, lastTimeScore);
        lastGoalScore = points;
        lastGoalRound = footballRoundProvider.GetRoundCount();
        footballScoreCanvas.DisplayScore(target, segment, points, position);
    }

    /// <summary>The time bonus of the current round, written when the swipe is released (0 after a time-out).</summary>
    public void SetRoundScoreTime(int score) => lastTimeScore = score;

    /// <summary>Totals back to zero for a new match; listeners hear of it with the next addition.</summary>
    public void Release()
    {
        statistics[EStatistic.Goal] = 0;
        statistics[EStatistic.Time] = 0;
        lastGoalScore = 0;
        lastTimeScore = 0;
    }

    /// <summary>The match total: the sum of all statistics.</summary>
    public int GetScore()
    {
        int total = 0;
        foreach (var value in statistics.Values)
        {
            total += value;
        }

        return total;
    }

    public int GetScore(EStatistic type) => statistics.TryGetValue(type, out int value) ? value : 0;

    /// <summary>A new array of the statistics, the highest type first (Time, then Goal).</summary>
    public SStatistic[] GetStatistics()
    {
        var result = new SStatistic[statistics.Count];
        int index = 0;
        foreach (var (type, value) in statistics)
        {
            result[index++] = new SStatistic(type, value);
        }

        Array.Sort(result, DescendingByType);
        return result;
    }

    /// <summary>Points of the latest hit, if it happened in the current round.</summary>
    public int GetRoundGoalScore() => IsCurrentRound() ? lastGoalScore : 0;

    public int GetRoundTimeScore() => IsCurrentRound() ? lastTimeScore : 0;

    /// <summary>The time bonus written last, whichever round it belongs to.</summary>
    public int GetLastTimeScore() => lastTimeScore;

    private void AddScore(EStatistic type, int value)
    {
        statistics[type] = statistics.TryGetValue(type, out int current) ? current + value : value;
        OnScoreChanged?.Invoke(GetScore());
    }

    private bool IsCurrentRound() => lastGoalRound == footballRoundProvider.GetRoundCount();

    private static Dictionary<EStatistic, int> CreateStatistics() => new(10) { [EStatistic.Goal] = 0, [EStatistic.Time] = 0 };
}
