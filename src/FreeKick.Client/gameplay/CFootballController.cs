using FreeKick.Client.Core;
using FreeKick.Engine;

namespace FreeKick.Client.Gameplay;

public sealed class CFootballController : Behaviour
{
    public void Init(CSceneGame gameScene)
    {
    }

    /// <summary>The solver's end-of-round routine finishes a round here; the round's report and the next round
    /// belong to the match flow.</summary>
    public void EndRound()
    {
    }
}
