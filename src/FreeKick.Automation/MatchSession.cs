using System.Text;
using FreeKick.Client.Core;
using FreeKick.Client.Gameplay;
using FreeKick.Client.Menus;
using FreeKick.Client.Server;
using FreeKick.Engine;

namespace FreeKick.Automation;

/// <summary>
/// One match driven from outside the game, in any host: it starts the match once the application is up, moves
/// the pointer for a scripted player through the same input state the host's mouse feeds, and keeps what the
/// match scored and sent. Call <see cref="BeforeFrame"/> before every frame with that frame's time.
/// </summary>
public sealed class MatchSession
{
    private readonly World world;
    private readonly MatchOptions options;
    private readonly int[] roundGoals = new int[CFootballController.GAME_ROUND_COUNT];
    private readonly int[] roundTimes = new int[CFootballController.GAME_ROUND_COUNT];
    private readonly List<string> messages = new();
    private readonly SwipeDriver? driver;
    private CGame? game;
    private CSceneGame? scene;
    private SStatistic[] statistics = Array.Empty<SStatistic>();
    private int lastGoal;
    private int lastTime;
    private int total;
    private float previousDelta;

    public MatchSession(World world, MatchOptions options)
    {
        this.world = world;
        this.options = options;
        driver = options.Player is null ? null : new SwipeDriver(world, options.Player);
    }

    public bool IsStarted { get; private set; }

    /// <summary>The score menu is on screen.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>How long the score menu has been on screen.</summary>
    public float ScoreShownSeconds { get; private set; }

    public IReadOnlyList<string> Messages => messages;

    public MatchReport CreateReport()
    {
        if (options.Replay is { } replay)
        {
            return CreateReport(replay.Seats[0]);
        }

        var rounds = new RoundScore[roundGoals.Length];
        for (int i = 0; i < rounds.Length; i++)
        {
            rounds[i] = new RoundScore(i + 1, roundGoals[i], roundTimes[i]);
        }

        return new MatchReport(rounds, statistics.ToArray(), total, messages.ToArray());
    }

    public void BeforeFrame(float deltaSeconds)
    {
        float elapsed = previousDelta;
        previousDelta = deltaSeconds;
        if (!IsStarted)
        {
            TryStart();
            return;
        }

        if (scene is null && !TryTakeScene())
        {
            return;
        }

        driver?.Drive(game!, scene!, elapsed);

        if (options.Replay?.IsFinished ?? scene!.MenuManager.IsMenuActive((int)EMenu.Score))
        {
            IsFinished = true;
            ScoreShownSeconds += deltaSeconds;
        }
    }

    /// <summary>Starts the match as soon as the application root has opened its menu scene.</summary>
    private void TryStart()
    {
        game ??= world.FindFirstObjectOfType<CGame>();
        if (game?.SceneManager is null || !game.SceneManager.IsSceneLoaded(EScene.Menu))
        {
            return;
        }

        // The start-up wait may still cover the screen (the login opens with the menu scene): the match takes over now.
        game.LoadingScreen.Release();
        if (options.CaptureMessages)
        {
            var socket = game.Server.GetComponent<CWebSocket>() ?? throw new InvalidOperationException("The server has no match connection.");
            socket.recorder = messages.Add;
        }

        if (!string.IsNullOrEmpty(options.RoomId))
        {
            // The room arrives the way the match server confirms it.
            var room = new CWebSocketResponseConnectRoom { Action = CWebSocketResponseConnectRoom.ACTION, Message = new() { RoomId = options.RoomId } };
            game.Server.ProcessWebSocketData(Encoding.UTF8.GetBytes(CServerJson.Serialize(room)));
        }

        if (options.Replay is { } replay)
        {
            game.GameMediator.ProcessReplay(replay, null);
            IsStarted = true;
            return;
        }

        game.GameMediator.activeSeed = options.Seed;
        game.GameMediator.ProcessGame(options.Preset);
        IsStarted = true;
    }

    private static MatchReport CreateReport(CFootballReplaySeat seat)
    {
        var rounds = new RoundScore[CFootballController.GAME_ROUND_COUNT];
        int goal = 0;
        int time = 0;
        for (int i = 0; i < rounds.Length; i++)
        {
            var (roundGoal, roundTime) = seat.GetRoundPoints(i + 1);
            rounds[i] = new RoundScore(i + 1, roundGoal, roundTime);
            goal += roundGoal;
            time += roundTime;
        }

        var statistics = new[] { new SStatistic(EStatistic.Time, time), new SStatistic(EStatistic.Goal, goal) };
        return new MatchReport(rounds, statistics, seat.Score, Array.Empty<string>());
    }

    private bool TryTakeScene()
    {
        scene = game!.SceneManager.GetScene<CSceneGame>(EScene.Game);
        if (scene is null)
        {
            return false;
        }

        var score = scene.FootballScoreController;
        statistics = score.GetStatistics();
        score.OnScoreChanged += OnScoreChanged;
        return true;
    }

    /// <summary>Each addition is put down to the round in play.</summary>
    private void OnScoreChanged(int newTotal)
    {
        var score = scene!.FootballScoreController;
        int round = Math.Clamp(scene.FootballRoundProvider.GetRoundCount(), 1, roundGoals.Length) - 1;
        int goal = score.GetScore(EStatistic.Goal);
        int time = score.GetScore(EStatistic.Time);
        roundGoals[round] += goal - lastGoal;
        roundTimes[round] += time - lastTime;
        lastGoal = goal;
        lastTime = time;
        total = newTotal;

        // In place: a hit must not allocate (the types and their order are those the match began with).
        for (int i = 0; i < statistics.Length; i++)
        {
            statistics[i] = new SStatistic(statistics[i].Type, score.GetScore(statistics[i].Type));
        }
    }
}
