using FreeKick.Client.Gameplay;
using FreeKick.Client.Menus;

using FreeKick.Content;

namespace FreeKick.Automation;

/// <summary>
/// Plays one whole match of the real game without a window: start-up, menu and game scenes, ten rounds swiped
/// by the given player through the pointer, up to the score menu. The same options give the same match.
/// </summary>
public static class HeadlessMatch
{
    /// <summary>Ten rounds of at most six seconds and their closing pauses fit well within this.</summary>
    public const float TIME_LIMIT = 240f;

    /// <summary>Frames run after the score menu opens, so that the last messages leave the outgoing buffer.</summary>
    private const int FLUSH_FRAMES = 2;

    public static MatchReport Play(GameContent content, MatchOptions options)
    {
        using var game = HeadlessGame.ForMatches(content);
        return Play(game, options);
    }

    /// <summary>
    /// Plays on a game that is already running (a benchmark, test or bot keeps its own), also one that has played
    /// matches before: the last one's score menu is left the way a player leaves it, back to the menus.
    /// </summary>
    public static MatchReport Play(HeadlessGame game, MatchOptions options, Action<MatchSession>? afterFrame = null)
    {
        if (options.FramesPerSecond < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(options), "A match needs at least one frame per second.");
        }

        // A bot's game may have played its last match on another thread.
        game.World.MakeCurrent();

        // Nobody sees this match: poses and the loose pieces of broken targets are left out (none of them
        // touches the ball or the score). A caller that draws it (a benchmark of window frames) says so.
        game.World.Render.Seen = options.Seen;
        if (game.Scene.FootballController.Replay is not null)
        {
            // The last replay stays on its final scores until it is left, as a player leaves it.
            game.Scene.FootballController.StopReplay();
            game.Game.GameMediator.ReturnToMenu();
        }
        else if (game.Scene.MenuManager.IsMenuActive((int)EMenu.Score))
        {
            // A player leaves the score menu through a profile refresh; a headless game has no player to refresh,
            // so it takes the short way back that the customization takes: the pitch's menus closed, the scene put away.
            game.Game.GameMediator.ReturnToMenu();

            // Which frames get a physics step decides where each ball goes: the next match starts on the
            // phase a new game starts on, so it plays exactly as it would on a game of its own.
            game.World.FixedStepPhase = game.StartPhase;
        }

        var session = new MatchSession(game.World, options);
        float frame = 1f / options.FramesPerSecond;
        int limit = (int)(TIME_LIMIT * options.FramesPerSecond);
        int flush = FLUSH_FRAMES;
        for (int i = 0; i < limit; i++)
        {
            session.BeforeFrame(frame);
            game.Step(frame);
            afterFrame?.Invoke(session);
            if (session.IsFinished && --flush < 0)
            {
                return session.CreateReport();
            }
        }

        throw new TimeoutException($"The {options.Preset} match of seed '{options.Seed}' did not reach its score menu within {TIME_LIMIT} seconds.");
    }

    /// <summary>The automatic player's practice or battle match of a seed.</summary>
    public static MatchReport PlayAuto(GameContent content, EGamePreset preset, string seed, float skill = 0.85f) =>
        Play(content, new MatchOptions(preset, seed) { Player = new AutoPlayer(seed, skill), CaptureMessages = preset == EGamePreset.Battle });
}
