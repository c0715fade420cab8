using System.Collections.Concurrent;
using System.Threading.Channels;
using FreeKick.Sandbox.Games;

namespace FreeKick.Sandbox.Bots;

/// <summary>
/// Plays the bots' matches on a few worker threads of their own, so a burst of bots never starves the requests
/// and match connections of people. A game is decided as soon as its bot has played.
/// </summary>
internal sealed class BotRunner : IAsyncDisposable
{
    private readonly IBotPlayer player;
    private readonly GameBook book;
    private readonly Action<IReadOnlyList<Decision>> decided;
    private readonly TimeProvider clock;
    private readonly ILogger log;
    private readonly Channel<BotJob> queue = Channel.CreateUnbounded<BotJob>(new UnboundedChannelOptions { SingleWriter = false });
    private readonly ConcurrentDictionary<string, byte> pending = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource stopping = new();
    private readonly Task[] workers;

    public BotRunner(IBotPlayer player, GameBook book, Action<IReadOnlyList<Decision>> decided, TimeProvider clock, ILogger log, int workerCount)
    {
        this.player = player;
        this.book = book;
        this.decided = decided;
        this.clock = clock;
        this.log = log;
        workers = Enumerable.Range(0, Math.Max(1, workerCount)).Select(_ => Task.Factory.StartNew(Work, TaskCreationOptions.LongRunning).Unwrap()).ToArray();
    }

    /// <summary>Queues a bot's match unless it is queued or running already.</summary>
    public bool Enqueue(BotJob job) => pending.TryAdd(job.GameId + "/" + job.AccountId, 0) && queue.Writer.TryWrite(job);

    public int Pending => pending.Count;

    public bool IsPending(string gameId, long accountId) => pending.ContainsKey(gameId + "/" + accountId);

    public async ValueTask DisposeAsync()
    {
        queue.Writer.TryComplete();
        await stopping.CancelAsync();
        await Task.WhenAll(workers).ContinueWith(_ => { }, TaskScheduler.Default);
        stopping.Dispose();
    }

    private async Task Work()
    {
        try
        {
            await foreach (var job in queue.Reader.ReadAllAsync(stopping.Token))
            {
                Play(job);
            }
        }
        catch (OperationCanceledException)
        {
            // Stopping: unplayed bots are picked up again at the next start.
        }
    }

    private void Play(BotJob job)
    {
        try
        {
            var match = player.Play(job.Seed, job.Skill, stopping.Token);
            var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
            for (var round = 0; round < match.RunningTotals.Count; round++)
            {
                book.Report(job.GameId, job.AccountId, round + 1, match.RunningTotals[round], now);
            }
            decided(book.Finish(job.GameId, job.AccountId, now));
        }
        catch (OperationCanceledException) when (stopping.IsCancellationRequested)
        {
            // Stopping mid-match: the seat stays and is played after the next start.
        }
        catch (Exception exception)
        {
            log.LogError(exception, "The bot of game {Game} could not play", job.GameId);
        }
        finally
        {
            pending.TryRemove(job.GameId + "/" + job.AccountId, out _);
        }
    }
}
