using FreeKick.Client.Server;
using FreeKick.EndToEnd.Tests.Support;
using FreeKick.Engine;

namespace FreeKick.EndToEnd.Tests.Server;

/// <summary>
/// The profile refresh's cadence on the game's hand clock, seen at the gateway: none without a login, none
/// while one is in flight, the next one 13 s of real time after the last answer, whatever the answer was.
/// </summary>
public sealed class WatchdogTests(TestSandbox stack) : IClassFixture<TestSandbox>
{
    private const string PATH = CServerRequestGetProfileData.PATH;
    private const string REFUSAL = "Refused by the test";

    /// <summary>Real time for a request that was sent to reach the gateway; waiting this long shows one was not.</summary>
    private static readonly TimeSpan SETTLE = TimeSpan.FromMilliseconds(400);

    [Fact]
    public void Refreshes_come_only_while_signed_in_one_at_a_time_and_13_seconds_after_each_answer()
    {
        using var game = stack.NewGame(viaGateway: true);
        var answers = new AnswerTimes(game.World);
        game.Root.Server.RegisterListener(answers);
        game.World.Log.AddSink(answers.OnLog);

        game.Run(40f);
        Settle();
        Assert.Equal(0, Refreshes());

        using (stack.Gateway.Hold(PATH))
        {
            game.SignUp();
            Assert.True(game.RunUntil(() => stack.Gateway.Waiting(PATH) == 1), "the first refresh after the sign-in");
            game.Run(45f);
            Settle();
            Assert.Equal(1, Refreshes());
        }

        Assert.True(game.RunUntil(() => answers.Successes.Count == 1));
        // The game's clock slows; the refresh keeps to real time.
        game.World.Time.TimeScale = 0.25f;
        ExpectNextAfter(game, answers.Successes[^1], expected: 2);
        Assert.True(game.RunUntil(() => answers.Successes.Count == 2));

        stack.Gateway.Refuse(PATH, 500, "\"" + REFUSAL + "\"");
        ExpectNextAfter(game, answers.Successes[^1], expected: 3);
        Assert.True(game.RunUntil(() => answers.Failures.Count == 1));
        stack.Gateway.Forward(PATH);
        ExpectNextAfter(game, answers.Failures[^1], expected: 4);
        Assert.True(game.RunUntil(() => answers.Successes.Count == 3));

        game.Profile.RemoveTokens();
        game.Run(40f);
        Settle();
        Assert.Equal(4, Refreshes());
    }

    private int Refreshes() => stack.Gateway.Count("GET", PATH);

    /// <summary>No request until 12.9 s after <paramref name="answeredAt"/> on the hand clock, the next one by 13.1 s.</summary>
    private void ExpectNextAfter(GameSession game, double answeredAt, int expected)
    {
        StepTo(game, answeredAt + CServerWatchdog.CONNECTION_LIFETIME - 0.1);
        Settle();
        Assert.Equal(expected - 1, Refreshes());
        StepTo(game, answeredAt + CServerWatchdog.CONNECTION_LIFETIME + 0.1);
        Assert.True(WithoutFrames(() => Refreshes() == expected), "the refresh 13 s after the answer");
    }

    /// <summary>Waits in real time, with no frame run, for what the frames so far have sent.</summary>
    private static bool WithoutFrames(Func<bool> condition)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > GameSession.TIMEOUT)
            {
                return false;
            }

            Thread.Sleep(5);
        }

        return true;
    }

    private static void StepTo(GameSession game, double unscaledTime)
    {
        var time = game.World.Time;
        while (time.UnscaledTimeAsDouble + (1.0 / 60) <= unscaledTime)
        {
            game.Game.Step(1f / 60f);
        }
    }

    private static void Settle() => Thread.Sleep(SETTLE);

    /// <summary>The hand-clock time of every profile document that arrived, and of every refused refresh.</summary>
    private sealed class AnswerTimes(World world) : IServerListener
    {
        public List<double> Successes { get; } = new();

        public List<double> Failures { get; } = new();

        public void ProcessResponse(IServerResponse response)
        {
            if (response is CServerResponseGetProfileData)
            {
                Successes.Add(world.Time.UnscaledTimeAsDouble);
            }
        }

        public void ProcessResponse(IWebSocketResponse? response)
        {
        }

        // The server layer logs each failure in the frame whose callbacks see it.
        public void OnLog(LogLevel level, string line)
        {
            if (level == LogLevel.Error && line.StartsWith(CServer.LOG_PREFIX, StringComparison.Ordinal) && line.Contains(REFUSAL, StringComparison.Ordinal))
            {
                Failures.Add(world.Time.UnscaledTimeAsDouble);
            }
        }
    }
}
