/*
 * Plays battles with an automatic player, turns the reports into replay seats and checks that
 * playing the seats back gives the same running totals. Battle makes the reference report,
 * ToReplaySeat turns it into a seat, HeadlessMatch.Play runs the CFootballReplay, and Replayed
 * reads from the seat what the playback made. The tests differ in what they do to the playback:
 * two seats in turn, a stopped clock, a skipped round, a missing swipe, or one game used again and
 * again. The per-frame callback given to Play is where a test steps in while the match runs.
 */
using System.Numerics;
using FreeKick.Automation;
using FreeKick.Client.Core;
using FreeKick.Client.Gameplay;

namespace FreeKick.Content.Tests;

/// <summary>
/// A match played again from what it reported: each seat's swipes on the seed's rounds, in turn, make the very
/// running totals the match reported, however the playback is held, skipped or interleaved.
/// </summary>
public class ReplayMatchTests
{
    private static readonly Lazy<GameContent> Content = new(() => new GameContent(new CSettings()));

    [Theory]
    [InlineData("pinned")]
    [InlineData("second")]
    [InlineData("replay-3")]
    public void Both_seats_in_turn_make_every_round_total_they_reported(string seed)
    {
        // Both players get the same match seed but differ in skill and salt, so the two seats
        // bring different swipes to the same rounds.
        var (sharp, weak) = (Battle(seed, 0.85f, "sharp"), Battle(seed, 0.4f, "weak"));
        var replay = new CFootballReplay(new SGamePreset(EGamePreset.Battle, seed), new[] { sharp.ToReplaySeat("sharp"), weak.ToReplaySeat("weak") });
        using var game = new HeadlessGame(Content.Value);

        var report = HeadlessMatch.Play(game, new MatchOptions(EGamePreset.Battle, seed) { Replay = replay });

        Assert.True(replay.IsFinished);
        Assert.Equal(sharp.GetRunningTotals(), Replayed(replay.Seats[0]));
        Assert.Equal(weak.GetRunningTotals(), Replayed(replay.Seats[1]));
        // The report of a replay is compared with the first seat alone; the second seat's result
        // is read from the replay itself.
        Assert.Equal(sharp.Rounds, report.Rounds);
        Assert.Equal(sharp.Total, report.Total);
    }

    [Fact]
    public void A_playback_held_in_the_middle_of_a_flight_lands_every_shot_as_reported()
    {
        var played = Battle("held", 0.85f, "held");
        var replay = new CFootballReplay(new SGamePreset(EGamePreset.Battle, "held"), new[] { played.ToReplaySeat("held") });
        using var game = new HeadlessGame(Content.Value);
        var time = game.World.Time;
        int held = 0;
        int holds = 0;

        // Every flight is held for half a second of frames on a stopped clock, then let go.
        HeadlessMatch.Play(game, new MatchOptions(EGamePreset.Battle, "held") { Replay = replay }, _ =>
        {
            bool flying = game.Scene.FootballSolver.IsMovementActive();
            // A held count of zero marks a flight not yet stopped. The clock stops, the next 30
            // calls count up, and the 30th lets it go. The count then stays at 30 while the ball
            // flies on, so the same flight is not stopped twice; it returns to zero once the ball
            // is no longer moving, ready for the next shot.
            if (time.TimeScale > 0f && flying && held == 0)
            {
                time.TimeScale = 0f;
                holds++;
            }
            else if (time.TimeScale == 0f && ++held == 30)
            {
                time.TimeScale = 1f;
            }
            else if (!flying)
            {
                held = 0;
            }
        });

        // Without this the test could pass with no flight ever held, and the totals would then
        // prove nothing about holding.
        Assert.True(holds >= 5, $"Only {holds} flights were held.");
        Assert.Equal(played.GetRunningTotals(), Replayed(replay.Seats[0]));
    }

    [Fact]
    public void A_skipped_round_counts_as_booked_and_the_rounds_after_it_play_on()
    {
        var played = Battle("skipped", 0.85f, "skip");
        // Both seats carry the same swipes, so one set of totals serves as the expected result for
        // both.
        var replay = new CFootballReplay(new SGamePreset(EGamePreset.Battle, "skipped"), new[] { played.ToReplaySeat("a"), played.ToReplaySeat("b") });
        using var game = new HeadlessGame(Content.Value);
        bool skipped = false;

        // Skipped while the second seat's shot of round 3 is in the air.
        HeadlessMatch.Play(game, new MatchOptions(EGamePreset.Battle, "skipped") { Replay = replay }, _ =>
        {
            // The flag makes the skip happen once, although the condition may hold for many frames
            // of the same flight.
            if (!skipped && replay.Round == 3 && replay.SeatIndex == 1 && game.Scene.FootballSolver.IsMovementActive())
            {
                skipped = true;
                game.Scene.FootballController.SkipReplayRound();
            }
        });

        Assert.True(skipped);
        // The first seat had already taken its shot of round 3, so its totals come from play; the
        // second seat's must come out the same although its shot was cut short.
        Assert.Equal(played.GetRunningTotals(), Replayed(replay.Seats[0]));
        Assert.Equal(played.GetRunningTotals(), Replayed(replay.Seats[1]));
        Assert.Equal(new[] { false, true, false }, new[] { 2, 3, 4 }.Select(replay.Seats[1].IsSkipped));
        Assert.False(replay.Seats[0].IsSkipped(3));
    }

    [Fact]
    public void A_round_without_its_swipe_times_out_and_the_others_make_what_they_made()
    {
        var played = Battle("lost-swipe", 0.85f, "lost");
        var seat = played.ToReplaySeat("lost");
        // Picks a round that scored, since losing a scoreless one would show little. First throws
        // if no round scored, which fails the test. Rounds count from 1 and the list from 0, hence
        // the r - 1.
        int round = Enumerable.Range(1, 10).First(r => played.Rounds[r - 1].Goal > 0);
        // A swipe with no points stands in for the lost one; the other nine are passed on
        // unchanged, and so are the booked values below.
        var swipes = Enumerable.Range(1, 10).Select(r => r == round ? new SFootballSwipe(Array.Empty<Vector3>(), 0f, 0f) : seat.GetSwipe(r)).ToArray();
        var replay = new CFootballReplay(new SGamePreset(EGamePreset.Battle, "lost-swipe"),
            new[] { new CFootballReplaySeat("lost", swipes, Enumerable.Range(1, 10).Select(seat.GetBooked).ToArray()) });
        using var game = new HeadlessGame(Content.Value);

        HeadlessMatch.Play(game, new MatchOptions(EGamePreset.Battle, "lost-swipe") { Replay = replay });

        var lost = played.Rounds[round - 1].Goal + played.Rounds[round - 1].Time;
        // Totals are cumulative, so the loss lowers the chosen round and all after it. If round 2
        // was worth 50, totals of 40, 90, 120 become 40, 40, 70.
        Assert.Equal(played.GetRunningTotals().Select((total, i) => i + 1 >= round ? total - lost : total), Replayed(replay.Seats[0]));
    }

    /// <summary>The stack keeps its headless games and hands each the next bot match or replay, whichever comes.</summary>
    [Fact]
    public void One_game_plays_replays_and_matches_in_any_order_each_as_on_a_game_of_its_own()
    {
        var (first, second) = (Battle("pinned", 0.85f, "a"), Battle("second", 0.4f, "b"));
        using var game = HeadlessGame.ForMatches(Content.Value);
        // The order covers a replay after a replay, a match after a replay and a replay after a
        // match, with the seed changing between most of them, so anything left over from the
        // previous run would show in the totals.
        foreach (var (seed, played, replayed) in new[] { ("pinned", first, true), ("second", second, true), ("pinned", first, false), ("second", second, true), ("second", second, false), ("pinned", first, true) })
        {
            string salt = seed == "pinned" ? "a" : "b";
            if (replayed)
            {
                var replay = new CFootballReplay(new SGamePreset(EGamePreset.Battle, seed), new[] { played.ToReplaySeat(salt) });
                HeadlessMatch.Play(game, new MatchOptions(EGamePreset.Battle, seed) { Replay = replay });
                Assert.True(played.GetRunningTotals().SequenceEqual(Replayed(replay.Seats[0])), $"the replay of {seed} made other totals on a used game");
            }
            else
            {
                // Salt and skill must repeat those given to Battle above for the same seed, or
                // another player would be compared with the reference.
                var again = HeadlessMatch.Play(game, new MatchOptions(EGamePreset.Battle, seed) { Player = new AutoPlayer(seed + salt, seed == "pinned" ? 0.85f : 0.4f), CaptureMessages = true });
                Assert.True(played.GetRunningTotals().SequenceEqual(again.GetRunningTotals()), $"the match of {seed} played otherwise on a used game");
            }
        }
    }

    /// <summary>
    /// The match gets the bare seed and the player gets seed plus salt, so different salts give
    /// different players on the same match.
    /// </summary>
    private static MatchReport Battle(string seed, float skill, string salt) =>
        HeadlessMatch.Play(Content.Value, new MatchOptions(EGamePreset.Battle, seed) { Player = new AutoPlayer(seed + salt, skill), CaptureMessages = true });

    /// <summary>
    /// Lists the seat's values for rounds 1 to 10 in order, to be compared entry by entry with
    /// GetRunningTotals.
    /// </summary>
    private static int[] Replayed(CFootballReplaySeat seat) => Enumerable.Range(1, 10).Select(seat.GetReplayed).ToArray();
}
