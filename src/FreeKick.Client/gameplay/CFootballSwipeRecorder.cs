using System.Numerics;

namespace FreeKick.Client.Gameplay;

/// <summary>
/// Keeps each round's swipe and running total of the match in play, so it can be watched again. Its room is made
/// once: a round's end copies into it without allocating.
/// </summary>
internal sealed class CFootballSwipeRecorder
{
    private readonly Vector3[][] points;
    private readonly int[] counts;
    private readonly float[] touchStarts;
    private readonly float[] touchEnds;
    private readonly int[] totals;
    private int rounds;

    public CFootballSwipeRecorder(int roundCount)
    {
        points = new Vector3[roundCount][];
        for (int i = 0; i < roundCount; i++)
        {
            points[i] = new Vector3[CFootballInput.BUFFER_CAPACITY];
        }

        counts = new int[roundCount];
        touchStarts = new float[roundCount];
        touchEnds = new float[roundCount];
        totals = new int[roundCount];
    }

    public int Rounds => rounds;

    public void Clear() => rounds = 0;

    /// <summary>The round just played: its swipe (none after a time-out) and the match total after it.</summary>
    public void Record(CFootballInputBuffer? swipe, int total)
    {
        if (rounds == points.Length)
        {
            return;
        }

        int count = 0;
        if (swipe is not null)
        {
            var source = swipe.Points;
            if (points[rounds].Length < source.Length)
            {
                points[rounds] = new Vector3[source.Length];
            }

            source.CopyTo(points[rounds]);
            count = source.Length;
            touchStarts[rounds] = swipe.GetTouchStart();
            touchEnds[rounds] = swipe.GetTouchEnd();
        }
        else
        {
            touchStarts[rounds] = 0f;
            touchEnds[rounds] = 0f;
        }

        counts[rounds] = count;
        totals[rounds] = total;
        rounds++;
    }

    /// <summary>The recorded rounds as a seat of a replay.</summary>
    public CFootballReplaySeat ToSeat(string name)
    {
        var swipes = new SFootballSwipe[rounds];
        for (int i = 0; i < rounds; i++)
        {
            swipes[i] = new SFootballSwipe(points[i].AsSpan(0, counts[i]).ToArray(), touchStarts[i], touchEnds[i]);
        }

        return new CFootballReplaySeat(name, swipes, totals.AsSpan(0, rounds).ToArray());
    }
}
