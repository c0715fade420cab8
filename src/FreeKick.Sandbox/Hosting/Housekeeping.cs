using FreeKick.Sandbox.Games;
using FreeKick.Sandbox.Identity;
using FreeKick.Sandbox.Push;
using FreeKick.Sandbox.Tournaments;

namespace FreeKick.Sandbox.Hosting;

/// <summary>
/// The stack's timed work, once per interval: silent matches closed, lone games given a bot, the tournament
/// schedule rolled on and finished tournaments settled, the signing keys read again if they were rotated; every
/// decision goes out on the push service.
/// </summary>
internal sealed class Housekeeping : IAsyncDisposable
{
    private readonly GameSweeper sweeper;
    private readonly TournamentSchedule schedule;
    private readonly TournamentService tournaments;
    private readonly PushHub push;
    private readonly SigningKeys keys;
    private readonly TimeProvider clock;
    private readonly ILogger log;
    private readonly Lock gate = new();
    private CancellationTokenSource? stopping;
    private Task? loop;

    public Housekeeping(GameSweeper sweeper, TournamentSchedule schedule, TournamentService tournaments, PushHub push, SigningKeys keys, TimeProvider clock, ILogger log)
    {
        this.keys = keys;
        this.sweeper = sweeper;
        this.schedule = schedule;
        this.tournaments = tournaments;
        this.push = push;
        this.clock = clock;
        this.log = log;
    }

    public void Start(TimeSpan interval)
    {
        stopping = new CancellationTokenSource();
        var token = stopping.Token;
        loop = Task.Run(async () =>
        {
            using var timer = new PeriodicTimer(interval);
            while (await timer.WaitForNextTickAsync(token))
            {
                try
                {
                    RunOnce();
                }
                catch (Exception exception)
                {
                    log.LogError(exception, "Housekeeping failed; trying again at the next tick");
                }
            }
        }, token);
    }

    /// <summary>One pass; the timer and the tests call it, never two at once.</summary>
    public void RunOnce()
    {
        lock (gate)
        {
            var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
            push.Publish(sweeper.Sweep(now));
            schedule.Ensure(now);
            push.Publish(tournaments.SettleFinished(now));
            // A key rotated in the shared folder signs here from the next pass on.
            keys.Refresh();
        }
    }

    public async ValueTask DisposeAsync()
    {
        if (stopping is null)
        {
            return;
        }
        await stopping.CancelAsync();
        try
        {
            await loop!;
        }
        catch (OperationCanceledException)
        {
            // Stopped.
        }
        stopping.Dispose();
    }
}
