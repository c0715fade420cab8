using FreeKick.Client.Gameplay;
using FreeKick.Content.Automation;
using FreeKick.Raylib;

namespace FreeKick.Desktop;

/// <summary>
/// --practice: a practice match as soon as the game is up, played with the mouse or, with --autoplay, by the
/// automatic player through the pointer; --exit-after-match quits once the score menu has been seen.
/// </summary>
internal static class PracticeMatch
{
    public const float SCORE_SHOWN_BEFORE_EXIT = 2f;

    public static void Attach(RaylibHost host, DesktopOptions options)
    {
        var session = new MatchSession(host.World, new MatchOptions(EGamePreset.Practice, options.Seed)
        {
            Player = options.Autoplay ? new AutoPlayer(options.Seed) : null,
        });
        host.MouseDrivesPointer = !options.Autoplay;
        host.BeforeFrame = (_, delta) =>
        {
            session.BeforeFrame(delta);

            // Once the match is over the mouse has the pointer again, to press the score menu's button.
            if (session.IsFinished)
            {
                host.MouseDrivesPointer = true;
            }

            if (options.ExitAfterMatch && session.ScoreShownSeconds >= SCORE_SHOWN_BEFORE_EXIT)
            {
                host.RequestQuit();
            }
        };
    }
}
