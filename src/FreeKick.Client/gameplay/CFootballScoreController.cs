using FreeKick.Client.Core;
using FreeKick.Engine;

namespace FreeKick.Client.Gameplay;

public sealed class CFootballScoreController : Behaviour
{
    // The latest hit's points and round are written by the hit scoring, which arrives with the scoring work.
#pragma warning disable CS0649
    private int lastGoalScore;
    private int lastGoalRound;
#pragma warning restore CS0649
    private int lastTimeScore;
    private CFootballRoundProvider? footballRoundProvider;

    public void Init(CSceneGame gameScene)
    {
        footballRoundProvider = gameScene.FootballRoundProvider;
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
