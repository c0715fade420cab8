using System.Numerics;
using FreeKick.Engine.Rendering;

namespace FreeKick.Automation;

/// <summary>What a player sees when the swipe starts: the ball, the targets, the wind arrow and the camera.</summary>
public sealed class RoundView
{
    private readonly Camera camera;
    private readonly Vector2 screen;

    internal RoundView(int round, Vector3 ball, Vector3 wind, float windForce, IReadOnlyList<TargetView> targets, Camera camera, Vector2 screen)
    {
        Round = round;
        Ball = ball;
        Wind = wind;
        WindForce = windForce;
        Targets = targets;
        this.camera = camera;
        this.screen = screen;
    }

    public int Round { get; }

    public Vector3 Ball { get; }

    public Vector3 Wind { get; }

    /// <summary>How far the wind moves the aim point, per unit of wind.</summary>
    public float WindForce { get; }

    public IReadOnlyList<TargetView> Targets { get; }

    /// <summary>Where a world point shows on the screen, in screen fractions.</summary>
    public Vector2 ToScreen(Vector3 world)
    {
        var point = camera.WorldToScreenPoint(world);
        return new Vector2(point.X / screen.X, point.Y / screen.Y);
    }
}
