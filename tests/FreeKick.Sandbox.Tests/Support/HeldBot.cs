using FreeKick.Sandbox.Bots;

namespace FreeKick.Sandbox.Tests.Support;

/// <summary>A bot that, while held, stops at the start of its match until let go: a process stalled mid-match.</summary>
public sealed class HeldBot(IBotPlayer player) : IBotPlayer
{
    private readonly SemaphoreSlim started = new(0);
    private volatile ManualResetEventSlim? gate;

    /// <summary>The next matches wait until <see cref="LetGo"/>.</summary>
    public void Hold() => gate = new ManualResetEventSlim(false);

    public void LetGo()
    {
        var held = gate;
        gate = null;
        held?.Set();
    }

    /// <summary>Waits until a held match has begun.</summary>
    public Task<bool> StartedAsync() => started.WaitAsync(TimeSpan.FromSeconds(30));

    public BotMatch Play(string roomId, string seed, double skill, CancellationToken cancellationToken)
    {
        if (gate is { } held)
        {
            started.Release();
            held.Wait(cancellationToken);
        }
        return player.Play(roomId, seed, skill, cancellationToken);
    }
}
