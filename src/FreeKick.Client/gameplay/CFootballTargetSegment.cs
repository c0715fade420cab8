using System.Numerics;
using FreeKick.Engine;
using FreeKick.Engine.Rendering;

namespace FreeKick.Client.Gameplay;

/// <summary>One ring of a target: its intact look, its fragments, and the box test against the ball.</summary>
public sealed class CFootballTargetSegment : Behaviour
{
    internal EFootballSegment type;
    internal CFootballTargetPart[] parts = Array.Empty<CFootballTargetPart>();
    internal Renderer? baseRenderer;
    internal Transform? collisionTransform;
    private float radius;

    /// <summary>Reach of the ring from its centre, measured from the rim marker at start.</summary>
    public float Radius => radius;

    public void Init()
    {
        foreach (var part in parts)
        {
            part.Init();
        }

        radius = collisionTransform is null ? 0f : Vector3.Distance(Transform.Position, collisionTransform.Position);
    }

    public void Release()
    {
        if (baseRenderer is not null)
        {
            baseRenderer.Enabled = true;
        }

        foreach (var part in parts)
        {
            part.Release();
        }
    }

    /// <summary>Broken (true): the fragments replace the intact ring; whole (false): the ring shows again.</summary>
    public void SetFractured(bool state)
    {
        if (baseRenderer is not null)
        {
            baseRenderer.Enabled = !state;
        }

        foreach (var part in parts)
        {
            part.SetState(state);
        }
    }

    /// <summary>
    /// A box test, not a sphere test: across and up within ball radius plus ring reach, and along the shot within
    /// ball radius plus half a unit whatever the ring's size, so a fast ball cannot slip through between steps.
    /// </summary>
    public bool IsBallCollision(CFootballBall ball)
    {
        var b = ball.GetPosition();
        float r = ball.GetRadius();
        var s = Transform.Position;
        return MathF.Abs(b.X - s.X) <= r + radius
            && MathF.Abs(b.Y - s.Y) <= r + radius
            && MathF.Abs(b.Z - s.Z) <= r + 0.5f;
    }

    public EFootballSegment GetSegmentType() => type;
}
