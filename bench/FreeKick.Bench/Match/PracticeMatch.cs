using FreeKick.Automation;
using FreeKick.Client.Core;
using FreeKick.Client.Gameplay;
using FreeKick.Content;

namespace FreeKick.Bench.Match;

/// <summary>
/// A practice match run headless as the tools and bots run it (start-up, menu and game scenes, the automatic
/// player on the pointer), with the UI's draw list built every frame as a window would. Once the score menu is
/// up the next match starts on the same game, so the frames run on for as long as a benchmark needs.
/// </summary>
internal sealed class PracticeMatch : IDisposable
{
    public const float FRAME = 1f / 60f;

    private const int FRAME_LIMIT = 60 * 60;

    public PracticeMatch()
    {
        Game = new HeadlessGame(new GameContent(new CSettings()));
        Game.World.Ui.BuildDrawList = true;
        Session = new MatchSession(Game.World, new MatchOptions(EGamePreset.Practice, "bench") { Player = new AutoPlayer("bench") });
        RunUntil(() => Session.IsStarted && Scene.FootballInput.Enabled);
    }

    public HeadlessGame Game { get; }

    public MatchSession Session { get; }

    public CSceneGame Scene => Game.Scene;

    /// <summary>Frames played so far; the same calls on a new match give the same frames.</summary>
    public long Frame { get; private set; }

    /// <summary>Matches that reached their score menu.</summary>
    public int Finished { get; private set; }

    private bool ScoreShown => Scene.MenuManager.IsMenuActive((int)Client.Menus.EMenu.Score);

    /// <summary>One frame with the player at the pointer; the frame after a score menu starts the next match.</summary>
    public void Step()
    {
        if (ScoreShown)
        {
            Scene.MenuManager.CloseAllMenus();
            Scene.FootballController.StartGame(new SGamePreset(EGamePreset.Practice, "bench"));
        }

        Session.BeforeFrame(FRAME);
        Game.Step(FRAME);
        Frame++;
        if (ScoreShown)
        {
            Finished++;
        }
    }

    /// <summary>Plays on until the condition holds.</summary>
    public void RunUntil(Func<bool> condition)
    {
        for (int i = 0; i < FRAME_LIMIT; i++)
        {
            if (condition())
            {
                return;
            }

            Step();
        }

        throw new InvalidOperationException("The practice match did not reach the state the benchmark needs.");
    }

    /// <summary>Plays on until <paramref name="matches"/> more matches have reached their score menu.</summary>
    public void Run(int matches, Action? afterFrame = null)
    {
        int goal = Finished + matches;
        long limit = Frame + (long)matches * (long)(HeadlessMatch.TIME_LIMIT / FRAME);
        while (Finished < goal)
        {
            if (Frame > limit)
            {
                throw new InvalidOperationException("The practice matches did not reach their score menus.");
            }

            Step();
            afterFrame?.Invoke();
        }
    }

    /// <summary>
    /// The frames on which <paramref name="count"/> rose during <paramref name="matches"/> matches of a match of its
    /// own: the same calls on another new match reach the same moments on the same frames.
    /// </summary>
    public static List<long> Scout(int matches, Func<PracticeMatch, int> count)
    {
        var frames = new List<long>();
        using var scout = new PracticeMatch();
        int last = count(scout);
        scout.Run(matches, () =>
        {
            int now = count(scout);
            if (now > last)
            {
                frames.Add(scout.Frame);
            }

            last = now;
        });
        return frames;
    }

    /// <summary>Plays on to the frame just before <paramref name="frame"/>, one the scout noted.</summary>
    public void PlayToJustBefore(long frame)
    {
        if (frame <= Frame)
        {
            throw new InvalidOperationException("The benchmark ran out of scouted frames; let the scout play more matches.");
        }

        while (Frame < frame - 1)
        {
            Step();
        }
    }

    public void Dispose() => Game.Dispose();
}
