namespace FreeKick.Client.Gameplay;

/// <summary>
/// A match played again from what it reported: the preset (so the very rounds it had) and every seat's swipes.
/// The shots come round by round, the seats in turn; each seat's score grows by what its shots make.
/// </summary>
public sealed class CFootballReplay
{
    private readonly CFootballReplaySeat[] seats;

    public CFootballReplay(SGamePreset preset, IReadOnlyList<CFootballReplaySeat> seats)
    {
        ArgumentNullException.ThrowIfNull(seats);
        if (seats.Count == 0)
        {
            throw new ArgumentException("A replay needs at least one seat.", nameof(seats));
        }

        Preset = preset;
        this.seats = seats.ToArray();
    }

    /// <summary>The same match from its first shot again.</summary>
    public CFootballReplay Restarted() => new(Preset, Array.ConvertAll(seats, seat => seat.Restarted()));

    /// <summary>A shot began or ended, or a score grew.</summary>
    public event Action? OnChanged;

    public SGamePreset Preset { get; }

    public IReadOnlyList<CFootballReplaySeat> Seats => seats;

    public int ShotCount => CFootballController.GAME_ROUND_COUNT * seats.Length;

    /// <summary>The shot in play, counted from 0; <see cref="ShotCount"/> once every shot is played.</summary>
    public int ShotIndex { get; private set; }

    public bool IsFinished => ShotIndex >= ShotCount;

    /// <summary>The round of the shot in play (1 to 10; 10 once finished).</summary>
    public int Round => Math.Min(ShotIndex, ShotCount - 1) / seats.Length + 1;

    /// <summary>The seat whose shot is in play.</summary>
    public int SeatIndex => Math.Min(ShotIndex, ShotCount - 1) % seats.Length;

    public CFootballReplaySeat Seat => seats[SeatIndex];

    /// <summary>The shot in play has made these points so far.</summary>
    internal void SetShotScore(int goal, int time)
    {
        if (!IsFinished)
        {
            Seat.SetShotScore(goal, time);
            OnChanged?.Invoke();
        }
    }

    /// <summary>The shot in play is over with these points; the next one is up.</summary>
    internal void EndShot(int goal, int time)
    {
        if (IsFinished)
        {
            return;
        }

        Seat.EndShot(goal, time);
        ShotIndex++;
        OnChanged?.Invoke();
    }

    /// <summary>Skips what is left of the round: those shots count with their booked totals.</summary>
    internal void SkipRound()
    {
        if (IsFinished)
        {
            return;
        }

        int round = Round;
        while (!IsFinished && Round == round)
        {
            Seat.SkipShot();
            ShotIndex++;
        }

        OnChanged?.Invoke();
    }
}
