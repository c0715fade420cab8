using FreeKick.Engine;

namespace FreeKick.Client.Gameplay;

/// <summary>One authored round template: the ball area, the wall and the targets, read-only while playing.</summary>
public sealed class CFootballRound : Behaviour
{
    internal SFootballBallContext ball;
    internal SFootballObstacleContext obstacle;
    internal SFootballTargetContext[] targets = Array.Empty<SFootballTargetContext>();

    public SFootballBallContext Ball => ball;

    public SFootballObstacleContext Obstacle => obstacle;

    public SFootballTargetContext[] Targets => targets;
}
