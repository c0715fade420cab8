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
        resultDelivery = new CFootballResultDelivery(server);
        server.RegisterListener(resultDelivery);
    }

    public void StartGame(SGamePreset gamePreset)
    {
        preset = gamePreset;
        isGameValid = true;
        resultDelivery?.Begin(IsGamePractice());
        footballScoreController.Release();
        SendGameStart();
        footballRoundProvider.PrepareGame(gamePreset);
        PrepareRound();
        footballInput.RequestInput(processInputAction, processInputFailAction);
    }

    /// <summary>The round is over (the shot's closing pause ended, or time ran out).</summary>
    public void EndRound()
    {
        if (!isGameValid)
        {
            return;
        }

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
        var provider = footballRoundProvider;
        provider.Generate();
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

    private void PrepareRound()
    {
        LayOutNextRound();
        audioManager.Spawn(EAudio.RoundStart);
        audioManager.Spawn(EAudio.RoundIdle);
        menuManager.OpenMenu((int)EMenu.Football, openMenuFootballAction, null);
    }

    private void ProcessGameOver()
    {
        SendGameOver();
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
            var points = swipe.Points;
            positions = new CWebSocketRequestPlayerMove.CWebSocketVector[points.Length];
            for (int i = 0; i < points.Length; i++)
            {
                positions[i] = new CWebSocketRequestPlayerMove.CWebSocketVector { X = points[i].X, Y = points[i].Y, Z = points[i].Z };
            }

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
