using System.Numerics;
using System.Text;
using FreeKick.Client.Core;
using FreeKick.Client.Gameplay;
using FreeKick.Client.Menus;
using FreeKick.Client.Server;
using FreeKick.Engine;

namespace FreeKick.Content.Automation;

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
    // A target may jitter about a waypoint; its velocity is smoothed over this many seconds, as an eye would.
    private const float VELOCITY_SMOOTHING = 0.4f;

    private readonly Vector3[] lastTargetPositions = new Vector3[3];
    private readonly Vector3[] targetVelocities = new Vector3[3];
    private readonly bool[] hasTargetPositions = new bool[3];
    private readonly List<TargetView> targets = new(2);
    private static readonly EFootballTarget[] TargetTypes = { EFootballTarget.Big, EFootballTarget.Small };
    private CGame? game;
    private CSceneGame? scene;
    private SStatistic[] statistics = Array.Empty<SStatistic>();
    private int lastGoal;
    private int lastTime;
    private int total;
    private int plannedRound;
    private SwipeTiming? timing;
    private IReadOnlyList<Vector2> path = Array.Empty<Vector2>();
    private SwipeState state;
    private float swipeElapsed;
    private float previousDelta;

    public MatchSession(World world, MatchOptions options)
    {
        this.world = world;
        this.options = options;
    }

    private enum SwipeState
    {
        None,
        Waiting,
        Swiping,
        Done,
    }

    public bool IsStarted { get; private set; }

    /// <summary>The score menu is on screen.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>How long the score menu has been on screen.</summary>
    public float ScoreShownSeconds { get; private set; }

    public IReadOnlyList<string> Messages => messages;

    public MatchReport CreateReport()
    {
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

        if (options.Player is not null)
        {
            DrivePointer(elapsed);
        }

        if (scene!.MenuManager.IsMenuActive((int)EMenu.Score))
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

        // Until sign-in exists the start-up wait has nobody to end it; the match takes over the screen now.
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

        game.GameMediator.activeSeed = options.Seed;
        game.GameMediator.ProcessGame(options.Preset);
        IsStarted = true;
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

    private void DrivePointer(float elapsed)
    {
        var provider = scene!.FootballRoundProvider;
        bool asking = scene.FootballInput.Enabled && provider.IsRoundTimeActive() && scene.FootballController.IsGameValid;
        int round = provider.GetRoundCount();
        if (asking && round != plannedRound)
        {
            plannedRound = round;
            timing = options.Player!.PlanRound(round);
            state = timing is null ? SwipeState.Done : SwipeState.Waiting;
            Array.Clear(hasTargetPositions);
        }

        var seen = TrackTargets(elapsed);
        switch (state)
        {
            case SwipeState.Waiting when asking && provider.GetRoundTime() >= timing!.Value.Wait:
                path = options.Player!.Aim(CreateView(round, seen.ToArray()));
                if (path.Count < 2)
                {
                    state = SwipeState.Done;
                    break;
                }

                state = SwipeState.Swiping;
                swipeElapsed = 0f;
                world.Input.SetPointer(ToPixels(path[0]), true);
                break;
            case SwipeState.Swiping:
                swipeElapsed += elapsed;
                float progress = swipeElapsed / timing!.Value.Duration;
                bool held = asking && progress < 1f;
                world.Input.SetPointer(ToPixels(Sample(path, progress)), held);
                if (!held)
                {
                    state = SwipeState.Done;
                }

                break;
        }
    }

    // Runs every frame, so it reuses its list: a measured match must not count the player's allocations.
    private List<TargetView> TrackTargets(float elapsed)
    {
        targets.Clear();
        var manager = scene!.FootballTargetManager;
        foreach (var type in TargetTypes)
        {
            var target = manager.GetTarget(type);
            int index = (int)type;
            if (target is null || !target.IsSpawned())
            {
                hasTargetPositions[index] = false;
                continue;
            }

            var position = target.GetPosition();
            if (!hasTargetPositions[index])
            {
                targetVelocities[index] = Vector3.Zero;
            }
            else if (elapsed > 0f)
            {
                var step = (position - lastTargetPositions[index]) / elapsed;
                targetVelocities[index] = Vector3.Lerp(targetVelocities[index], step, Math.Min(1f, elapsed / VELOCITY_SMOOTHING));
            }

            lastTargetPositions[index] = position;
            hasTargetPositions[index] = true;
            var (waypoints, speed) = FindRoute(type);
            targets.Add(new TargetView(type, position, targetVelocities[index], waypoints, speed));
        }

        return targets;
    }

    /// <summary>The route of a target type this round; a type listed twice glides along the later record's.</summary>
    private (Vector3[] Waypoints, float Speed) FindRoute(EFootballTarget type)
    {
        var route = (Array.Empty<Vector3>(), 0f);
        foreach (var context in scene!.FootballRoundProvider.GetTargetContexts())
        {
            if (context.Type == type)
            {
                route = (context.Positions, context.Speed);
            }
        }

        return route;
    }

    private RoundView CreateView(int round, IReadOnlyList<TargetView> targets)
    {
        var menu = scene!.MenuManager.GetMenu<CMenuFootball>((int)EMenu.Football);
        var screen = world.Platform.Screen;
        return new RoundView(
            round,
            // Where the round laid the ball: the physics may settle it by a hair differently from run to run.
            scene.FootballRoundProvider.GetPosition(),
            scene.FootballRoundProvider.GetWind(),
            menu?.GetWindForce() ?? 0.5f,
            targets,
            game!.CameraController.GetActiveCamera(),
            new Vector2(screen.Width, screen.Height));
    }

    private Vector2 ToPixels(Vector2 fraction)
    {
        var screen = world.Platform.Screen;
        return new Vector2(fraction.X * screen.Width, fraction.Y * screen.Height);
    }

    /// <summary>The point at <paramref name="progress"/> (0 to 1) of a path whose points are equal steps of time apart.</summary>
    internal static Vector2 Sample(IReadOnlyList<Vector2> points, float progress)
    {
        float at = Math.Clamp(progress, 0f, 1f) * (points.Count - 1);
        int index = Math.Min((int)at, points.Count - 2);
        return Vector2.Lerp(points[index], points[index + 1], at - index);
    }
}
