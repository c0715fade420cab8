using FreeKick.Client.Core;
using FreeKick.Client.Gameplay;
using FreeKick.Content;
using FreeKick.Content.Automation;

namespace FreeKick.Sandbox.Bots;

/// <summary>
/// A bot that plays like a person on a phone: the game's own scenes run headless, the automatic player swipes at
/// the bot's skill, and the match's outgoing messages are kept as the bot's reports. The game's content is made
/// on the first match and shared by every match after it (painting the art takes a moment), whichever bot
/// thread asks first.
/// </summary>
public sealed class HeadlessBotPlayer : IBotPlayer
{
    private readonly Lazy<GameContent> content;

    /// <summary>A bot that signs its reports with the stack's digest settings, as the stack's players do.</summary>
    public HeadlessBotPlayer(SandboxOptions stack)
    {
        var settings = new CSettings();
        settings.Set(CMessageDigest.SEPARATOR_SETTING, stack.DigestSeparator);
        settings.Set(CMessageDigest.APPLICATION_SETTING, stack.DigestApp);
        content = new Lazy<GameContent>(() => new GameContent(settings), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public BotMatch Play(string roomId, string seed, double skill, CancellationToken cancellationToken)
    {
        cancellationToken.ThrowIfCancellationRequested();
        using var game = new HeadlessGame(content.Value);
        var report = HeadlessMatch.Play(game, new MatchOptions(EGamePreset.Battle, seed)
        {
            Player = new AutoPlayer(seed, (float)Math.Clamp(skill, 0, 1)),
            RoomId = roomId,
            CaptureMessages = true,
        }, _ => cancellationToken.ThrowIfCancellationRequested());
        return new BotMatch(report.Messages);
    }
}
