using System.Collections.Concurrent;
using FreeKick.Sandbox.Games;
using FreeKick.Sandbox.Matches;

namespace FreeKick.Sandbox.Bots;

/// <summary>
/// Plays the bots' matches on threads of their own at a low priority, so a burst of bots never starves the
/// requests and match connections of people, nor the frames of a window that runs the stack in-process. A bot's reports go through the same referee as a person's: what it sent is judged
/// message by message, and the game is decided as soon as its match is over.
/// </summary>
internal sealed class BotRunner : IAsyncDisposable
{
    private readonly IBotPlayer player;
    private readonly MatchServices matches;
    private readonly BotLeases leases;
    private readonly BlockingCollection<BotJob> queue = new(new ConcurrentQueue<BotJob>());
    private readonly ConcurrentDictionary<string, byte> pending = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource stopping = new();
    private readonly Task[] workers;

    public BotRunner(IBotPlayer player, MatchServices matches, BotLeases leases, int workerCount)
    {
        this.player = player;
        this.matches = matches;
        this.leases = leases;
        // Long-running tasks with a synchronous body keep their own thread for as long as they run.
        workers = Enumerable.Range(0, Math.Max(1, workerCount)).Select(_ => Task.Factory.StartNew(Work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default)).ToArray();
    }

    /// <summary>Queues a bot's match unless it is queued or running already.</summary>
    public bool Enqueue(BotJob job)
    {
        if (!pending.TryAdd(Key(job.GameId, job.AccountId), 0))
        {
            return false;
        }
        try
        {
            queue.Add(job);
            return true;
        }
        catch (InvalidOperationException)
        {
            // Stopping: the seat is played after the next start.
            pending.TryRemove(Key(job.GameId, job.AccountId), out _);
            return false;
        }
    }

    public int Pending => pending.Count;

    public bool IsPending(string gameId, long accountId) => pending.ContainsKey(Key(gameId, accountId));

    public async ValueTask DisposeAsync()
    {
        queue.CompleteAdding();
        await stopping.CancelAsync();
        await Task.WhenAll(workers).ContinueWith(_ => { }, TaskScheduler.Default);
        stopping.Dispose();
        queue.Dispose();
    }

    private void Work()
    {
        // A window in the same process draws its frames first.
        BackgroundThread.LowerCurrent();
        try
        {
            foreach (var job in queue.GetConsumingEnumerable(stopping.Token))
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
            // The game may have been decided meanwhile (an operator closed it): nothing to play.
            if (matches.Book.Find(job.GameId, job.AccountId) is not { State: Seat.Seated } seat)
            {
                return;
            }
            var referee = new MatchReferee(seat, matches);
            try
            {
                var match = player.Play(job.GameId, job.Seed, job.Skill, stopping.Token);
                if (!leases.Holds(job.GameId, job.AccountId))
                {
                    // This process stalled past its lease and another one took the seat over: its match is not ours to judge.
                    matches.Log.LogWarning("The bot of game {Game} was taken over by another process; its match here is dropped", job.GameId);
                    return;
                }
                foreach (var text in match.Messages)
                {
                    if (referee.IsFinished)
                    {
                        break;
                    }
                    if (!MatchProtocol.TryRead(text, out var action, out var payload))
                    {
                        matches.Log.LogWarning("The bot of game {Game} sent a message that is not one: {Text}", job.GameId, text.Length > 200 ? text[..200] : text);
                        continue;
                    }
                    referee.Judge(action, payload);
                }
            }
            catch (OperationCanceledException) when (stopping.IsCancellationRequested)
            {
                throw;
            }
            catch (Exception exception)
            {
                matches.Log.LogError(exception, "The bot of game {Game} could not play its match; it ends with its last accepted score", job.GameId);
            }
            // A bot that stopped short (or failed) ends like a person who walked away: with its last accepted score.
            referee.Abandon();
        }
        catch (OperationCanceledException) when (stopping.IsCancellationRequested)
        {
            // Stopping mid-match: the seat is played again from the start after the next start.
        }
        catch (Exception exception)
        {
            matches.Log.LogError(exception, "The bot of game {Game} could not be judged", job.GameId);
        }
        finally
        {
            pending.TryRemove(Key(job.GameId, job.AccountId), out _);
        }
    }

    private static string Key(string gameId, long accountId) => gameId + "/" + accountId;
}
