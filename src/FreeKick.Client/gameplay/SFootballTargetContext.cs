using System.Numerics;

namespace FreeKick.Client.Gameplay;

/// <summary>One target of a round: which of the two target objects, where it stands or the loop it glides along.</summary>
public struct SFootballTargetContext
{
    internal EFootballTarget type;
    internal Vector3[] positions;
    internal float speed;

    public SFootballTargetContext(EFootballTarget type, Vector3[] positions, float speed)
    {
        this.type = type;
        this.positions = positions;
        this.speed = speed;
    }

    public readonly EFootballTarget Type => type;

    /// <summary>One point: the target stands there; more: waypoints visited in a loop.</summary>
    public readonly Vector3[] Positions => positions ?? Array.Empty<Vector3>();

    /// <summary>Units per second along the waypoints.</summary>
    public readonly float Speed => speed;
}
