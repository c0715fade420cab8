using System.Numerics;

namespace FreeKick.Client.Gameplay;

/// <summary>
/// One player of a match played again: the name, the swipe of each round, the running totals the match booked,
/// and what the replayed shots make, round by round.
/// </summary>
public sealed class CFootballReplaySeat
{
    private readonly SFootballSwipe[] swipes = new SFootballSwipe[CFootballController.GAME_ROUND_COUNT];
    private readonly int[] booked = new int[CFootballController.GAME_ROUND_COUNT];
    private readonly int[] totals = new int[CFootballController.GAME_ROUND_COUNT];
    private readonly int[] goals = new int[CFootballController.GAME_ROUND_COUNT];
    private readonly int[] times = new int[CFootballController.GAME_ROUND_COUNT];
    private readonly bool[] skipped = new bool[CFootballController.GAME_ROUND_COUNT];

    /// <param name="swipes">Round by round; rounds past the list time out.</param>
    /// <param name="booked">The running total after each round as the match booked it; rounds past the list keep the last.</param>
    public CFootballReplaySeat(string name, IReadOnlyList<SFootballSwipe> swipes, IReadOnlyList<int> booked)
    {
        ArgumentNullException.ThrowIfNull(swipes);
        ArgumentNullException.ThrowIfNull(booked);
        Name = name ?? string.Empty;
        int last = 0;
        for (int i = 0; i < this.swipes.Length; i++)
        {
            this.swipes[i] = i < swipes.Count ? swipes[i] : new SFootballSwipe(Array.Empty<Vector3>(), 0f, 0f);
            last = i < booked.Count ? booked[i] : last;
            this.booked[i] = last;
        }
    }

    public string Name { get; }

    /// <summary>The same seat before its first shot.</summary>
    public CFootballReplaySeat Restarted() => new(Name, swipes, booked);

    /// <summary>What the replayed shots have made so far, the shot in play included.</summary>
    public int Score { get; private set; }

    /// <summary>The seat's shots played (or skipped) so far.</summary>
    public int Played { get; private set; }

    /// <summary>The booked final score.</summary>
    public int BookedScore => booked[^1];

    /// <summary>The swipe of round <paramref name="round"/> (1 to 10).</summary>
    public SFootballSwipe GetSwipe(int round) => swipes[round - 1];

    /// <summary>The running total after round <paramref name="round"/> as the match booked it.</summary>
    public int GetBooked(int round) => booked[round - 1];

    /// <summary>The running total after round <paramref name="round"/> as the replay made it (0 before it is played).</summary>
    public int GetReplayed(int round) => totals[round - 1];

    /// <summary>The target points and the quick-shot bonus that round <paramref name="round"/>'s replayed shot made.</summary>
    public (int Goal, int Time) GetRoundPoints(int round) => (goals[round - 1], times[round - 1]);

    /// <summary>Whether the round was skipped, so its total is the booked one rather than a replayed one.</summary>
    public bool IsSkipped(int round) => skipped[round - 1];

    internal void SetShotScore(int goal, int time) => Score = (Played == 0 ? 0 : totals[Played - 1]) + goal + time;

    internal void EndShot(int goal, int time)
    {
        SetShotScore(goal, time);
        goals[Played] = goal;
        times[Played] = time;
        totals[Played++] = Score;
    }

    internal void SkipShot()
    {
        skipped[Played] = true;
        Score = booked[Played];
        totals[Played++] = Score;
    }
}
