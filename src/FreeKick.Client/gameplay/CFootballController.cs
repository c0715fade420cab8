using System.Collections;
using FreeKick.Client.Core;
using FreeKick.Client.Flow;
using FreeKick.Client.Menus;
using FreeKick.Client.Server;
using FreeKick.Engine;

namespace FreeKick.Client.Gameplay;

/// <summary>
/// Runs one match in the game scene: ten rounds prepared in a fixed order, each swipe handed to the solver,
/// each round reported (online matches only, signed with the digest), then the score menu. A match abandoned
/// by a lost connection ignores the rest of its rounds.
/// </summary>
public sealed class CFootballController : Behaviour
{
    public const int GAME_ROUND_COUNT = 10;

    /// <summary>
    /// Every match runs in frames of exactly this time, in the window as in a headless match, so the stack and a
    /// replay recompute the very points the player saw from the swipes alone.
    /// </summary>
    public const float MATCH_FRAME_TIME = 1f / 60f;

    private CServer server = null!;
    private CGameMediator gameMediator = null!;
    private ITimeProvider timeProvider = null!;
    private IEndpointProvider endpointProvider = null!;
    private CAudioManager audioManager = null!;
    private CMenuManager menuManager = null!;
    private CFootballInput footballInput = null!;
    private CFootballSolver footballSolver = null!;
    private CFootballBall footballBall = null!;
    private CFootballBallFollower footballBallFollower = null!;
    private CFootballRoundProvider footballRoundProvider = null!;
    private CFootballTargetManager footballTargetManager = null!;
    private CFootballObstacleManager footballObstacleManager = null!;
    private CFootballScoreController footballScoreController = null!;
    private CFootballAntiCheat footballAntiCheat = null!;
    private CFootballPlayer footballPlayer = null!;
    private CFootballInputBuffer? buffer;
    private CFootballResultDelivery? resultDelivery;
    private SGamePreset preset;
    private bool isGameValid;
    private CFootballReplay? replay;
    private CFootballReplay? lastPractice;
    private readonly CFootballSwipeRecorder recorder = new(GAME_ROUND_COUNT);
    private Routine? startRoutine;

    // Made once: a round start and a swipe must not allocate.
    private readonly Action<CFootballInputBuffer> processInputAction;
    private readonly Action processInputFailAction;
    private readonly Action<CMenuFootball> openMenuFootballAction;

    public CFootballController()
    {
        processInputAction = ProcessInput;
        processInputFailAction = ProcessInputFail;
        openMenuFootballAction = menu => menu.Open();
    }

    /// <summary>The preset of the running (or last) match.</summary>
    public SGamePreset Preset => preset;

    /// <summary>Whether the match may go on (false once abandoned).</summary>
    public bool IsGameValid => isGameValid;

    /// <summary>Whether the server has the result of the match just over (the score menu waits for it).</summary>
    public bool IsResultDelivered => resultDelivery?.IsDelivered ?? true;

    /// <summary>The swipe of the current round, or null when it timed out.</summary>
    public CFootballInputBuffer? Buffer => buffer;

    /// <summary>The match being played again, or null while a match is played.</summary>
    public CFootballReplay? Replay => replay;

    /// <summary>The practice match played last in this run, to be watched again; null before the first.</summary>
    public CFootballReplay? LastPractice => lastPractice;

    public void Init(CSceneGame gameScene)
    {
        var game = CSingleton<CGame>.Instance;
        server = game.Server;
        gameMediator = game.GameMediator;
        timeProvider = game.TimeProvider;
        endpointProvider = game.EndpointProvider;
        audioManager = game.AudioManager;
        menuManager = gameScene.MenuManager;
        footballInput = gameScene.FootballInput;
        footballSolver = gameScene.FootballSolver;
        footballBall = gameScene.FootballBall;
        footballBallFollower = gameScene.FootballBallFollower;
        footballRoundProvider = gameScene.FootballRoundProvider;
        footballTargetManager = gameScene.FootballTargetManager;
        footballObstacleManager = gameScene.FootballObstacleManager;
        footballScoreController = gameScene.FootballScoreController;
        footballAntiCheat = gameScene.FootballAntiCheat;
        footballPlayer = gameScene.FootballPlayer;
        footballScoreController.OnScoreChanged += OnScoreChanged;
        resultDelivery = new CFootballResultDelivery(server);
        server.RegisterListener(resultDelivery);
    }

    public void StartGame(SGamePreset gamePreset)
    {
        StopReplay();
        preset = gamePreset;
        isGameValid = true;
        LockFrames(true);
        recorder.Clear();
        resultDelivery?.Begin(IsGamePractice());
        footballScoreController.Release();
        SendGameStart();
        footballRoundProvider.PrepareGame(gamePreset);
        Begin(() =>
        {
            PrepareRound();
            footballInput.RequestInput(processInputAction, processInputFailAction);
        });
    }

    /// <summary>The round is over (the shot's closing pause ended, or time ran out).</summary>
    public void EndRound()
    {
        if (!isGameValid)
        {
            return;
        }

        if (replay is not null)
        {
            EndReplayShot();
            return;
        }

        recorder.Record(buffer, footballScoreController.GetScore());
        SendPlayerMove();
        ReleaseGame();
        if (footballRoundProvider.GetRoundCount() == GAME_ROUND_COUNT)
        {
            ProcessGameOver();
            return;
        }

        PrepareRound();
        footballInput.RequestInput(processInputAction, processInputFailAction);
    }

    /// <summary>Clears the pitch: no input, ball and kicker back at rest, camera still, no targets, no wall.</summary>
    public void ReleaseGame()
    {
        footballInput.Release();
        footballBall.Release();
        footballPlayer.Release();
        footballBallFollower.SetState(false);
        footballTargetManager.Release();
        footballObstacleManager.Release();
    }

    public void ReleaseScore() => footballScoreController.Release();

    /// <summary>The match has been abandoned: a pending end of round does nothing any more.</summary>
    public void MarkGameAsInvalid() => isGameValid = false;

    /// <summary>Ends the scripted flight of the shot (the ball touched something).</summary>
    public void ReleaseMovement() => footballSolver.ReleaseMovement();

    /// <summary>The score menu's way out: the mediator leaves the game scene, then the match connection closes.</summary>
    public void ReturnToMenu()
    {
        gameMediator.ReturnToMenuFromGame(preset);
        server.DisconnectWebSocket();
    }

    protected override void OnDestroy()
    {
        if (resultDelivery is not null)
        {
            server.UnregisterListener(resultDelivery);
        }
    }

    // A scene that goes before its first frame disables the controller before Init has run.
    protected override void OnDisable()
    {
        if (footballInput is not null)
        {
            ReleaseGame();
            LockFrames(false);
        }
    }

    private void LockFrames(bool locked)
    {
        if (World is { } world)
        {
            world.Time.LockedFrameTime = locked ? MATCH_FRAME_TIME : 0f;
        }
    }

    private void ProcessInput(CFootballInputBuffer swipe)
    {
        buffer = swipe;
        footballRoundProvider.SetRoundTimeState(false);
        footballSolver.EvaluateMovement(swipe);
    }

    private void ProcessInputFail()
    {
        buffer = null;
        footballRoundProvider.SetRoundTimeState(false);
        EndRound();
    }

    /// <summary>
    /// Generates the next round and lays it out with its clock running: ball, kicker, camera, targets and wall.
    /// A round start does this; so does a designer's preview of a round.
    /// </summary>
    public void LayOutNextRound()
    {
        footballRoundProvider.Generate();
        LayOutRound();
    }

    /// <summary>
    /// Plays a match again in the scene: round by round, each seat's recorded swipe in turn, no message sent. It
    /// stays on the last shot's end until <see cref="StopReplay"/> or another match.
    /// </summary>
    public void StartReplay(CFootballReplay playback)
    {
        ArgumentNullException.ThrowIfNull(playback);
        StopReplay();
        replay = playback;
        preset = playback.Preset;
        isGameValid = true;
        LockFrames(true);
        footballScoreController.Release();
        footballRoundProvider.PrepareGame(preset);
        Begin(PrepareReplayShot);
    }

    /// <summary>Leaves what is left of the replay's round: its shots count with their booked totals.</summary>
    public void SkipReplayRound()
    {
        if (replay is null || replay.IsFinished)
        {
            return;
        }

        CancelShot();
        replay.SkipRound();
        Begin(NextReplayShot);
    }

    /// <summary>Ends the replay (if one runs) and clears the pitch.</summary>
    public void StopReplay()
    {
        if (replay is null)
        {
            return;
        }

        CancelShot();
        replay = null;
        isGameValid = false;
        LockFrames(false);
        footballScoreController.Release();
    }

    // Every round starts on the same physics phase, so a shot plays the same whatever came before it: a
    // replay shows each seat's shot of a round in turn, and the stack recomputes one seat at a time.
    private void LayOutRound()
    {
        var provider = footballRoundProvider;
        RequireWorld().FixedStepPhase = 0f;
        provider.SetRoundTimeState(true);
        var position = provider.GetPosition();

        footballBall.Release();
        footballBall.SetPositionGround(position);
        footballPlayer.Release();
        footballPlayer.PrepareBallPosition(position);
        footballBallFollower.SetState(false);
        footballBallFollower.PreparePosition();

        footballTargetManager.Release();
        foreach (var target in provider.GetTargetContexts())
        {
            footballTargetManager.Spawn(target);
        }

        footballObstacleManager.Release();
        footballObstacleManager.Spawn(provider.GetObstacleContext(), position);
    }

    /// <summary>
    /// Lays out the next shot in the next routine step, as a shot's closing pause does for the round after it:
    /// whatever starts a match (a tap, the versus countdown, a headless host between frames), each of its frames
    /// then runs the same way in every host.
    /// </summary>
    private void Begin(Action layOut)
    {
        StopRoutine(startRoutine);
        startRoutine = StartRoutine(NextStep(layOut));
    }

    private IEnumerator NextStep(Action layOut)
    {
        yield return null;
        startRoutine = null;
        if (isGameValid)
        {
            layOut();
        }
    }

    private void CancelShot()
    {
        StopRoutine(startRoutine);
        startRoutine = null;
        footballSolver.CancelShot();
        footballRoundProvider.SetRoundTimeState(false);
        ReleaseGame();
    }

    private void PrepareReplayShot()
    {
        var playback = replay!;
        var provider = footballRoundProvider;
        int round = playback.Round;
        if (provider.GetRoundCount() == round)
        {
            provider.RepeatRound();
        }

        while (provider.GetRoundCount() < round)
        {
            provider.Generate();
        }

        LayOutRound();
        footballScoreController.Release();
        audioManager.Spawn(EAudio.RoundStart);
        audioManager.Spawn(EAudio.RoundIdle);
        footballInput.RequestReplay(playback.Seat.GetSwipe(round), processInputAction, processInputFailAction);
    }

    private void EndReplayShot()
    {
        var playback = replay!;
        playback.EndShot(footballScoreController.GetScore(EStatistic.Goal), footballScoreController.GetScore(EStatistic.Time));
        ReleaseGame();
        NextReplayShot();
    }

    private void NextReplayShot()
    {
        if (replay!.IsFinished)
        {
            // The last round's spot, empty, behind the final scores.
            footballScoreController.Release();
            var position = footballRoundProvider.GetPosition();
            footballBall.SetPositionGround(position);
            footballPlayer.PrepareBallPosition(position);
            footballBallFollower.PreparePosition();
            return;
        }

        PrepareReplayShot();
    }

    private void OnScoreChanged(int total)
    {
        replay?.SetShotScore(footballScoreController.GetScore(EStatistic.Goal), footballScoreController.GetScore(EStatistic.Time));
    }

    private void PrepareRound()
    {
        LayOutNextRound();
        audioManager.Spawn(EAudio.RoundStart);
        audioManager.Spawn(EAudio.RoundIdle);
        menuManager.OpenMenu((int)EMenu.Football, openMenuFootballAction, null);
    }

    private void ProcessGameOver()
    {
        LockFrames(false);
        SendGameOver();
        if (IsGamePractice())
        {
            lastPractice = new CFootballReplay(preset, new[] { recorder.ToSeat(CSingleton<CGame>.Instance.PlayerDataManager.Profile.Username) });
        }

        var statistics = footballScoreController.GetStatistics();
        footballScoreController.Release();
        menuManager.CloseMenu((int)EMenu.Football);
        menuManager.OpenMenuScore(preset, statistics);
    }

    private bool IsGamePractice() => preset.Type == EGamePreset.Practice;

    private void SendGameStart()
    {
        if (IsGamePractice())
        {
            return;
        }

        server.Send(new CWebSocketRequestStartGame(timeProvider.GetGlobalTime()));
    }

    private void SendPlayerMove()
    {
        if (IsGamePractice())
        {
            return;
        }

        var message = CreatePlayerMove(buffer, footballScoreController.GetScore(), footballAntiCheat.GetApplicationValue(), timeProvider.GetGlobalTime());
        message.MessageHash = footballAntiCheat.ComputeMessageHash(gameMediator.GetActiveGameId(), message.AppHash, message);
        server.Send(new CWebSocketRequestPlayerMove(message));
        resultDelivery?.Sent();
    }

    private void SendGameOver()
    {
        int score = footballScoreController.GetScore();
        if (IsGamePractice())
        {
            // A guest's practice counts for nobody: the server would only refuse it.
            if (!CSingleton<CGame>.Instance.ProfileController.TryGetAuthenticationToken(out _))
            {
                resultDelivery?.Over(practiceAnswered: true);
                return;
            }

            resultDelivery?.Over();
            var body = new CServerRequestPracticeGame.CRequestBody { Score = score };
            server.Send<CServerRequestPracticeGame, CServerResponsePracticeGame>(
                new CServerRequestPracticeGame(endpointProvider.GetEndpoint(CServerRequestPracticeGame.ENDPOINT), body),
                _ => resultDelivery?.PracticeAnswered(),
                (_, _) => resultDelivery?.PracticeAnswered());
            return;
        }

        string application = footballAntiCheat.GetApplicationValue();
        var message = new CWebSocketRequestGameOver.CWebSocketMessage
        {
            AppHash = application,
            MessageHash = string.Empty,
            Result = new CWebSocketRequestGameOver.CWebSocketMessageResult { Score = score },
            Time = timeProvider.GetGlobalTime(),
        };
        message.MessageHash = footballAntiCheat.ComputeMessageHash(gameMediator.GetActiveGameId(), application, message);
        server.Send(new CWebSocketRequestGameOver(message));
        resultDelivery?.Sent();
        resultDelivery?.Over();
    }

    /// <summary>The round's report before its digest: the swipe (none after a time-out), the running total, the time.</summary>
    internal static CWebSocketRequestPlayerMove.CWebSocketMessage CreatePlayerMove(CFootballInputBuffer? swipe, int score, string application, long time)
    {
        var positions = Array.Empty<CWebSocketRequestPlayerMove.CWebSocketVector>();
        float touchStart = 0f;
        float touchEnd = 0f;
        if (swipe is not null)
        {
            positions = CWebSocketRequestPlayerMove.CWebSocketVector.FromPoints(swipe.Points);
            touchStart = swipe.GetTouchStart();
            touchEnd = swipe.GetTouchEnd();
        }

        return new CWebSocketRequestPlayerMove.CWebSocketMessage
        {
            AppHash = application,
            MessageHash = string.Empty,
            TouchStart = touchStart,
            TouchEnd = touchEnd,
            Positions = positions,
            Result = new CWebSocketRequestPlayerMove.CWebSocketResult { Score = score },
            Time = time,
        };
    }
}
