using FreeKick.Engine.Rendering;

namespace FreeKick.Client.Gameplay;

/// <summary>Where a round's ball may lie: only the box's x and z ranges count, the ball always rests on the pitch.</summary>
public struct SFootballBallContext
{
    internal Bounds positionArea;

    public SFootballBallContext(Bounds positionArea)
    {
        this.positionArea = positionArea;
    }

    public readonly Bounds PositionArea => positionArea;
}
