using System.Numerics;

namespace FreeKick.Client.Gameplay;

/// <summary>What the match generator drew for one round: the template, the ball position and the wind.</summary>
public readonly struct SFootballRoundDraw
{
    public SFootballRoundDraw(int templateIndex, Vector3 position, float windAngle, Vector3 wind)
    {
        TemplateIndex = templateIndex;
        Position = position;
        WindAngle = windAngle;
        Wind = wind;
    }

    /// <summary>Index into the catalogue of the round's template.</summary>
    public int TemplateIndex { get; }

    /// <summary>The ball position on the pitch (y = 0).</summary>
    public Vector3 Position { get; }

    /// <summary>Degrees in [0, 360): the angle that produced <see cref="Wind"/>.</summary>
    public float WindAngle { get; }

    /// <summary>Unit length, across the line from the ball to the goal.</summary>
    public Vector3 Wind { get; }
}
