using System.Collections.Concurrent;
using FreeKick.Automation;
using FreeKick.Client.Core;
using FreeKick.Client.Gameplay;
using FreeKick.Content;
using FreeKick.Sandbox.Games;

namespace FreeKick.Sandbox.Bots;

/// <summary>
/// A bot that plays like a person on a phone: the game's own scenes run headless, the automatic player swipes at
/// the bot's skill, and the match's outgoing messages are kept as the bot's reports. The same games play every
/// seat's reported swipes again, so the stack books what they make. The game's content is made
/// on the first match and shared by every match after it (painting the art takes a moment), whichever bot
/// thread asks first. Each bot thread takes a headless game and plays match after match on it: building the
/// scenes anew was most of what a bot match allocated. A game whose match failed or was cut short is dropped.
/// </summary>
public sealed class HeadlessBotPlayer : IBotPlayer, IMatchReplayer, IDisposable
{
    private static readonly int MaxIdle = Math.Max(2, Environment.ProcessorCount);

    private readonly Lazy<GameContent> content;
    private readonly ConcurrentBag<HeadlessGame> idle = new();
    private bool disposed;

    /// <summary>A bot that signs its reports with the stack's digest settings, as the stack's players do.</summary>
    public HeadlessBotPlayer(SandboxOptions stack)
    {
        var settings = new CSettings();
        settings.Set(CMessageDigest.SEPARATOR_SETTING, stack.DigestSeparator);
        settings.Set(CMessageDigest.APPLICATION_SETTING, stack.DigestApp);
        content = new Lazy<GameContent>(() => new GameContent(settings), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public BotMatch Play(string roomId, string seed, double skill, CancellationToken cancellationToken) =>
        new(Play(new MatchOptions(EGamePreset.Battle, seed)
        {
            Player = new AutoPlayer(seed, (float)Math.Clamp(skill, 0, 1)),
            RoomId = roomId,
            CaptureMessages = true,
        }, cancellationToken).Messages);

    public int[] Replay(string seed, IReadOnlyList<SFootballSwipe> swipes, CancellationToken cancellationToken)
    {
        var seat = new CFootballReplaySeat(string.Empty, swipes, []);
        var preset = new SGamePreset(EGamePreset.Battle, seed);
        Play(new MatchOptions(EGamePreset.Battle, seed) { Replay = new CFootballReplay(preset, [seat]) }, cancellationToken);
        return Enumerable.Range(1, CFootballController.GAME_ROUND_COUNT).Select(seat.GetReplayed).ToArray();
    }

    private MatchReport Play(MatchOptions options, CancellationToken cancellationToken)
    {
        cancellationToken.ThrowIfCancellationRequested();
        ObjectDisposedException.ThrowIf(disposed, this);
        var game = idle.TryTake(out var kept) ? kept : HeadlessGame.ForMatches(content.Value);
        try
        {
            var report = HeadlessMatch.Play(game, options, _ => cancellationToken.ThrowIfCancellationRequested());
            Return(game);
            game = null;
            return report;
        }
        finally
        {
            game?.Dispose();
        }
    }

    public void Dispose()
    {
        disposed = true;
        while (idle.TryTake(out var game))
        {
            game.Dispose();
        }
    }

    private void Return(HeadlessGame game)
    {
        // The recomputation of decided games runs on the callers' threads, as many at once as games end: keep
        // what the bot threads and a core's worth of those use again, not one game per match that ever ran at once.
        if (idle.Count >= MaxIdle)
        {
            game.Dispose();
            return;
        }
        idle.Add(game);

        // A game handed back after the player was disposed is not kept.
        if (disposed)
        {
            Dispose();
        }
    }
}
