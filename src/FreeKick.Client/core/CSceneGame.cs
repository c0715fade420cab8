/*
 * Gathers the parts of a match under one scene root and initializes them in a fixed order. CScene
 * calls Init from Start; it registers the scene with the scene manager and then starts each part.
 * Parts that receive the scene can reach the others through its properties, and outside code gets
 * the same access through CSceneManager.GetScene. The fields have to be assigned before Start.
 */
using FreeKick.Client.Gameplay;
using FreeKick.Client.Menus;

namespace FreeKick.Client.Core;

/// <summary>The game scene: the pitch, the match controller and everything a match needs.</summary>
public sealed class CSceneGame : CScene
{
    internal CMenuManager menuManager = null!;
    internal CFootballController footballController = null!;
    internal CFootballInput footballInput = null!;
    internal CFootballSolver footballSolver = null!;
    internal CFootballBall footballBall = null!;
    internal CFootballBallFollower footballBallFollower = null!;
    internal CFootballRoundProvider footballRoundProvider = null!;
    internal CFootballTargetManager footballTargetManager = null!;
    internal CFootballObstacleManager footballObstacleManager = null!;
    internal CFootballScoreController footballScoreController = null!;
    internal CFootballCustomizeMediator footballCustomizeMediator = null!;
    internal CFootballPlayer footballPlayer = null!;
    internal CFootballAntiCheat footballAntiCheat = null!;
    internal CFootballScoreCanvas footballScoreCanvas = null!;

    public CMenuManager MenuManager => menuManager;

    public CFootballController FootballController => footballController;

    public CFootballInput FootballInput => footballInput;

    public CFootballSolver FootballSolver => footballSolver;

    public CFootballBall FootballBall => footballBall;

    public CFootballBallFollower FootballBallFollower => footballBallFollower;

    public CFootballRoundProvider FootballRoundProvider => footballRoundProvider;

    public CFootballTargetManager FootballTargetManager => footballTargetManager;

    public CFootballObstacleManager FootballObstacleManager => footballObstacleManager;

    public CFootballScoreController FootballScoreController => footballScoreController;

    public CFootballCustomizeMediator FootballCustomizeMediator => footballCustomizeMediator;

    public CFootballPlayer FootballPlayer => footballPlayer;

    public CFootballAntiCheat FootballAntiCheat => footballAntiCheat;

    public CFootballScoreCanvas FootballScoreCanvas => footballScoreCanvas;

    public override void Init()
    {
        // Registration comes first, so the scene can already be found while its parts are not yet
        // initialized. If a scene of this type is already registered, this throws and no part is
        // started.
        base.Init();
        menuManager.Init();
        // A part that gets the scene here can already reach its siblings, but those further down
        // have not run their Init: the ball, for instance, is initialized three calls after the
        // controller.
        footballController.Init(this);
        footballInput.Init(this);
        footballSolver.Init(this);
        footballBall.Init(this);
        footballBallFollower.Init(this);
        footballRoundProvider.Init();
        footballTargetManager.Init(this);
        footballObstacleManager.Init();
        footballScoreController.Init(this);
        footballPlayer.Init();
        footballAntiCheat.Init();
        // Comes after the player's Init, so the player is already initialized when the mediator
        // receives the scene.
        footballCustomizeMediator.Init(this);
        footballScoreCanvas.Init(this);
    }
}
