using FreeKick.Client.Core;
using FreeKick.Engine;

namespace FreeKick.Client.Gameplay;

public sealed class CFootballController : Behaviour
{
    private CFootballSolver? footballSolver;

    public void Init(CSceneGame gameScene)
    {
        footballSolver = gameScene.FootballSolver;
    }

    /// <summary>The solver's end-of-round routine finishes a round here; the round's report and the next round
    /// belong to the match flow.</summary>
    public void EndRound()
    {
    }

    /// <summary>Ends the scripted flight of the shot (the ball touched something).</summary>
    public void ReleaseMovement() => footballSolver?.ReleaseMovement();
}
