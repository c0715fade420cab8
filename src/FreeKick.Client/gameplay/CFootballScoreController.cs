using System.Numerics;
using FreeKick.Client.Core;
using FreeKick.Engine;

namespace FreeKick.Client.Gameplay;

public sealed class CFootballScoreController : Behaviour
{
    private int lastGoalScore;
    private int lastGoalRound;
    private int lastTimeScore;
    private CFootballRoundProvider? footballRoundProvider;

    public void Init(CSceneGame gameScene)
    {
        footballRoundProvider = gameScene.FootballRoundProvider;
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

    /// <summary>A target hit: keeps its points and round (the match totals arrive with the scoring work).</summary>
    public void AddScoreGoal(EFootballTarget target, EFootballSegment segment, Vector3 position)
    {
        if (target == EFootballTarget.None)
        {
            return;
        }

        lastGoalScore = GetGoalPoints(target, segment);
        lastGoalRound = footballRoundProvider?.GetRoundCount() ?? 0;
    }

    /// <summary>The time bonus of the current round, written when the swipe is released (0 after a time-out).</summary>
    public void SetRoundScoreTime(int score) => lastTimeScore = score;

    /// <summary>Points of the latest hit, if it happened in the current round.</summary>
    public int GetRoundGoalScore() => IsCurrentRound() ? lastGoalScore : 0;

    public int GetRoundTimeScore() => IsCurrentRound() ? lastTimeScore : 0;

    /// <summary>The time bonus written last, whichever round it belongs to.</summary>
    public int GetLastTimeScore() => lastTimeScore;

    private bool IsCurrentRound() => footballRoundProvider is not null && lastGoalRound == footballRoundProvider.GetRoundCount();
}
